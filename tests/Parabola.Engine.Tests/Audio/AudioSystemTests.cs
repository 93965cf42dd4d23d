/*
 * Checks the audio system by reading the samples it mixes instead of playing them. Each frame
 * mixes its share of 44100 samples a second into a buffer that holds the latest half second, and
 * Drain copies out what is there and empties it. Tests therefore drain once to drop old samples,
 * change something, step the loop and drain again. Constant clips make the result easy to judge,
 * since a sample's value tells at once which clip and volume produced it.
 */
namespace Parabola.Engine.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// The third row gives music a volume of 0 to show that it does not touch an effects source:
    /// 0.4 * 0.25 = 0.1 is heard. In the last row the effects volume is not a number, and the
    /// source is still heard at its full 0.4.
    /// </summary>
    [Theory]
    // group, music volume, effects volume, the share of the source's level that is heard
    [InlineData(AudioGroup.Music, 0.5f, 1f, 0.5f)]
    [InlineData(AudioGroup.Music, 0f, 1f, 0f)]
    [InlineData(AudioGroup.Effects, 0f, 0.25f, 0.25f)]
    [InlineData(AudioGroup.Effects, 1f, float.NaN, 1f)]
    public void A_source_is_heard_at_its_group_volume_changed_while_it_plays(AudioGroup group, float music, float effects, float share)
    {
        using var f = new AudioFixture();
        f.Audio.RegisterClip(AudioFixture.Constant("Level", 1f, 0.4f));
        f.Source.Clip = f.Clip("Level");
        f.Source.Group = group;
        f.Source.Play();
        f.Wait(0.1f);
        var buffer = new float[AudioSystem.BufferCapacity * 2];
        // Drops what was mixed at the old volumes, so the next drain holds only samples from after
        // the change.
        f.Audio.Drain(buffer);

        f.Audio.MusicVolume = music;
        f.Audio.EffectsVolume = effects;
        f.Wait(0.1f);
        var n = f.Audio.Drain(buffer);

        Assert.True(n > 0);
        // The middle sample is well away from the moment the volume changed.
        Assert.Equal(0.4f * share, buffer[n / 2], 3);
    }

    [Fact]
    public void A_missing_clip_is_null_and_logged_by_name()
    {
        using var f = new AudioFixture();
        Assert.Null(f.Audio.Load("Hoop Wood Tap"));
        Assert.True(f.Host.Log.Contains(LogLevel.Warning, "\"Hoop Wood Tap\""));
        Assert.Same(f.Clip("A"), f.Audio.Load("A"));
    }

    /// <summary>
    /// The 0.2 s before the clip is ready outlast the delays of 0 and 0.05 s, but not that of 0.3
    /// s, which has about 0.1 s left to run. In all three cases the clip must start at its first
    /// sample.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    public void A_clip_asked_for_before_it_is_made_plays_whole_once_it_is(float delay)
    {
        using var f = new AudioFixture();
        var making = new TaskCompletionSource<float[]>();
        var late = new AudioClip("Late", making.Task);
        f.Audio.RegisterClip(late);
        f.Source.Clip = late;
        f.Source.PlayDelayed(delay);
        Assert.False(late.IsReady);

        f.Host.Step(12); // 0.2 s: the clip is still being made, the voice waits in silence
        var buffer = new float[AudioSystem.BufferCapacity];
        var waited = f.Audio.Drain(buffer);
        Assert.All(buffer[..waited], s => Assert.Equal(0f, s));
        Assert.True(f.Source.IsPlaying);

        making.SetResult(Enumerable.Repeat(0.25f, 2205).ToArray()); // 50 ms of a level that shows
        // 25 frames mix 25 * 735 = 18375 samples, under the 22050 that the buffer holds, so none
        // of the clip is pushed out before it is counted.
        f.Host.Step(25); // less than the half second the buffer keeps
        var n = f.Audio.Drain(buffer);
        var heard = buffer[..n].Count(s => MathF.Abs(s - 0.25f) < 1e-4f);
        Assert.Equal(2205, heard); // every sample of it, none skipped
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void A_clip_made_on_first_use_is_made_once_when_it_is_first_played_and_then_heard_whole()
    {
        using var f = new AudioFixture();
        var made = 0;
        // The count is interlocked because the clip may be made on another thread.
        var lazy = new AudioClip("Lazy", () => { Interlocked.Increment(ref made); return Enumerable.Repeat(0.25f, 2205).ToArray(); });
        f.Audio.RegisterClip(lazy);
        f.Host.Step(10);
        Assert.Equal(0, made); // registered, not asked for: nothing made yet

        f.Source.PlayOneShot(lazy);
        var buffer = new float[AudioSystem.BufferCapacity];
        f.Audio.Drain(buffer);
        // Steps the loop on each try, for at most five seconds, because how many frames the making
        // takes is not known beforehand.
        Assert.True(SpinWait.SpinUntil(() => { f.Host.Step(); return lazy.IsReady; }, 5000));
        // Ten frames mix 7350 samples, enough for all 2205 of the clip even if it starts a frame
        // late.
        f.Host.Step(10);
        var n = f.Audio.Drain(buffer);
        Assert.Equal(2205, buffer[..n].Count(s => MathF.Abs(s - 0.25f) < 1e-4f));
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_clip_that_could_not_be_made_plays_as_silence_and_is_reported()
    {
        using var f = new AudioFixture();
        // The task has already failed when the clip is built, so no frame has to wait for it.
        var broken = new AudioClip("Broken", Task.FromException<float[]>(new InvalidOperationException("no")));
        f.Source.PlayOneShot(broken);
        f.Host.Step(3);
        Assert.True(broken.Failed);
        Assert.Empty(broken.Samples);
        Assert.True(f.Host.Log.Contains(LogLevel.Warning, "\"Broken\" could not be made"));
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void Drain_returns_exactly_what_was_mixed()
    {
        using var f = new AudioFixture();
        f.Source.PlayOneShot(AudioFixture.Constant("Dc", 1f, 0.25f));
        f.Host.Step();
        var buffer = new float[2000];
        // One frame at 60 a second is 44100 / 60 = 735 samples. The buffer has room for 2000, so
        // the returned count is what was mixed and not the size asked for.
        Assert.Equal(735, f.Audio.Drain(buffer));
        Assert.All(buffer[..735], s => Assert.Equal(0.25f, s, 5));
        Assert.Equal(0, f.Audio.Drain(buffer));
    }

    [Fact]
    public void Undrained_samples_give_way_to_the_latest_half_second()
    {
        using var f = new AudioFixture();
        // A rising ramp gives each sample its own value, so the first and last values drained show
        // which part of the clip was kept: from 0.125 at sample 22050 to about 0.25 at 44099.
        var ramp = new float[AudioSystem.SampleRate * 2];
        for (var i = 0; i < ramp.Length; i++) ramp[i] = 0.5f * i / ramp.Length;
        f.Source.PlayOneShot(new AudioClip("Ramp", ramp));
        f.Host.Step(60);

        Assert.Equal(AudioSystem.BufferCapacity, f.Audio.BufferedSamples);
        var buffer = new float[AudioSystem.BufferCapacity];
        Assert.Equal(AudioSystem.BufferCapacity, f.Audio.Drain(buffer));
        // Sixty frames mixed 44100 samples; the buffer keeps the second half of them.
        Assert.Equal(ramp[44100 - AudioSystem.BufferCapacity], buffer[0], 5);
        Assert.Equal(ramp[44099], buffer[^1], 5);
    }

    /// <summary>
    /// At 144 frames a second a frame is due 306.25 samples. Dropping the fraction would give 144 *
    /// 306 = 44064 in a second, 36 short and far outside the one sample allowed here.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(1f / 144f, 144)]
    [InlineData(1f / 11f, 11)]
    public void Each_frame_mixes_its_share_and_carries_the_fraction(float frame, int frames)
    {
        using var host = new HeadlessHost(new HostOptions { Render = false, FrameTime = frame });
        host.Step(frames);
        Assert.InRange(host.Loop.Audio.MixedSamples, AudioSystem.SampleRate - 1, AudioSystem.SampleRate + 1);
    }

    [Fact]
    public void A_full_voice_pool_gives_up_the_oldest_one_shot()
    {
        using var f = new AudioFixture();
        // No frame runs in this test and the clip lasts 2 s, so no voice ends by itself; the
        // source's main clip can get one only if a one-shot gives way.
        for (var i = 0; i < AudioSystem.MaxVoices + 5; i++) f.Source.PlayOneShot(f.Clip("C"));
        f.Source.Clip = f.Clip("A");
        f.Source.Play();
        Assert.Equal(AudioSystem.MaxVoices, f.Audio.ActiveVoices);
        Assert.Equal("A", f.Source.MainVoice?.Clip?.Name);
    }

    [Fact]
    public void The_play_record_is_capped()
    {
        using var f = new AudioFixture();
        f.Source.Clip = f.Clip("B");
        for (var i = 0; i < AudioSystem.PlayRecordCapacity * 3; i++) f.Source.Play();
        // The lower bound allows the record to drop several old entries at once, as long as it is
        // not left empty.
        Assert.InRange(f.Audio.Plays.Count, 1, AudioSystem.PlayRecordCapacity);
    }

    [Fact]
    public void Mixing_and_play_requests_allocate_nothing_per_frame()
    {
        using var f = new AudioFixture();
        var music = f.AddSource("Music");
        music.Clip = f.Clip("B");
        music.Loop = true;
        music.Pitch = 1.5f;
        music.Play();
        f.Source.Clip = f.Clip("A");

        // The intervals differ so that one-shots overlap (a 24 frame clip started every 10
        // frames), delayed plays replace one another and stops fall at varying moments.
        void Frame(int i)
        {
            if (i % 10 == 0) f.Source.PlayOneShot(f.Clip("B"), 0.5f);
            if (i % 30 == 0) f.Source.PlayDelayed(0.1f);
            if (i % 45 == 0) f.Source.Stop();
            _ = f.Source.IsPlaying;
            _ = f.Source.PlaybackTime;
            // Called directly and not through the host, so that only the audio system's work is
            // measured.
            f.Audio.Update(AudioFixture.Frame);
            // Smaller than the 735 samples mixed per frame, so the buffer fills up and the
            // dropping of old samples is measured too.
            Span<float> sink = stackalloc float[512];
            f.Audio.Drain(sink);
        }

        // Warms up by hand with the full pattern, long enough to fill the buffer and reach the
        // usual number of voices, which is why the measurement below asks for no warmup.
        for (var i = 0; i < 1200; i++) Frame(i);
        Assert.Equal(0, Allocations.Steady(Frame, frames: 600, warmup: 0));
    }
}
