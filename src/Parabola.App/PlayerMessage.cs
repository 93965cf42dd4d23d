using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Parabola.App;

/// <summary>
/// Tells the player why the game did not start. A terminal hears it on stderr as always; a game started
/// from the desktop on Windows (which has no console: the program is a windowed one there) or from the
/// Finder on macOS has nobody reading stderr, so it shows the same sentence in the system's message box.
/// </summary>
internal static class PlayerMessage
{
    private static bool _console;

    /// <summary>
    /// On Windows, writes to the console of the program that started the game, if there is one (a command
    /// prompt), so that --help and errors still reach a terminal. Call before anything is written.
    /// </summary>
    public static void AttachConsole()
    {
        if (!OperatingSystem.IsWindows()) return;
        // Handed pipes or files (a script, a test), the standard handles are already where they should be.
        if (Windows.GetStdHandle(Windows.StdError) is not (0 or -1)) { _console = true; return; }
        _console = Windows.AttachConsole(Windows.ParentProcess);
    }

    /// <summary>Writes "parabola: SENTENCE" to stderr, and shows it in a message box where no terminal is seen.</summary>
    public static void Error(string sentence)
    {
        Console.Error.WriteLine($"parabola: {sentence}");
        Show(sentence);
    }

    /// <summary>Shows the sentence in a message box where no terminal is seen; does nothing elsewhere.</summary>
    public static void Show(string sentence)
    {
        try
        {
            if (OperatingSystem.IsWindows() && !_console) _ = Windows.MessageBoxW(0, Capitalised(sentence), "Parabola", Windows.IconError);
            else if (OperatingSystem.IsMacOS() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("TERM"))) MacAlert(Capitalised(sentence));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // No message box on this system: the line on stderr is all there is.
        }
    }

    private static string Capitalised(string sentence) => sentence.Length == 0 ? sentence : char.ToUpperInvariant(sentence[0]) + sentence[1..];

    private static void MacAlert(string text)
    {
        // The text goes in as an argument of the script, never into its source.
        using var p = Process.Start(new ProcessStartInfo("osascript",
            ["-e", "on run argv", "-e", "display alert \"Parabola\" message (item 1 of argv) as critical", "-e", "end run", text]) { UseShellExecute = false });
        p?.WaitForExit();
    }

    private static class Windows
    {
        public const int StdError = -12, ParentProcess = -1;
        public const uint IconError = 0x10;

#pragma warning disable SYSLIB1054 // called once, on the way out
        [DllImport("kernel32.dll")]
        public static extern nint GetStdHandle(int which);

        [DllImport("kernel32.dll")]
        public static extern bool AttachConsole(int processId);

        [DllImport("user32.dll", CharSet = CharSet.Unicode)]
        public static extern int MessageBoxW(nint owner, string text, string caption, uint type);
#pragma warning restore SYSLIB1054
    }
}
