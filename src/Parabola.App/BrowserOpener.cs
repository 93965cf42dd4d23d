using System.Diagnostics;

namespace Parabola.App;

/// <summary>
/// Hands a web address to the system's opener: the shell on Windows, "open" on macOS, "xdg-open" elsewhere.
/// An opener that cannot be started throws; one that starts and then ends in failure (no browser behind it)
/// is reported to the game, which tells the player. An opener that keeps running is taken as a success.
/// </summary>
internal sealed class BrowserOpener(Application application, string? command = null)
{
    public void Open(string url)
    {
        var start = command is not null ? new ProcessStartInfo(command, [url]) { UseShellExecute = false }
            : OperatingSystem.IsWindows() ? new ProcessStartInfo(url) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open", [url]) { UseShellExecute = false };
        // The shell hands an address to a browser that may already run and starts no process of its own.
        var process = Process.Start(start);
        if (process is null) return;
        _ = Watch(process, url);
    }

    private async Task Watch(Process process, string url)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            if (process.ExitCode != 0) application.NotifyUrlNotOpened(url);
        }
    }
}
