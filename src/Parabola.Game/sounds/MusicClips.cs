using System.Runtime.CompilerServices;
using static Parabola.Game.Sounds.Synth;

namespace Parabola.Game.Sounds;

/// <summary>
/// The two music loops. Every note is written into a buffer exactly one loop long, and whatever rings
/// past the end wraps around onto the start: the loop is seamless by construction, and the echo is a
/// circular one for the same reason.
/// </summary>
internal static class MusicClips
{
    private readonly record struct Chord(float Root, float[] Tones);

    /// <summary>
    /// The one buffer each note of a loop is written into before it is stamped into the loop: a loop holds
    /// only itself and the note at hand, not every note it plays (they would come to several times its size).
    /// </summary>
    private sealed class NoteBuffer
    {
        private float[] _samples = [];
        private float[] _work = [];

        /// <summary>The buffer's first <paramref name="length"/> samples, silent; valid until the next note.</summary>
        public Span<float> Take(int length) => Grow(ref _samples, length);

        /// <summary>Scratch for making the note at hand.</summary>
        public Span<float> Work(int length) => Grow(ref _work, length);

        private static Span<float> Grow(ref float[] buffer, int length)
        {
            if (buffer.Length < length) buffer = new float[Math.Max(length, buffer.Length * 3 / 2)];
            var part = buffer.AsSpan(0, length);
            part.Clear();
            return part;
        }
    }

    /// <summary>Relaxed menu music: a I–vi–IV–V progression at 90 beats a minute, pad, bass and a harp arpeggio.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Menu()
    {
        const int beat = Rate * 60 / 90;
        // The harp rings on a dotted eighth behind itself.
        var harpEcho = new Echo(beat * 3 / 4, 0.35f, 3);
        const int bars = 4;
        var loop = new float[beat * 4 * bars];
        var notes = new NoteBuffer();
        Chord[] chords =
        [
            new(48, [64, 67, 71, 74]),
            new(45, [64, 67, 69, 72]),
            new(41, [60, 64, 65, 69]),
            new(43, [62, 65, 67, 71]),
        ];
        int[] arp = [0, 1, 2, 3, 2, 1, 2, 1];
        var beatSeconds = (float)beat / Rate;
        for (var bar = 0; bar < bars; bar++)
        {
            var c = chords[bar];
            var barStart = bar * 4 * beat;
            foreach (var tone in c.Tones)
                Mix(loop, barStart, PadTone(notes, Midi(tone), 4 * beatSeconds - 0.3f, 0.4f, 0.45f), 0.09f, wrap: true);
            Mix(loop, barStart, BassNote(notes, Midi(c.Root), 2 * beatSeconds, false), 0.32f, wrap: true);
            Mix(loop, barStart + 2 * beat, BassNote(notes, Midi(c.Root + 7), 2 * beatSeconds, false), 0.24f, wrap: true);
            for (var e = 0; e < 8; e++)
                MixWithEcho(loop, barStart + e * beat / 2, PluckNote(notes, Midi(c.Tones[arp[e]] + 12), 1.3f, 0.45f), e == 0 ? 0.32f : 0.24f, harpEcho);
            Mix(loop, barStart, BellNote(notes, Midi(c.Tones[3] + 12), 0.6f), 0.05f, wrap: true);
        }
        return Finish(loop);
    }

    /// <summary>Upbeat play music: vi–IV–I–V at 120 beats a minute with drums, a pulsing bass and a plucked lead.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Game()
    {
        const int beat = Rate * 60 / 120;
        var leadEcho = new Echo(beat * 3 / 4, 0.3f, 2);
        const int bars = 8;
        const int eighth = beat / 2;
        var loop = new float[beat * 4 * bars];
        var notes = new NoteBuffer();
        Chord[] chords =
        [
            new(45, [69, 72, 76]),
            new(41, [69, 72, 77]),
            new(48, [67, 72, 76]),
            new(43, [67, 71, 74]),
        ];
        // (eighth of the bar, note) for each bar; the second half answers the first.
        (int Eighth, float Note)[][] melody =
        [
            [(0, 76), (2, 72), (3, 74), (4, 76), (6, 79)],
            [(0, 77), (2, 76), (3, 74), (4, 72), (6, 69)],
            [(0, 72), (2, 76), (3, 79), (4, 84), (6, 79)],
            [(0, 79), (2, 77), (3, 76), (4, 74), (6, 71)],
            [(0, 81), (3, 79), (4, 76), (6, 74), (7, 72)],
            [(0, 77), (2, 81), (4, 79), (6, 77)],
            [(0, 76), (1, 79), (2, 84), (4, 83), (6, 79)],
            [(0, 79), (2, 74), (4, 71), (6, 74)],
        ];
        var beatSeconds = (float)beat / Rate;
        // The drums are short and played every bar: each is made once.
        var kick = Kick();
        var snare = Snare();
        var openHat = Hat(0.045f, 31);
        var closedHat = Hat(0.022f, 32);
        for (var bar = 0; bar < bars; bar++)
        {
            var c = chords[bar % 4];
            var barStart = bar * 4 * beat;
            foreach (var tone in c.Tones)
                Mix(loop, barStart, PadTone(notes, Midi(tone - 12), 4 * beatSeconds - 0.2f, 0.25f, 0.2f), 0.06f, wrap: true);
            for (var e = 0; e < 8; e++)
            {
                var note = c.Root + (e % 4 == 3 ? 12 : 0);
                Mix(loop, barStart + e * eighth, BassNote(notes, Midi(note), eighth * 0.85f / Rate, true), e % 2 == 0 ? 0.3f : 0.22f, wrap: true);
                Mix(loop, barStart + e * eighth, e % 2 == 1 ? openHat : closedHat, e % 2 == 1 ? 0.09f : 0.05f, wrap: true);
            }
            Mix(loop, barStart, kick, 0.55f, wrap: true);
            Mix(loop, barStart + 2 * beat, kick, 0.55f, wrap: true);
            if (bar % 2 == 1) Mix(loop, barStart + 7 * eighth, kick, 0.4f, wrap: true);
            Mix(loop, barStart + beat, snare, 0.3f, wrap: true);
            Mix(loop, barStart + 3 * beat, snare, 0.3f, wrap: true);
            foreach (var (e, note) in melody[bar])
                MixWithEcho(loop, barStart + e * eighth, PluckNote(notes, Midi(note), 0.9f, 0.7f), 0.3f, leadEcho);
        }
        return Finish(loop);
    }

    /// <summary>Centres the loop on zero (an offset thumps when the music starts) and sets its level.</summary>
    private static float[] Finish(float[] loop)
    {
        var mean = 0.0;
        foreach (var v in loop) mean += v;
        var m = (float)(mean / loop.Length);
        for (var i = 0; i < loop.Length; i++) loop[i] -= m;
        return Normalize(loop, 0.7f);
    }

    private static Span<float> PadTone(NoteBuffer notes, float freq, float length, float release, float attack)
    {
        var note = notes.Take(PadLength(length, release));
        PadVoice(note, [freq], length, release, 1f, attack, notes.Work(PadWorkLength(note.Length)));
        return note;
    }

    private static Span<float> PluckNote(NoteBuffer notes, float freq, float seconds, float brightness)
    {
        var note = notes.Take(Samples(seconds));
        var noise = new Noise((uint)(freq * 1000f));
        PluckVoice(note, freq, brightness, ref noise);
        return note;
    }

    private static Span<float> BellNote(NoteBuffer notes, float freq, float decay)
    {
        var note = notes.Take(BellLength(decay));
        BellVoice(note, freq, decay);
        return note;
    }

    private static Span<float> BassNote(NoteBuffer notes, float freq, float length, bool bright)
    {
        var note = notes.Take(Samples(length + 0.08f));
        Bass(note, freq, length, bright);
        return note;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Bass(Span<float> s, float freq, float length, bool bright)
    {
        var hold = Samples(length);
        var osc = new Osc(bright ? Wavetable.Reed : Wavetable.Mellow, freq);
        var lp = new Svf();
        lp.Set(700f, 0.9f);
        var env = 1f;
        var ke = Decay(bright ? 0.25f : 0.6f);
        var kr = Decay(0.015f);
        var sweep = 1f;
        var ks = Decay(0.06f);
        var attack = Samples(0.006f);
        for (var i = 0; i < s.Length; i++)
        {
            if (bright && i % 16 == 0) lp.Set(300f + 1400f * sweep, 0.9f);
            lp.Process(osc.Next());
            var e = i < attack ? Smooth((float)i / attack) * env : env;
            s[i] = lp.Low * e;
            env *= i < hold ? ke : kr;
            sweep *= ks;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Kick()
    {
        var s = new float[Samples(0.3f)];
        var osc = new Osc(Wavetable.Sine, 158f);
        float sweep = 1f, env = 1f;
        float ks = Decay(0.03f), ke = Decay(0.11f);
        var attack = Samples(0.001f);
        for (var i = 0; i < s.Length; i++)
        {
            osc.SetFrequency(48f + 110f * sweep);
            s[i] = osc.Next() * env * (i < attack ? (float)i / attack : 1f);
            sweep *= ks;
            env *= ke;
        }
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Snare()
    {
        var s = new float[Samples(0.25f)];
        var noise = new Noise(77);
        var bp = new Svf();
        bp.Set(1800f, 0.8f);
        var tone = new Osc(Wavetable.Sine, 190f);
        float en = 1.2f, et = 0.5f;
        float kn = Decay(0.07f), kt = Decay(0.04f);
        for (var i = 0; i < s.Length; i++)
        {
            bp.Process(noise.Next());
            s[i] = bp.Band * en + tone.Next() * et;
            en *= kn;
            et *= kt;
        }
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Hat(float decay, uint seed)
    {
        var s = new float[Samples(decay * 5f)];
        var noise = new Noise(seed);
        var hp = new Svf();
        hp.Set(7000f, 0.7f);
        var env = 1f;
        var k = Decay(decay);
        for (var i = 0; i < s.Length; i++)
        {
            hp.Process(noise.Next());
            s[i] = hp.High * env;
            env *= k;
        }
        return s;
    }

    /// <summary>An echo: a repeat every <paramref name="Delay"/> samples, each <paramref name="Feedback"/> times the one before.</summary>
    private readonly record struct Echo(int Delay, float Feedback, int Repeats);

    /// <summary>
    /// Adds a note into the loop with its repeats, around the loop. The echo adds delayed copies only, so a
    /// note and its repeats go straight into the loop: no second buffer of the loop's length holds the dry part.
    /// </summary>
    private static void MixWithEcho(float[] into, int start, ReadOnlySpan<float> note, float gain, Echo echo)
    {
        var g = gain;
        for (var r = 0; r <= echo.Repeats; r++, g *= echo.Feedback)
            Mix(into, start + echo.Delay * r, note, g, wrap: true);
    }
}
