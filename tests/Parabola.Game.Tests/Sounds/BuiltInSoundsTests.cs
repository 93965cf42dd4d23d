/*
 * Checks the built-in sounds by measuring their samples: loudness, peak, clean ends, loop seams
 * and rough pitch, with no listening involved. Tests fetch a clip by name through Clip and pass
 * its samples to Rms or Brightness. Others call the builders directly, to compare a second build
 * with the shared set and to measure what making a music loop allocates. One test starts a
 * headless game and requires its audio to hand out the very same clip objects.
 */
using Parabola.Game.Sounds;

namespace Parabola.Game.Tests.Sounds;

public class BuiltInSoundsTests
{
    /// <summary>
    /// The list feeds both the per-clip theory and the registration test, so a clip added here is
    /// covered by both. A name ending in " BG" is treated as a loop and is excused from the
    /// silent-ends check.
    /// </summary>
    public static TheoryData<string> ClipNames() =>
    [
        "Throw", "Ground Tap", "Hoop Wood Tap", "Goal", "Main Menu BG", "Gameplay BG",
        "Swish", "Rim Clank", "Click", "Level Won", "Level Lost", "Sling Pull",
    ];

    /// <summary>
    /// Names must match exactly. An unknown one throws with the name in the message, so a renamed
    /// clip fails clearly instead of as a null further on.
    /// </summary>
    private static AudioClip Clip(string name)
    {
        foreach (var c in BuiltInSounds.All) if (c.Name == name) return c;
        throw new InvalidOperationException($"no clip {name}");
    }

    /// <summary>
    /// Root mean square: samples of 0.3 and -0.3 give 0.3, where a plain mean would give 0. The
    /// Math.Max keeps an empty span from dividing by zero, and it yields 0.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_audible_within_range_and_ends_in_silence_or_loops(string name)
    {
        var clip = Clip(name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, 0.05f, 16.5f);
        Assert.True(Rms(clip.Samples) > 0.03f, $"{name} is nearly silent (rms {Rms(clip.Samples)})");
        var peak = 0f;
        foreach (var v in clip.Samples)
        {
            Assert.False(float.IsNaN(v) || float.IsInfinity(v));
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        Assert.True(peak <= 1f, $"{name} clips (peak {peak})");
        // A one-shot that stops on a non-zero sample clicks.
        if (!name.EndsWith(" BG", StringComparison.Ordinal))
            Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-3f && MathF.Abs(clip.Samples[0]) < 1e-3f, $"{name} starts or stops with a step");
    }

    [Theory]
    [InlineData("Main Menu BG", 8f)]
    [InlineData("Gameplay BG", 8f)]
    public void Music_loops_are_seamless_and_steady(string name, float minSeconds)
    {
        var s = Clip(name).Samples;
        Assert.True(s.Length >= minSeconds * 44100);
        // Across the loop point the wave moves no more than it does between any two neighbours.
        var typicalStep = 0.0;
        for (var i = 1; i < s.Length; i++) typicalStep += MathF.Abs(s[i] - s[i - 1]);
        typicalStep /= s.Length - 1;
        var seam = MathF.Abs(s[0] - s[^1]);
        // The step from the last sample back to the first must pass two limits: under 0.05
        // outright, and under six times the average step, so a quiet, smooth loop is held to a
        // tighter bound.
        Assert.True(seam < 0.05f && seam < typicalStep * 6, $"seam step {seam}, typical {typicalStep}");

        // The level holds through the loop: no quarter much louder or softer than another.
        var quarter = s.Length / 4;
        var levels = new float[4];
        for (var q = 0; q < 4; q++) levels[q] = Rms(s.AsSpan(q * quarter, quarter));
        Assert.True(levels.Max() / levels.Min() < 1.6f, $"{name} quarters: {string.Join(", ", levels)}");

        var mean = 0.0;
        foreach (var v in s) mean += v;
        Assert.True(Math.Abs(mean / s.Length) < 1e-3, "the loop is centred on zero");
    }

    [Fact]
    public void Making_a_music_loop_takes_little_more_memory_than_the_loop_itself()
    {
        // The menu's loop is made while the first frame is drawn: every note it plays kept at once would
        // come to several times the loop and lift the game's peak memory at start.
        foreach (var make in new Func<float[]>[] { MusicClips.Menu, MusicClips.Game })
        {
            // This counter adds up what the current thread allocates and does not fall when memory
            // is collected, so short-lived buffers count too. For a loop of 8 s, 352,800 floats or
            // about 1.4 MB, the limit would be about 4.2 MB.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var loop = make();
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(made < loop.Length * sizeof(float) * 3, $"{made / 1e6:0.0} MB made for a loop of {loop.Length * sizeof(float) / 1e6:0.0} MB");
        }
    }

    [Fact]
    public void Clips_are_built_once_per_process_and_every_build_is_identical()
    {
        Assert.Same(BuiltInSounds.All, BuiltInSounds.All);
        // Build makes a second set beside the shared one. The samples are compared exactly,
        // without tolerance, so unseeded noise in a clip would fail here.
        var again = BuiltInSounds.Build();
        Assert.Equal(BuiltInSounds.All.Count, again.Length);
        for (var i = 0; i < again.Length; i++)
        {
            Assert.Equal(BuiltInSounds.All[i].Name, again[i].Name);
            Assert.True(BuiltInSounds.All[i].Samples.AsSpan().SequenceEqual(again[i].Samples), $"{again[i].Name} differs between builds");
        }
    }

    [Fact]
    public void The_game_registers_every_named_clip_with_its_audio()
    {
        using var host = ParabolaGame.CreateHeadless(new HostOptions());
        foreach (var name in ClipNames())
        {
            var clip = host.Loop.Audio.Load(name);
            Assert.NotNull(clip);
            Assert.Same(Clip(name), clip);
        }
        Assert.False(host.Log.Contains("not found"), "a clip the game asks for is missing");
    }

    [Fact]
    public void Effects_have_the_character_of_their_names()
    {
        // Rough spectral checks by zero crossings: the swish hisses, the bounce thumps, the rim rings high.
        Assert.True(Brightness(Clip("Swish").Samples) > 3000f, "swish is hiss");
        Assert.True(Brightness(Clip("Ground Tap").Samples) < 400f, "ground tap is a thump");
        Assert.True(Brightness(Clip("Rim Clank").Samples) > 500f, "rim clank rings");
        Assert.True(Clip("Click").Length < 0.1f, "a click is short");
        Assert.True(Clip("Level Won").Length > 1f && Clip("Level Lost").Length > 1f, "jingles are phrases");
    }

    /// <summary>Zero crossings per second over two: about the dominant frequency.</summary>
    private static float Brightness(float[] s)
    {
        // A sample of exactly zero counts as positive, so touching zero from above is no crossing.
        // A 440 Hz tone crosses about 880 times in a second, and halving that gives 440.
        var crossings = 0;
        for (var i = 1; i < s.Length; i++) if ((s[i - 1] < 0f) != (s[i] < 0f)) crossings++;
        return crossings * 44100f / s.Length / 2f;
    }
}
