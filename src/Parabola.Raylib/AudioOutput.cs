using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parabola.Raylib;

/// <summary>
/// Plays the engine's software mix through one Raylib audio stream (mono, 32-bit float, 44.1 kHz).
/// The sound card's own thread pulls the samples straight out of the mixer's buffer whenever it needs
/// them, so a slow game frame costs at most its own share of sound, never a whole device buffer.
/// Without a sound device nothing is opened and every call does nothing: the game runs silently.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    /// <summary>Most mixed sound allowed to wait for the card (about 60 ms); more (after a long first frame or a hitch) is skipped, so sound never lags behind play.</summary>
    public const int MaxQueuedSamples = AudioSystem.SampleRate * 6 / 100;

    // The card's thread knows only statics; there is one sound device, so there is one output.
    private static volatile AudioSystem? _feed;
    private static readonly float[] Discard = new float[AudioSystem.BufferCapacity];
    private static volatile string? _callbackError;

    private readonly Log _log;
    private AudioStream _stream;
    private bool _open;
    private bool _errorLogged;

    public AudioOutput(Log log) => _log = log;

    public bool IsOpen => _open;

    /// <summary>Opens the default sound device if the machine has one; false (and a log line, to <paramref name="report"/> if given) when it plays silently.</summary>
    public unsafe bool Open(Log? report = null)
    {
        if (_open) return true;
        var log = report ?? _log;
        if (!AudioDevices.Present(Environment.GetEnvironmentVariable))
        {
            log.Info("No sound device (no PulseAudio or PipeWire server, no ALSA card): the game plays silently");
            return false;
        }
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            log.Warning("The sound device could not be opened: the game plays silently");
            return false;
        }
        _stream = LoadAudioStream(AudioSystem.SampleRate, 32, 1);
        if (!IsAudioStreamValid(_stream))
        {
            log.Warning("The audio stream could not be created: the game plays silently");
            CloseAudioDevice();
            return false;
        }
        SetAudioStreamCallback(_stream, &Fill);
        PlayAudioStream(_stream);
        _open = true;
        log.Info("Sound device open");
        return true;
    }

    /// <summary>The mix the card plays from now on.</summary>
    public void Play(AudioSystem audio) => _feed = audio;

    /// <summary>Once a frame on the game's thread: reports trouble the card's thread ran into.</summary>
    public void Update()
    {
        if (_callbackError is { } error && !_errorLogged)
        {
            _errorLogged = true;
            _log.Error($"Audio mixing failed, the game goes on silently: {error}");
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var destination = new Span<float>(buffer, (int)frames);
        var feed = _feed;
        var n = 0;
        if (feed is not null && _callbackError is null)
        {
            try
            {
                var excess = feed.BufferedSamples - MaxQueuedSamples - destination.Length;
                if (excess > 0) feed.Drain(Discard.AsSpan(0, Math.Min(excess, Discard.Length)));
                n = feed.Drain(destination);
            }
            catch (Exception e)
            {
                // An exception must not cross back into the native audio thread: keep the message for the game's thread.
                _callbackError = e.Message;
                n = 0;
            }
        }
        destination[n..].Clear();
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        if (IsAudioDeviceReady())
        {
            StopAudioStream(_stream);
            UnloadAudioStream(_stream);
            CloseAudioDevice();
        }
        _feed = null;
    }
}
