using System.Collections;

namespace Parabola.Game.Services;

/// <summary>
/// The share, rate and more-games buttons. On the desktop a share puts the game's title and web address on
/// the clipboard and says so in a short "Share Via" notice; rate and more games open the product's web pages
/// in the system browser, or, where the system opens none, put the address on the clipboard and show it.
/// </summary>
public sealed class ShareAndRate : Behaviour
{
    public readonly string subject = ProductSettings.Title;
    public readonly string body = ProductSettings.WebAddress;

    /// <summary>What a share puts on the clipboard.</summary>
    public string ShareText => subject + " " + body;

    public void OnAndroidTextSharingClick() => StartCoroutine(ShareAndroidText());

    /// <summary>Kept for the button that the other platform's build binds; it does nothing.</summary>
    public void OniOSTextSharingClick() { }

    private IEnumerator ShareAndroidText()
    {
        yield return WaitForEndOfFrame.Instance;
        Application.SetClipboardText(ShareText);
        ShareNotice.Show(Runtime);
    }

    public void RateUs() => Application.OpenURL(ProductSettings.RateAddress);

    public void moregames() => Application.OpenURL(ProductSettings.MoreGamesAddress);

    // A machine without a browser still lets the player reach the page: the address goes on the clipboard
    // and a notice shows it, instead of a line in the log nobody reads.
    protected override void OnEnable() => Application.UrlNotOpened += NotOpened;

    protected override void OnDisable() => Application.UrlNotOpened -= NotOpened;

    private void NotOpened(string address)
    {
        Application.SetClipboardText(address);
        LinkNotice.Show(Runtime, address);
    }
}
