namespace Parabola.Engine;

/// <summary>A record of one play request (tests check which clip on which source at which delay).</summary>
public readonly record struct PlayRecord(float Time, string Source, string Clip, float Delay, bool OneShot);

/// <summary>
/// The loop's audio. Clips are registered by name; sources are mixed in software, a frame's worth of
/// samples per frame, into a buffer the desktop backend drains to the sound card. Without a device the
/// mix is simply not drained, so the game runs the same, silently.
/// </summary>
public sealed class AudioSystem
{
    public const int SampleRate = 44100;
    /// <summary>Voices that can sound at once; a game of a few sources and short effects never comes close.</summary>
    public const int MaxVoices = 64;
    /// <summary>Half a second of mixed samples: enough to ride out a slow frame, short enough that sound stays in step with play.</summary>
    public const int BufferCapacity = SampleRate / 2;
    public const int PlayRecordCapacity = 1000;

    // Knee of the limiter: below it the mix passes untouched, above it tanh bends it towards ±1.
    private const float LimiterKnee = 0.8f;
    private const int ChunkSamples = 2048;

    private readonly GameLoop _loop;
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly List<AudioSource> _sources = new();
    private readonly List<PlayRecord> _plays = new(PlayRecordCapacity);
    private readonly AudioVoice[] _pool = new AudioVoice[MaxVoices];
    private readonly AudioVoice[] _free = new AudioVoice[MaxVoices];
    private readonly List<AudioVoice> _active = new(MaxVoices);
    private readonly float[] _mix = new float[ChunkSamples];
    private readonly float[] _ring = new float[BufferCapacity];
    private readonly object _ringLock = new();
    private int _freeCount;
    private int _ringRead;
    private int _ringCount;
    private double _sampleCarry;
    private long _serial;
    private bool _warnedPoolFull;
    private bool _warnedFailedClip;

    internal AudioSystem(GameLoop loop)
    {
        _loop = loop;
        for (var i = 0; i < MaxVoices; i++) _pool[i] = new AudioVoice();
        for (var i = 0; i < MaxVoices; i++) _free[i] = _pool[MaxVoices - 1 - i];
        _freeCount = MaxVoices;
    }

    /// <summary>Play requests in order, the oldest dropped once there are <see cref="PlayRecordCapacity"/>.</summary>
    public IReadOnlyList<PlayRecord> Plays => _plays;

    /// <summary>Every source that has woken up and not been destroyed.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    public float MasterVolume { get; set; } = 1f;
    /// <summary>The player's volumes, 0..1, for the sources of each group; a change is heard from the next mixed sample.</summary>
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>RMS level of the samples mixed during the last frame (0 = silence).</summary>
    public float LastFrameLevel { get; private set; }

    /// <summary>Samples mixed since the loop started.</summary>
    public long MixedSamples { get; private set; }

    public int ActiveVoices => _active.Count;

    public int BufferedSamples
    {
        get { lock (_ringLock) return _ringCount; }
    }

    public void RegisterClip(AudioClip clip)
    {
        if (clip is null || string.IsNullOrEmpty(clip.Name))
        {
            _loop.Log.Warning("RegisterClip ignored a clip without a name");
            return;
        }
        _clips[clip.Name] = clip;
    }

    public bool HasClip(string name) => name is not null && _clips.ContainsKey(name);

    /// <summary>A built-in clip by name; null (and a log line) when there is none.</summary>
    public AudioClip? Load(string name)
    {
        if (name is not null && _clips.TryGetValue(name, out var clip)) return clip;
        _loop.Log.Warning($"Audio clip \"{name}\" not found among the built-in resources");
        return null;
    }

    public void ClearPlays() => _plays.Clear();

    /// <summary>Copies up to destination.Length mixed mono samples out of the buffer; returns how many.</summary>
    public int Drain(Span<float> destination)
    {
        lock (_ringLock)
        {
            var n = Math.Min(destination.Length, _ringCount);
            var first = Math.Min(n, BufferCapacity - _ringRead);
            _ring.AsSpan(_ringRead, first).CopyTo(destination);
            if (n > first) _ring.AsSpan(0, n - first).CopyTo(destination[first..]);
            _ringRead = (_ringRead + n) % BufferCapacity;
            _ringCount -= n;
            return n;
        }
    }

    /// <summary>Renders exactly this frame's share of samples; the fraction of a sample left over goes into the next frame.</summary>
    internal void Update(float dt)
    {
        if (!(dt > 0f))
        {
            LastFrameLevel = 0f;
            return;
        }
        _sampleCarry += (double)dt * SampleRate;
        var total = (int)_sampleCarry;
        _sampleCarry -= total;
        if (total == 0)
        {
            LastFrameLevel = 0f;
            return;
        }

        var master = float.IsFinite(MasterVolume) ? Math.Clamp(MasterVolume, 0f, 1f) : 1f;
        double sumSquares = 0;
        for (var done = 0; done < total;)
        {
            var n = Math.Min(ChunkSamples, total - done);
            var mix = _mix.AsSpan(0, n);
            mix.Clear();
            var silent = _active.Count == 0;
            for (var i = _active.Count - 1; i >= 0; i--)
            {
                var v = _active[i];
                if (!Render(v, mix)) Release(i);
            }
            if (silent)
            {
                // Silence still goes into the buffer, so the sound card is fed in step with the game.
                Write(mix);
                done += n;
                continue;
            }
            for (var i = 0; i < n; i++)
            {
                var s = Limit(mix[i] * master);
                mix[i] = s;
                sumSquares += s * s;
            }
            Write(mix);
            done += n;
        }
        MixedSamples += total;
        LastFrameLevel = (float)Math.Sqrt(sumSquares / total);
    }

    /// <summary>Adds a voice's samples for this chunk into the mix; false once the voice has finished.</summary>
    private bool Render(AudioVoice v, Span<float> mix)
    {
        var source = v.Source!;
        var clip = v.Clip!;
        if (source.IsDestroyed) return false;
        if (!clip.IsReady)
        {
            // A clip still being made holds its voice at its start until it is ready: it sounds late, never
            // not at all. A delay asked for runs meanwhile.
            v.DelaySamples = Math.Max(0, v.DelaySamples - mix.Length);
            return true;
        }
        if (clip.Failed && !_warnedFailedClip)
        {
            _warnedFailedClip = true;
            _loop.Log.Warning($"Audio clip \"{clip.Name}\" could not be made; it plays as silence");
        }
        var data = clip.Samples;
        var length = data.Length;
        if (length == 0) return false;

        var start = 0;
        if (v.DelaySamples > 0)
        {
            if (v.DelaySamples >= mix.Length)
            {
                v.DelaySamples -= mix.Length;
                return true;
            }
            start = (int)v.DelaySamples;
            v.DelaySamples = 0;
        }

        var step = SanePitch(source.Pitch) * clip.SampleRate / SampleRate;
        var group = source.Group == AudioGroup.Music ? MusicVolume : EffectsVolume;
        var gain = source.Mute ? 0f : Math.Clamp(float.IsFinite(source.Volume) ? source.Volume : 0f, 0f, 1f) * v.VolumeScale
            * (float.IsFinite(group) ? Math.Clamp(group, 0f, 1f) : 1f);
        var loop = !v.OneShot && source.Loop;
        var pos = v.Position;
        for (var i = start; i < mix.Length; i++)
        {
            if (pos >= length)
            {
                if (!loop) break;
                pos %= length;
            }
            var index = (int)pos;
            var frac = (float)(pos - index);
            var a = data[index];
            var b = index + 1 < length ? data[index + 1] : loop ? data[0] : 0f;
            mix[i] += gain * (a + (b - a) * frac);
            pos += step;
        }
        if (pos >= length && !loop)
        {
            v.Position = length;
            return false;
        }
        v.Position = loop ? pos % length : pos;
        return true;
    }

    private static double SanePitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0.01f, 8f) : 1.0;

    private static float Limit(float x)
    {
        if (float.IsNaN(x)) return 0f;
        var a = MathF.Abs(x);
        if (a <= LimiterKnee) return x;
        var y = LimiterKnee + (1f - LimiterKnee) * MathF.Tanh((a - LimiterKnee) / (1f - LimiterKnee));
        return x < 0f ? -y : y;
    }

    private void Write(ReadOnlySpan<float> samples)
    {
        lock (_ringLock)
        {
            // Nobody drained: the oldest samples give way, so the buffer always holds the latest half second.
            if (samples.Length >= BufferCapacity)
            {
                samples[^BufferCapacity..].CopyTo(_ring);
                _ringRead = 0;
                _ringCount = BufferCapacity;
                return;
            }
            var overflow = _ringCount + samples.Length - BufferCapacity;
            if (overflow > 0)
            {
                _ringRead = (_ringRead + overflow) % BufferCapacity;
                _ringCount -= overflow;
            }
            var write = (_ringRead + _ringCount) % BufferCapacity;
            var first = Math.Min(samples.Length, BufferCapacity - write);
            samples[..first].CopyTo(_ring.AsSpan(write));
            if (samples.Length > first) samples[first..].CopyTo(_ring);
            _ringCount += samples.Length;
        }
    }

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        Stop(source);
        _sources.Remove(source);
    }

    /// <summary>Starts (or restarts) the source's own clip; whatever that clip was doing is cut off.</summary>
    internal void PlayMain(AudioSource source, AudioClip clip, float delaySeconds)
    {
        var v = source.MainVoice ?? Acquire();
        if (v is null) return;
        v.Source = source;
        v.Clip = clip;
        v.Position = 0;
        v.DelaySamples = delaySeconds > 0f ? (double)delaySeconds * SampleRate : 0;
        v.VolumeScale = 1f;
        v.OneShot = false;
        v.Serial = ++_serial;
        source.MainVoice = v;
        Record(source, clip, delaySeconds > 0f ? delaySeconds : 0f, false);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        var v = Acquire();
        if (v is null) return;
        v.Source = source;
        v.Clip = clip;
        v.Position = 0;
        v.DelaySamples = 0;
        v.VolumeScale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        v.OneShot = true;
        v.Serial = ++_serial;
        Record(source, clip, 0f, true);
    }

    /// <summary>Silences the source: its clip, a pending delayed start and its one-shots.</summary>
    internal void Stop(AudioSource source)
    {
        for (var i = _active.Count - 1; i >= 0; i--)
            if (_active[i].Source == source) Release(i);
    }

    internal bool IsPlaying(AudioSource source)
    {
        if (source.MainVoice is not null) return true;
        for (var i = 0; i < _active.Count; i++)
            if (_active[i].Source == source) return true;
        return false;
    }

    private AudioVoice? Acquire()
    {
        AudioVoice v;
        if (_freeCount > 0)
        {
            v = _free[--_freeCount];
            _active.Add(v);
            return v;
        }
        // Every voice busy: give up the oldest one-shot, which by now is the least noticeable to lose.
        var oldest = -1;
        for (var i = 0; i < _active.Count; i++)
            if (_active[i].OneShot && (oldest < 0 || _active[i].Serial < _active[oldest].Serial)) oldest = i;
        if (oldest < 0)
        {
            if (!_warnedPoolFull) _loop.Log.Warning($"Audio: all {MaxVoices} voices are busy; a play request was dropped");
            _warnedPoolFull = true;
            return null;
        }
        v = _active[oldest];
        v.Reset();
        return v;
    }

    private void Release(int activeIndex)
    {
        var v = _active[activeIndex];
        var last = _active.Count - 1;
        _active[activeIndex] = _active[last];
        _active.RemoveAt(last);
        if (v.Source is not null && v.Source.MainVoice == v) v.Source.MainVoice = null;
        v.Reset();
        _free[_freeCount++] = v;
    }

    private void Record(AudioSource source, AudioClip clip, float delay, bool oneShot)
    {
        if (_plays.Count >= PlayRecordCapacity) _plays.RemoveRange(0, PlayRecordCapacity / 10);
        _plays.Add(new PlayRecord(_loop.Time.Now, source.GameObject.Name, clip.Name, delay, oneShot));
    }
}
