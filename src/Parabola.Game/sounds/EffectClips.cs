using System.Runtime.CompilerServices;
using static Parabola.Game.Sounds.Synth;

namespace Parabola.Game.Sounds;

/// <summary>The short effects, each built from filtered noise, resonances and envelopes.</summary>
internal static class EffectClips
{
    /// <summary>Filters sweep in steps this many samples apart: inaudible, and it spares a tangent per sample.</summary>
    private const int SweepStep = 16;

    /// <summary>Air pushed by a fast throw: band-passed noise sweeping up as the arm speeds through, then falling away.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Throw()
    {
        var s = new float[Samples(0.5f)];
        var noise = new Noise(101);
        var f = new Svf();
        var body = new Svf();
        body.Set(500f, 0.7f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            if (i % SweepStep == 0)
            {
                var sweep = t < 0.17f ? Smooth(t / 0.17f) : MathF.Exp(-(t - 0.17f) / 0.12f);
                f.Set(380f + 2100f * sweep, 1.4f);
            }
            var n = noise.Next();
            f.Process(n);
            body.Process(n);
            s[i] = (f.Band * 0.9f + body.Low * 0.35f) * Ad(t, 0.16f, 0.09f);
        }
        return Finish(s, 0.85f);
    }

    /// <summary>The net: a bright hiss with a rippling texture as the strings brush the ball.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Swish(uint seed = 202, float length = 0.55f)
    {
        var s = new float[Samples(length)];
        var noise = new Noise(seed);
        var rng = new Noise(seed + 1);
        var hp = new Svf();
        hp.Set(2200f, 0.7f);
        var bp = new Svf();
        var ripple = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            if (i % 220 == 0) ripple = 0.55f + 0.45f * MathF.Abs(rng.Next());
            if (i % SweepStep == 0) bp.Set(4800f - 1800f * t / length, 0.9f);
            hp.Process(noise.Next());
            bp.Process(hp.High);
            var env = Ad(t, 0.012f, 0.11f) * 0.8f + Ad(t, 0.06f, 0.16f) * 0.35f;
            s[i] = bp.Band * env * ripple;
        }
        return Finish(s, 0.8f);
    }

    /// <summary>A swish with a soft two-note chime on top: the sound of a basket.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Goal()
    {
        var swish = Swish(303, 0.55f);
        var s = new float[Samples(1.1f)];
        for (var i = 0; i < swish.Length; i++) s[i] = swish[i] * 0.8f;
        Bell(s, 0.06f, Midi(88), 0.3f, 0.3f);
        Bell(s, 0.15f, Midi(95), 0.26f, 0.25f);
        return Finish(s, 0.85f);
    }

    /// <summary>The rim: inharmonic partials of a struck steel hoop, slightly detuned pairs so it rings and beats.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] RimClank()
    {
        var s = new float[Samples(0.6f)];
        float[] ratios = [1f, 2.32f, 4.25f, 6.63f, 9.38f];
        float[] amps = [1f, 0.75f, 0.5f, 0.32f, 0.2f];
        float[] decays = [0.22f, 0.14f, 0.09f, 0.06f, 0.04f];
        const float f0 = 560f;
        for (var p = 0; p < ratios.Length; p++)
        {
            var a = new Osc(Wavetable.Sine, f0 * ratios[p]);
            var b = new Osc(Wavetable.Sine, f0 * ratios[p] * 1.0035f, 0.11f);
            var env = amps[p];
            var k = Decay(decays[p]);
            for (var i = 0; i < s.Length; i++)
            {
                s[i] += (a.Next() + 0.6f * b.Next()) * env;
                env *= k;
            }
        }
        var noise = new Noise(404);
        var click = new Svf();
        click.Set(3000f, 0.8f);
        var ce = 2.2f;
        var kc = Decay(0.004f);
        for (var i = 0; i < Samples(0.04f); i++)
        {
            click.Process(noise.Next());
            s[i] += click.High * ce;
            ce *= kc;
        }
        return Finish(s, 0.8f, 0.0008f);
    }

    /// <summary>The ball on the backboard: a short hollow knock of wood modes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] WoodTap()
    {
        var s = new float[Samples(0.3f)];
        Modes(s, [185f, 512f, 1160f], [0.9f, 0.55f, 0.3f], [0.07f, 0.04f, 0.018f]);
        var noise = new Noise(505);
        var res = new Svf();
        res.Set(950f, 4f);
        var e = 3f;
        var k = Decay(0.003f);
        for (var i = 0; i < s.Length; i++)
        {
            res.Process(noise.Next() * e);
            s[i] += res.Band;
            e *= k;
        }
        return Finish(s, 0.8f, 0.0006f);
    }

    /// <summary>A ball bounce: a falling low thump with the faint ring of the air inside.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] GroundTap()
    {
        var s = new float[Samples(0.35f)];
        var noise = new Noise(606);
        var lp = new Svf();
        lp.Set(900f, 0.7f);
        var thump = new Osc(Wavetable.Sine, 170f);
        var ring = new Osc(Wavetable.Sine, 310f);
        float sweep = 1f, body = 1f, air = 0.18f, slap = 1.5f;
        float ks = Decay(0.025f), kb = Decay(0.09f), ka = Decay(0.06f), kl = Decay(0.006f);
        for (var i = 0; i < s.Length; i++)
        {
            thump.SetFrequency(55f + 115f * sweep);
            lp.Process(noise.Next());
            s[i] = thump.Next() * body + ring.Next() * air + lp.Low * slap;
            sweep *= ks; body *= kb; air *= ka; slap *= kl;
        }
        return Finish(s, 0.9f);
    }

    /// <summary>A soft interface tick: a tiny damped tone with a breath of noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Click()
    {
        var s = new float[Samples(0.07f)];
        Modes(s, [1650f, 820f], [0.7f, 0.5f], [0.009f, 0.016f]);
        var noise = new Noise(707);
        var bp = new Svf();
        bp.Set(2500f, 1.2f);
        var e = 0.8f;
        var k = Decay(0.0025f);
        for (var i = 0; i < s.Length; i++)
        {
            bp.Process(noise.Next());
            s[i] += bp.Band * e;
            e *= k;
        }
        return Finish(s, 0.6f, 0.0005f, 0.01f);
    }

    /// <summary>A bright rising arpeggio of bells over a warm chord: level won.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] LevelWon()
    {
        var s = new float[Samples(2.0f)];
        float[] arp = [72, 76, 79, 84, 88];
        for (var i = 0; i < arp.Length; i++) Bell(s, 0.09f * i, Midi(arp[i]), 0.4f, 0.4f - 0.03f * i);
        // The landing chord, sustained and shimmering.
        foreach (var n in new float[] { 84, 88, 91 }) Bell(s, 0.47f, Midi(n), 0.5f, 0.28f);
        Pad(s, 0.45f, [Midi(60), Midi(64), Midi(67)], 0.9f, 0.25f, 0.22f);
        Pad(s, 0.45f, [Midi(48)], 0.9f, 0.25f, 0.25f);
        return Finish(s, 0.85f, 0.001f, 0.15f);
    }

    /// <summary>A falling minor phrase on a soft horn, the last note sagging: level lost.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] LevelLost()
    {
        var s = new float[Samples(2.1f)];
        (float Start, float Note, float Length)[] phrase = [(0f, 67, 0.26f), (0.3f, 63, 0.26f), (0.6f, 62, 0.26f), (0.9f, 60, 0.9f)];
        foreach (var (start, note, length) in phrase)
        {
            var last = length > 0.5f;
            var at = Samples(start);
            var reed = new Osc(Wavetable.Reed, Midi(note));
            var hollow = new Osc(Wavetable.Hollow, Midi(note));
            var lp = new Svf();
            var n = Math.Min(Samples(length + 0.35f), s.Length - at);
            for (var i = 0; i < n; i++)
            {
                var t = (float)i / Rate;
                if (i % SweepStep == 0)
                {
                    var sag = last ? -0.6f * Smooth((t - 0.3f) / 0.8f) : -0.15f * Smooth((t - length + 0.06f) / 0.1f);
                    var vib = last ? 0.12f * Smooth(t / 0.4f) * MathF.Sin(MathF.Tau * 5.2f * t) : 0f;
                    var f = Midi(note + sag + vib);
                    reed.SetFrequency(f);
                    hollow.SetFrequency(f);
                    lp.Set(last ? 2400f - 1800f * Smooth(t / 1.1f) : 2200f, 0.8f);
                }
                lp.Process(reed.Next() * 0.7f + hollow.Next() * 0.5f);
                var env = t < 0.03f ? Smooth(t / 0.03f) : 1f;
                if (t > length) env *= MathF.Exp(-(t - length) / 0.08f);
                s[at + i] += lp.Low * env * 0.5f;
            }
        }
        Pad(s, 0.9f, [Midi(48), Midi(51), Midi(55)], 0.9f, 0.2f, 0.12f);
        // Held notes sound louder than taps at the same peak: keep it a little lower.
        return Finish(s, 0.6f, 0.001f, 0.15f);
    }

    /// <summary>Rubber being stretched: a creaking buzz rising in pitch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] SlingPull()
    {
        var s = new float[Samples(0.45f)];
        var rng = new Noise(808);
        var bp = new Svf();
        bp.Set(1300f, 2f);
        var osc = new Osc(Wavetable.Reed, 90f);
        var creak = 1f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            if (i % 900 == 0) creak = 0.6f + 0.4f * MathF.Abs(rng.Next());
            if (i % SweepStep == 0) osc.SetFrequency(90f + 200f * Smooth(t / 0.45f));
            bp.Process(osc.Next());
            var env = t < 0.05f ? Smooth(t / 0.05f) : 1f;
            if (t > 0.33f) env *= MathF.Exp(-(t - 0.33f) / 0.04f);
            s[i] = bp.Band * creak * env;
        }
        return Finish(s, 0.6f);
    }

    /// <summary>Decaying sine modes, the body of a struck object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Modes(float[] s, float[] freqs, float[] amps, float[] decays)
    {
        for (var m = 0; m < freqs.Length; m++)
        {
            var osc = new Osc(Wavetable.Sine, freqs[m]);
            var env = amps[m];
            var k = Decay(decays[m]);
            for (var i = 0; i < s.Length; i++)
            {
                s[i] += osc.Next() * env;
                env *= k;
            }
        }
    }
}
