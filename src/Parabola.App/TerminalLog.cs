namespace Parabola.App;

/// <summary>
/// Which log lines reach the terminal. parabola.log gets every line; the terminal only what a player can act
/// on, so that a throw does not print the components' chatter: errors, and warnings of the host and the
/// platform (a missing font, a folder that cannot be written, an unknown scene). --verbose shows everything.
/// </summary>
internal static class TerminalLog
{
    public static bool Shows(LogLine line, bool verbose) =>
        verbose || line.Level == LogLevel.Error || (line.Level == LogLevel.Warning && !line.IsDebugLine);

    public static void Attach(Log log, TextWriter terminal, bool verbose) =>
        log.AddSink(line =>
        {
            if (Shows(line, verbose)) terminal.WriteLine($"parabola: {line.Text}");
        });
}
