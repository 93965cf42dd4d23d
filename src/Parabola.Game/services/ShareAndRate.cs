using System.Collections;

namespace Parabola.Game.Services;

/// <summary>
/// The share, rate and more-games buttons. On the desktop a share puts the game's title and web address on
/// the clipboard and says so in a short "Share Via" notice; rate and more games open the product's web pages
/// in the system browser.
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
}
