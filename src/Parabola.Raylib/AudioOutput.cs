using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parabola.Raylib;

/// <summary>
/// Plays the engine's software mix through one Raylib audio stream (mono, 32-bit float, 44.1 kHz).
/// Without a sound device nothing is opened and every call does nothing: the game runs silently.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    /// <summary>Samples per stream buffer: about 23 ms, two of them queued.</summary>
    public const int ChunkSamples = 1024;
    /// <summary>Mixed samples kept while the device catches up; beyond this the oldest go, so latency cannot grow.</summary>
    private const int BacklogSamples = AudioSystem.SampleRate / 4;

    private readonly Log _log;
    private readonly float[] _chunk = new float[ChunkSamples];
    private readonly float[] _backlog = new float[BacklogSamples];
    private readonly float[] _drain = new float[4096];
    private int _backlogCount;
    private AudioStream _stream;
    private bool _open;
    private bool _failed;

    public AudioOutput(Log log) => _log = log;

    public bool IsOpen => _open;

    /// <summary>Opens the default sound device if the machine has one; false (and a log line) when it plays silently.</summary>
    public bool Open()
    {
        if (!AudioDevices.Present(Environment.GetEnvironmentVariable))
        {
            _log.Info("No sound device (no PulseAudio or PipeWire server, no ALSA card): the game plays silently");
            return false;
        }
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            _log.Warning("The sound device could not be opened: the game plays silently");
            return false;
        }
        SetAudioStreamBufferSizeDefault(ChunkSamples);
        _stream = LoadAudioStream(AudioSystem.SampleRate, 32, 1);
        if (!IsAudioStreamValid(_stream))
        {
            _log.Warning("The audio stream could not be created: the game plays silently");
            CloseAudioDevice();
            return false;
        }
        PlayAudioStream(_stream);
        _open = true;
        _log.Info("Sound device open");
        return true;
    }

    /// <summary>Takes the mix of this frame and hands the device every buffer it has finished playing.</summary>
    public unsafe void Update(AudioSystem audio)
    {
        if (_failed) return;
        try
        {
            int n;
            while ((n = audio.Drain(_drain)) > 0) Append(_drain.AsSpan(0, n));
        }
        catch (Exception e)
        {
            // The mix is game code: if it breaks, the game goes on without sound rather than stopping.
            _failed = true;
            _log.Error($"Audio mixing failed, the game goes on silently: {e.Message}");
            return;
        }
        if (!_open || !IsAudioDeviceReady()) { _backlogCount = 0; return; }

        while (IsAudioStreamProcessed(_stream))
        {
            var take = Math.Min(_backlogCount, ChunkSamples);
            _backlog.AsSpan(0, take).CopyTo(_chunk);
            _chunk.AsSpan(take).Clear();
            _backlog.AsSpan(take, _backlogCount - take).CopyTo(_backlog);
            _backlogCount -= take;
            fixed (float* p = _chunk) UpdateAudioStream(_stream, p, ChunkSamples);
        }
    }

    private void Append(ReadOnlySpan<float> samples)
    {
        if (samples.Length >= BacklogSamples)
        {
            samples[^BacklogSamples..].CopyTo(_backlog);
            _backlogCount = BacklogSamples;
            return;
        }
        var overflow = _backlogCount + samples.Length - BacklogSamples;
        if (overflow > 0)
        {
            _backlog.AsSpan(overflow, _backlogCount - overflow).CopyTo(_backlog);
            _backlogCount -= overflow;
        }
        samples.CopyTo(_backlog.AsSpan(_backlogCount));
        _backlogCount += samples.Length;
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        if (IsAudioDeviceReady())
        {
            UnloadAudioStream(_stream);
            CloseAudioDevice();
        }
    }
}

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
            const string cards = "/proc/asound/cards";
            return File.Exists(cards) && !File.ReadAllText(cards).Contains("no soundcards", StringComparison.Ordinal) && File.ReadAllText(cards).Trim().Length > 0;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
