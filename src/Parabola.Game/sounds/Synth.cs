using System.Runtime.CompilerServices;
namespace Parabola.Game.Sounds;

/// <summary>Seeded white noise (xorshift32): the same clip every run.</summary>
internal struct Noise
{
    private uint _state;

    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }
}

/// <summary>
/// A state-variable filter (trapezoidal form): stable at any cutoff, so it can sweep while it runs.
/// </summary>
internal struct Svf
{
    private float _ic1, _ic2, _a1, _a2, _a3, _k;

    public float Low, Band, High;

    public void Set(float cutoffHz, float q)
    {
        var g = MathF.Tan(MathF.PI * Math.Clamp(cutoffHz, 10f, Synth.Rate * 0.45f) / Synth.Rate);
        _k = 1f / MathF.Max(q, 0.05f);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Process(float x)
    {
        var v3 = x - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - _k * v1 - v2;
    }
}

/// <summary>A one-cycle waveform; oscillators read it with a 32-bit phase, far cheaper than sines per sample.</summary>
internal sealed class Wavetable
{
    public const int Bits = 11;
    public const int Size = 1 << Bits;
    internal readonly float[] Table = new float[Size + 1];

    /// <param name="harmonics">Amplitude of harmonic 1, 2, 3, ...</param>
    public Wavetable(params float[] harmonics)
    {
        var peak = 0f;
        for (var i = 0; i < Size; i++)
        {
            var v = 0.0;
            for (var h = 0; h < harmonics.Length; h++) v += harmonics[h] * Math.Sin(2.0 * Math.PI * (h + 1) * i / Size);
            Table[i] = (float)v;
            peak = MathF.Max(peak, MathF.Abs((float)v));
        }
        for (var i = 0; i < Size; i++) Table[i] /= peak;
        Table[Size] = Table[0];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float At(uint phase)
    {
        var i = (int)(phase >> (32 - Bits));
        var f = (phase & ((1u << (32 - Bits)) - 1)) * (1f / (1u << (32 - Bits)));
        var t = Table;
        return t[i] + (t[i + 1] - t[i]) * f;
    }

    public static readonly Wavetable Sine = new(1f);
    /// <summary>Soft and round: a few harmonics falling off fast, for pads and bass.</summary>
    public static readonly Wavetable Mellow = new(1f, 0.35f, 0.18f, 0.08f, 0.05f, 0.025f);
    /// <summary>Brighter, saw-like, for the game bass and the defeat horn.</summary>
    public static readonly Wavetable Reed = new(1f, 0.5f, 0.33f, 0.25f, 0.2f, 0.16f, 0.12f, 0.09f);
    /// <summary>Odd harmonics: hollow, clarinet-like.</summary>
    public static readonly Wavetable Hollow = new(1f, 0f, 0.3f, 0f, 0.15f, 0f, 0.07f);
}

/// <summary>An oscillator over a wavetable with a 32-bit phase accumulator.</summary>
internal struct Osc
{
    private const double CyclesToPhase = 4294967296.0;
    private readonly Wavetable _table;
    public uint Phase;
    public uint Increment;

    public Osc(Wavetable table, float freq, float startCycles = 0f)
    {
        _table = table;
        Phase = (uint)(long)(startCycles * CyclesToPhase);
        Increment = Inc(freq);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Inc(float freq) => (uint)(long)(freq / Synth.Rate * CyclesToPhase);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetFrequency(float freq) => Increment = Inc(freq);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var v = _table.At(Phase);
        Phase += Increment;
        return v;
    }

    /// <summary>The value with the phase pushed by <paramref name="cycles"/> (phase modulation), then advance.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float cycles)
    {
        var v = _table.At(Phase + (uint)(long)(cycles * CyclesToPhase));
        Phase += Increment;
        return v;
    }
}

/// <summary>Small synthesis helpers shared by the clips.</summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>The per-sample factor of an exponential decay by e every <paramref name="seconds"/>.</summary>
    public static float Decay(float seconds) => MathF.Exp(-1f / (seconds * Rate));

    /// <summary>Attack then exponential decay: 0 at t = 0, peak 1 at <paramref name="attack"/>, falling by e every <paramref name="decay"/> seconds.</summary>
    public static float Ad(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) { var u = t / attack; return u * u * (3f - 2f * u); }
        return MathF.Exp(-(t - attack) / decay);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Smooth(float u) { u = Math.Clamp(u, 0f, 1f); return u * u * (3f - 2f * u); }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Normalize(float[] s, float peak)
    {
        var max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return s;
        var k = peak / max;
        for (var i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Fade(float[] s, float inSeconds = 0.001f, float outSeconds = 0.02f)
    {
        var fi = Math.Min(Samples(inSeconds), s.Length);
        var fo = Math.Min(Samples(outSeconds), s.Length);
        for (var i = 0; i < fi; i++) s[i] *= (float)i / fi;
        for (var i = 0; i < fo; i++) s[s.Length - 1 - i] *= (float)i / fo;
        return s;
    }

    /// <summary>A one-shot: faded at the ends, then scaled to its peak.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Finish(float[] s, float peak, float fadeIn = 0.001f, float fadeOut = 0.02f) =>
        Normalize(Fade(s, fadeIn, fadeOut), peak);

    /// <summary>
    /// Adds a voice into a buffer from a sample on, scaled by gain. In a loop buffer (wrap) whatever
    /// runs past the end is heard at the start, so a note ringing across the loop point stays whole.
    /// </summary>
    public static void Mix(float[] into, int start, float[] voice, float gain, bool wrap) => Mix(into, start, (ReadOnlySpan<float>)voice, gain, wrap);

    /// <inheritdoc cref="Mix(float[], int, float[], float, bool)"/>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Mix(float[] into, int start, ReadOnlySpan<float> voice, float gain, bool wrap)
    {
        var n = into.Length;
        var at = wrap ? ((start % n) + n) % n : start;
        var from = 0;
        var remaining = voice.Length;
        if (!wrap)
        {
            if (at < 0) { from = -at; remaining -= from; at = 0; }
            remaining = Math.Min(remaining, n - at);
        }
        while (remaining > 0)
        {
            var count = Math.Min(remaining, n - at);
            AddScaled(into.AsSpan(at, count), voice.Slice(from, count), gain);
            from += count;
            remaining -= count;
            at = 0;
            if (!wrap) break;
        }
    }

    private static void AddScaled(Span<float> dst, ReadOnlySpan<float> src, float gain)
    {
        var i = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated)
        {
            var w = System.Numerics.Vector<float>.Count;
            var g = new System.Numerics.Vector<float>(gain);
            for (; i <= dst.Length - w; i += w)
                (new System.Numerics.Vector<float>(dst[i..]) + new System.Numerics.Vector<float>(src[i..]) * g).CopyTo(dst[i..]);
        }
        for (; i < dst.Length; i++) dst[i] += src[i] * gain;
    }

    /// <summary>A plucked string (Karplus–Strong): a noise burst circulating in a damped delay line.</summary>
    public static void Pluck(float[] into, int start, float freq, float seconds, float gain, float brightness, ref Noise noise, bool wrap)
    {
        var voice = new float[Samples(seconds)];
        PluckVoice(voice, freq, brightness, ref noise);
        Mix(into, start, voice, gain, wrap);
    }

    /// <summary>Writes a plucked string as long as <paramref name="voice"/>, at full level.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void PluckVoice(Span<float> voice, float freq, float brightness, ref Noise noise)
    {
        var period = Math.Max(2, (int)MathF.Round(Rate / freq));
        var line = new float[period];
        // A softened excitation: brighter plucks keep more of the raw noise.
        var prev = 0f;
        for (var i = 0; i < period; i++)
        {
            prev += (noise.Next() - prev) * brightness;
            line[i] = prev;
        }
        // Without its average the string settles on silence, not on an offset.
        var mean = 0f;
        for (var i = 0; i < period; i++) mean += line[i];
        mean /= period;
        for (var i = 0; i < period; i++) line[i] -= mean;
        var length = voice.Length;
        var idx = 0;
        const float damping = 0.4985f;
        for (var i = 0; i < voice.Length; i++)
        {
            var next = idx + 1 == period ? 0 : idx + 1;
            var v = line[idx];
            line[idx] = (v + line[next]) * damping;
            idx = next;
            var env = i < 120 ? i / 120f : 1f;
            if (i > length - 400) env *= (length - i) / 400f;
            voice[i] = v * env;
        }
    }

    /// <summary>A bell: a phase-modulated sine whose brightness fades faster than its tone.</summary>
    public static void Bell(float[] into, float start, float freq, float decay, float gain, bool wrap = false)
    {
        var voice = new float[BellLength(decay)];
        BellVoice(voice, freq, decay);
        Mix(into, Samples(start), voice, gain, wrap);
    }

    /// <summary>Samples of a bell that fades by e every <paramref name="decay"/> seconds, rung until it is all but silent.</summary>
    public static int BellLength(float decay) => Samples(decay * 3.5f);

    /// <summary>Writes a bell of <see cref="BellLength"/> samples at full level.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void BellVoice(Span<float> voice, float freq, float decay)
    {
        var carrier = new Osc(Wavetable.Sine, freq);
        var mod = new Osc(Wavetable.Sine, freq * 3.5f);
        var env = 1f;
        var index = 0.35f;
        var ke = Decay(decay);
        var ki = Decay(decay * 0.25f);
        var attack = Samples(0.002f);
        for (var i = 0; i < voice.Length; i++)
        {
            var a = i < attack ? (float)i / attack : 1f;
            voice[i] = carrier.Next(mod.Next() * index) * env * a;
            env *= ke;
            index *= ki;
        }
    }

    /// <summary>
    /// A held chord of soft, slightly detuned voices: attack, hold, exponential release. The voices
    /// have nothing above a few kilohertz, so they are made at a quarter of the rate and smoothly
    /// stretched back: the pads are most of the music's cost, and this makes them a quarter of it.
    /// </summary>
    public static void Pad(float[] into, float start, float[] freqs, float length, float release, float gain, bool wrap = false, float attack = 0.08f)
    {
        var full = new float[PadLength(length, release)];
        PadVoice(full, freqs, length, release, gain, attack, new float[PadWorkLength(full.Length)]);
        Mix(into, Samples(start), full, 1f, wrap);
    }

    /// <summary>Samples of a pad held for <paramref name="length"/> seconds, with its release.</summary>
    public static int PadLength(float length, float release) => Samples(length + release * 4f);

    private const int PadDown = 4;

    /// <summary>Scratch a pad of <paramref name="samples"/> needs: its envelope and its voices at the quarter rate.</summary>
    public static int PadWorkLength(int samples) => 2 * (samples / PadDown + 2);

    /// <summary>Writes a pad of <see cref="PadLength"/> samples, working in <paramref name="work"/> (<see cref="PadWorkLength"/> samples at least).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void PadVoice(Span<float> full, float[] freqs, float length, float release, float gain, float attack, Span<float> work)
    {
        const int down = PadDown;
        const int rate = Rate / down;
        var n = full.Length;
        var m = n / down + 2;
        var attackN = Math.Max(1, (int)(attack * rate));
        var hold = (int)(length * rate);
        var kr = MathF.Exp(-1f / (release * rate));
        // The envelope is shared by every voice of the chord: work it out once.
        var envelope = work[..m];
        var env = gain * 0.5f;
        for (var i = 0; i < m; i++)
        {
            var e = env;
            if (i < attackN) e *= Smooth((float)i / attackN);
            if (i >= hold) env *= kr;
            if (i > m - 60) e *= Math.Max(0f, m - 2 - i) / 58f;
            envelope[i] = e;
        }
        // The voices read the table inline: this is the innermost loop of the music.
        var table = Wavetable.Mellow.Table;
        const int shift = 32 - Wavetable.Bits;
        const uint mask = (1u << shift) - 1;
        const float scale = 1f / (1u << shift);
        var voice = work.Slice(m, m);
        voice.Clear();
        foreach (var f in freqs)
        {
            uint pa = 0, pb = 0x5EB851EBu;
            var ia = Osc.Inc(f * 0.998f) * down;
            var ib = Osc.Inc(f * 1.002f) * down;
            for (var i = 0; i < m; i++)
            {
                var ja = (int)(pa >> shift);
                var jb = (int)(pb >> shift);
                var va = table[ja] + (table[ja + 1] - table[ja]) * ((pa & mask) * scale);
                var vb = table[jb] + (table[jb + 1] - table[jb]) * ((pb & mask) * scale);
                voice[i] += (va + vb) * envelope[i];
                pa += ia;
                pb += ib;
            }
        }
        const float step = 1f / down;
        for (var i = 0; i < full.Length; i++)
        {
            var j = i / down;
            var a = voice[j];
            full[i] = a + (voice[j + 1] - a) * ((i - j * down) * step);
        }
    }
}
