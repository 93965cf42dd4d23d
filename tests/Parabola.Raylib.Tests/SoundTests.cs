using System.Diagnostics;

namespace Parabola.Raylib.Tests;

/// <summary>A test that needs a sound server: skipped, with the reason, where there is none.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (!AudioDevices.Present(Environment.GetEnvironmentVariable) || Recorder.Path is null)
            Skip = "no sound server to record from; start the virtual sound card with eval \"$(tools/virtual-audio start)\"";
    }
}

/// <summary>The game's mix reaches the sound card for real: recorded back from the virtual card, it is the tone that was played.</summary>
public class SoundTests
{
    private const float Tone = 440f;

    [SoundFact]
    public void A_playing_clip_is_heard_whole_and_at_its_pitch()
    {
        const float toneSeconds = 1.2f;
        var rate = AudioSystem.SampleRate;
        var log = new Log();
        using var loop = new GameLoop(new LoopOptions { Log = log });
        var samples = new float[(int)(rate * toneSeconds)];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * Tone * i / rate);
        var source = new GameObject(loop, "Speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip("tone", samples);

        using var output = new AudioOutput(log);
        Assert.True(output.Open(), string.Join("\n", log.Lines));
        output.Play(loop.Audio);
        using var recorder = new Recorder();

        // Paced like the window: each frame advances by the real time it took, so the mix keeps up with the card.
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var played = false;
        while (recorder.Count < rate * 2 && clock.Elapsed.TotalSeconds < 10)
        {
            if (!played && recorder.Count > rate * 3 / 10) { source.Play(); played = true; }
            Thread.Sleep(15);
            var now = clock.Elapsed.TotalSeconds;
            loop.Frame((float)(now - last));
            last = now;
            output.Update();
        }

        var heard = Heard.Measure(recorder.Samples, rate);
        Assert.True(heard.Rms > 0.1f, $"the tone is heard (RMS {heard.Rms:0.000}, {recorder.Count} samples recorded)");
        Assert.InRange(heard.Frequency, Tone * 0.97f, Tone * 1.03f);
        Assert.InRange(heard.Seconds, toneSeconds - 0.05f, toneSeconds + 0.05f);
        Assert.True(heard.LongestGap < 0.003f, $"the tone plays without dropouts (longest silence {heard.LongestGap * 1000:0.0} ms)");
        Assert.False(log.Contains(LogLevel.Error, "Audio"), string.Join("\n", log.Lines));
    }
}

/// <summary>
/// Records what the virtual sound card plays (its sink is named "parabola") as mono float samples. The
/// server hands recorded sound over in bursts, so a recording is measured by what arrived, not by the clock.
/// </summary>
internal sealed class Recorder : IDisposable
{
    private readonly Process _process;
    private readonly List<float> _samples = new();
    private readonly Task _reader;

    public static string? Path =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => System.IO.Path.Combine(d, "parecord")).FirstOrDefault(File.Exists);

    /// <param name="device">The source to record: the virtual card's sink by default, or another sink's monitor.</param>
    public Recorder(string device = "parabola.monitor")
    {
        _process = Process.Start(new ProcessStartInfo(Path!, ["--raw", "--format=float32le", "--channels=1", "--rate=44100", "--latency-msec=10", "--device=" + device])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
        })!;
        _reader = Task.Run(Read);
    }

    public int Count { get { lock (_samples) return _samples.Count; } }

    public float[] Samples { get { lock (_samples) return _samples.ToArray(); } }

    private void Read()
    {
        var stream = _process.StandardOutput.BaseStream;
        var buffer = new byte[4096];
        var carry = 0;
        int n;
        while ((n = stream.Read(buffer, carry, buffer.Length - carry)) > 0)
        {
            var total = carry + n;
            var whole = total / 4 * 4;
            lock (_samples)
                for (var i = 0; i < whole; i += 4) _samples.Add(BitConverter.ToSingle(buffer, i));
            carry = total - whole;
            Array.Copy(buffer, whole, buffer, 0, carry);
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit(5000);
        _reader.Wait(5000);
        _process.Dispose();
    }
}

internal readonly record struct Heard(float Rms, float Frequency, float Seconds, float LongestGap)
{
    private const float Quiet = 0.05f;

    /// <summary>RMS, zero-crossing frequency, length and longest quiet stretch (seconds) of the loud part of a recording.</summary>
    public static Heard Measure(float[] s, int rate)
    {
        int first = Array.FindIndex(s, v => MathF.Abs(v) > Quiet), last = Array.FindLastIndex(s, v => MathF.Abs(v) > Quiet);
        if (first < 0 || last - first < rate / 10) return default;
        double sum = 0;
        int crossings = 0, run = 0, longest = 0;
        for (var i = first; i <= last; i++)
        {
            sum += s[i] * s[i];
            if (i > first && (s[i - 1] < 0f) != (s[i] < 0f)) crossings++;
            run = MathF.Abs(s[i]) < Quiet ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        var seconds = (last - first) / (float)rate;
        return new Heard((float)Math.Sqrt(sum / (last - first + 1)), crossings / 2f / seconds, seconds, longest / (float)rate);
    }
}
