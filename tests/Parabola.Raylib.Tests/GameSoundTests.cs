using System.Diagnostics;
using System.Globalization;

namespace Parabola.Raylib.Tests;

/// <summary>A test that runs the game in a window and records what it plays: it needs a display and a sound server.</summary>
public sealed class DisplayAndSoundFactAttribute : TheoryAttribute
{
    public DisplayAndSoundFactAttribute()
    {
        if (NoDisplay.Applies) Skip = NoDisplay.Reason;
        else if (Recorder.Path is null || !SoundServer.Answers())
            Skip = "no sound server (pactl info fails); start the virtual sound card with eval \"$(tools/virtual-audio start)\"";
    }
}

/// <summary>The built game in a window, heard through a sink of its own: the sound switch decides whether anything plays.</summary>
public class GameSoundTests
{
    // The bot's first throw with this seed drops in about three seconds into the game.
    private const string Seed = "9";

    [DisplayAndSoundFact]
    [InlineData(1)]
    [InlineData(0)]
    public void A_game_with_a_goal_is_heard_when_sound_is_on_and_silent_when_it_is_off(int sound)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"),
            "{\"ints\":{\"SOUND\":" + sound.ToString(CultureInfo.InvariantCulture) + ",\"_helpFinished\":1},\"strings\":{}}");
        using var sink = SoundServer.PrivateSink();
        float[] samples;
        AppProcess.Result r;
        using (var recorder = new Recorder(sink.Monitor))
        {
            r = AppProcess.Run(["--autoplay", "--mode", "arcade", "--quit-after", "6", "--seed", Seed, "--data-dir", dir.Path, "--width", "320", "--height", "180"],
                set: new Dictionary<string, string> { ["PULSE_SINK"] = sink.Name });
            samples = recorder.Samples;
        }

        Assert.True(r.ExitCode == 0, r.Stderr);
        var m = CommandLineTests.AutoplayLine().Match(r.Stdout.Trim());
        Assert.True(m.Success, r.Stdout);
        Assert.True(int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture) >= 1, $"the bot scores in the run: {r.Stdout}");
        Assert.Contains("Sound device open", dir.Log);
        // A silent recording only counts if the recording itself ran for most of the game.
        Assert.True(samples.Length > AudioSystem.SampleRate * 4, $"only {samples.Length} samples recorded");

        double sum = 0;
        var peak = 0f;
        foreach (var v in samples)
        {
            sum += v * v;
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        var rms = Math.Sqrt(sum / samples.Length);
        if (sound == 1) Assert.True(rms > 0.01, $"music and effects are heard (RMS {rms:0.0000})");
        else Assert.True(peak < 1e-3f, $"nothing plays with the sound off (peak {peak:0.0000}, RMS {rms:0.0000})");
    }
}

/// <summary>The PulseAudio server of the virtual sound card, driven through pactl.</summary>
internal static class SoundServer
{
    public static bool Answers()
    {
        try { return Pactl("info", out _); }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    /// <summary>
    /// A null sink only this test plays into (the game is pointed at it with PULSE_SINK), so sound from
    /// anything else using the card cannot leak into the recording.
    /// </summary>
    public static Sink PrivateSink()
    {
        var name = "parabola_test_" + Guid.NewGuid().ToString("N")[..8];
        Assert.True(Pactl($"load-module module-null-sink sink_name={name}", out var module), "pactl creates a sink");
        return new Sink(name, module.Trim());
    }

    private static bool Pactl(string args, out string stdout)
    {
        using var p = Process.Start(new ProcessStartInfo("pactl", args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
        stdout = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        if (!p.WaitForExit(5000)) { p.Kill(); return false; }
        return p.ExitCode == 0;
    }

    public sealed record Sink(string Name, string Module) : IDisposable
    {
        public string Monitor => Name + ".monitor";

        public void Dispose() => Pactl("unload-module " + Module, out _);
    }
}
