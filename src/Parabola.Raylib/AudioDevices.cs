namespace Parabola.Raylib;

/// <summary>Whether opening a sound device is worth trying: without one, ALSA fills the terminal with errors first.</summary>
public static class AudioDevices
{
    public static bool Present(Func<string, string?> getVariable)
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(getVariable("PULSE_SERVER"))) return true;
        var runtime = getVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            // ALSA lists its cards here; "--- no soundcards ---" when there are none.
            var cards = File.Exists("/proc/asound/cards") ? File.ReadAllText("/proc/asound/cards") : "";
            return cards.Trim().Length > 0 && !cards.Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
