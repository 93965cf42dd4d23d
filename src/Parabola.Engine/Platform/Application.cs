namespace Parabola.Engine;

/// <summary>What the game may ask of the running application: quit, open an address, the clipboard, the language, the pause notice.</summary>
public sealed class Application
{
    private readonly GameLoop _loop;
    private readonly List<string> _opened = new();

    internal Application(GameLoop loop, SystemLanguage language, string dataDirectory)
    {
        _loop = loop;
        SystemLanguage = language;
        DataDirectory = dataDirectory;
    }

    public SystemLanguage SystemLanguage { get; set; }

    /// <summary>
    /// How the machine writes numbers (its decimal and group separators), for values read from outside.
    /// The process runs with the invariant culture, so this is "1234.5" unless the host or a test sets another.
    /// </summary>
    public System.Globalization.NumberFormatInfo NumberFormat { get; set; } = System.Globalization.CultureInfo.CurrentCulture.NumberFormat;
    public string DataDirectory { get; }
    public bool QuitRequested { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Addresses the game asked to open, in order (tests read them).</summary>
    public IReadOnlyList<string> OpenedUrls => _opened;

    /// <summary>The program's version as its build stamped it ("1.0.0"); null where no program gave one (tests).</summary>
    public string? Version { get; set; }

    /// <summary>
    /// Set by the desktop backend to hand an address to the system browser. It throws when the system has
    /// nothing to hand it to; a failure it learns of later it tells through <see cref="NotifyUrlNotOpened"/>.
    /// </summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>Raised on the main thread when an address given to <see cref="OpenURL"/> could not be opened.</summary>
    public event Action<string>? UrlNotOpened;

    /// <summary>Set by the desktop backend to put text on the system clipboard.</summary>
    public Action<string>? ClipboardWriter { get; set; }

    /// <summary>The text the game last put on the clipboard (headless, it goes no further).</summary>
    public string? ClipboardText { get; private set; }

    /// <summary>Puts text on the clipboard; a clipboard that refuses it is logged and the game goes on.</summary>
    public void SetClipboardText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        ClipboardText = text;
        try { ClipboardWriter?.Invoke(text); }
        catch (Exception e) { _loop.Log.Warning($"The clipboard did not take the text: {e.Message}"); }
    }

    public void Quit()
    {
        _loop.Log.Info("Application quit requested");
        QuitRequested = true;
    }

    /// <summary>Opens a web address. Only http and https are handed on, so a stored or remote value can never run a program.</summary>
    public void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            _loop.Log.Warning($"OpenURL refused \"{url}\": only http and https addresses are opened");
            return;
        }
        _opened.Add(uri.AbsoluteUri);
        try { UrlOpener?.Invoke(uri.AbsoluteUri); }
        catch (Exception e)
        {
            _loop.Log.Warning($"OpenURL \"{uri.AbsoluteUri}\" failed: {e.Message}");
            RaiseUrlNotOpened(uri.AbsoluteUri);
        }
    }

    /// <summary>
    /// The backend's word that the system did not open <paramref name="url"/> after all (its opener ended in
    /// failure); safe from any thread, the game hears of it on the main thread.
    /// </summary>
    public void NotifyUrlNotOpened(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        _loop.MainThread.Post(() =>
        {
            _loop.Log.Warning($"The system did not open \"{url}\"");
            RaiseUrlNotOpened(url);
        });
    }

    private void RaiseUrlNotOpened(string url)
    {
        try { UrlNotOpened?.Invoke(url); }
        catch (Exception e) { _loop.Log.Error($"Telling the game that \"{url}\" did not open failed: {e.Message}"); }
    }

    /// <summary>Whether the window fills its screen, as the backend last reported it (headless: as last asked).</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>Set by the desktop backend to switch the window between its screen and a window.</summary>
    public Action<bool>? FullscreenSwitcher { get; set; }

    /// <summary>Raised when the window went to or from fullscreen, whoever asked (a key of the window's own, say).</summary>
    public event Action<bool>? FullscreenChanged;

    /// <summary>Asks for the window to fill its screen or not; a window that refuses is logged and the game goes on.</summary>
    public void SetFullscreen(bool on)
    {
        if (FullscreenSwitcher is null) { ReportFullscreen(on); return; }
        try { FullscreenSwitcher(on); }
        catch (Exception e) { _loop.Log.Warning($"The window did not switch {(on ? "to" : "from")} fullscreen: {e.Message}"); }
    }

    /// <summary>
    /// The backend tells whether the window fills its screen now. The state a window opens in (which the
    /// command line may have chosen) is no change of the player's: <paramref name="change"/> false tells
    /// nobody.
    /// </summary>
    public void ReportFullscreen(bool on, bool change = true)
    {
        if (on == Fullscreen) return;
        Fullscreen = on;
        if (change) FullscreenChanged?.Invoke(on);
    }

    /// <summary>The platform calls this when the window loses focus or is minimised (true) and when it comes back (false).</summary>
    public void NotifyPause(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        _loop.Lifecycle.SendPause(paused);
    }
}
