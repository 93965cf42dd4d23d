/*
 * Checks an AudioSource from its requests to the mixed sound: play, delay, one-shot, stop, volume,
 * loop, pitch, and what scene loads and destruction do to it. Each test builds its own
 * AudioFixture, whose clips have known lengths, and advances game time in whole frames. Results
 * are read from the source's state, from the Plays log of requests and from LastFrameLevel, which
 * describes only the latest mixed frame, so a step must come between a change and its level check.
 */
namespace Parabola.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Runs a script of requests on one source. Steps: "play X" (set the clip, Play), "delay X s" (set the
    /// clip, PlayDelayed), "shot X" (PlayOneShot), "stop", "disable", "wait s". Clips: A 1 s, B 0.4 s, C 2 s.
    /// Expected plays read "X" for Play, "X+s" for a delay, "X*" for a one-shot; main is the clip the source's
    /// own voice holds ("-" for none).
    /// </summary>
    [Theory]
    [InlineData("play A", true, "A", "A")]
    [InlineData("play A; wait 1.1", false, "A", "-")]
    [InlineData("play A; wait 0.5; play B", true, "A,B", "B")]
    [InlineData("play C; wait 0.1; stop", false, "C", "-")]
    [InlineData("delay A 0.5; wait 0.3", true, "A+0.5", "A")]
    [InlineData("delay A 0.5; wait 0.3; stop; wait 0.5", false, "A+0.5", "-")]
    [InlineData("delay A 0.5; wait 0.1; play B; wait 0.5", false, "A+0.5,B", "-")]
    [InlineData("delay B 0.5; wait 0.8", true, "B+0.5", "B")]
    [InlineData("delay B 0.5; wait 1.0", false, "B+0.5", "-")]
    [InlineData("shot B; wait 0.2", true, "B*", "-")]
    [InlineData("shot B; wait 0.5", false, "B*", "-")]
    [InlineData("shot C; play B; wait 0.6", true, "C*,B", "-")]
    [InlineData("play C; shot B; stop", false, "C,B*", "-")]
    [InlineData("play C; shot B; play A", true, "C,B*,A", "A")]
    [InlineData("play C; disable", false, "C", "-")]
    [InlineData("disable; play C; shot B", false, "", "-")]
    public void Requests_follow_play_cut_delay_one_shot_and_stop(string script, bool playing, string plays, string main)
    {
        using var f = new AudioFixture();
        // Steps run in order with no time passing except in "wait". In "delay A 0.5; wait 0.1;
        // play B; wait 0.5", B ends 0.4 s after it starts; had A's delayed start survived, A would
        // be sounding at 0.6 s, so the expected silence shows that Play cancels it.
        foreach (var raw in script.Split(';', StringSplitOptions.TrimEntries))
        {
            var w = raw.Split(' ');
            switch (w[0])
            {
                case "play": f.Source.Clip = f.Clip(w[1]); f.Source.Play(); break;
                case "delay": f.Source.Clip = f.Clip(w[1]); f.Source.PlayDelayed(float.Parse(w[2])); break;
                case "shot": f.Source.PlayOneShot(f.Clip(w[1])); break;
                case "stop": f.Source.Stop(); break;
                case "disable": f.Source.Enabled = false; break;
                case "wait": f.Wait(float.Parse(w[1])); break;
                default: throw new ArgumentException(raw);
            }
        }

        // IsPlaying is also true while a delayed start is pending and while only a one-shot
        // sounds: "shot C; play B; wait 0.6" is still playing because of C, though B has ended and
        // the main voice is empty.
        Assert.Equal(playing, f.Source.IsPlaying);
        // Plays logs requests when they are made, so a delayed start that is stopped before it
        // sounds still reads "A+0.5". A request refused because the source is disabled leaves no
        // entry.
        var recorded = string.Join(",", f.Audio.Plays.Select(p => p.Clip + (p.OneShot ? "*" : p.Delay > 0 ? "+" + p.Delay : "")));
        Assert.Equal(plays, recorded);
        Assert.All(f.Audio.Plays, p => Assert.Equal("Speaker", p.Source));
        Assert.Equal(main, f.Source.MainVoice?.Clip?.Name ?? "-");
    }

    [Fact]
    public void A_delayed_start_sounds_after_its_delay_in_game_time()
    {
        using var f = new AudioFixture();
        // Starting away from time zero shows that the record holds the game time of the request,
        // not of the first sound.
        f.Wait(0.25f);
        f.Source.Clip = f.Clip("A");
        f.Source.PlayDelayed(0.1f);
        var record = Assert.Single(f.Audio.Plays);
        Assert.Equal(0.25f, record.Time, 2);
        Assert.Equal(0.1f, record.Delay);

        var silentFrames = 0;
        // PlaybackTime stays at 0 until the delay is over. The step that first moves it ends the
        // loop uncounted, so LastFrameLevel afterwards belongs to that first sounding frame.
        while (f.Source.PlaybackTime == 0f)
        {
            f.Host.Step();
            if (f.Source.PlaybackTime == 0f) { silentFrames++; Assert.Equal(0f, f.Audio.LastFrameLevel); }
        }
        // 0.1 s is six frames of 1/60 s: the seventh frame's mix is the first with sound in it.
        Assert.Equal(6, silentFrames);
        Assert.True(f.Audio.LastFrameLevel > 0f);
    }

    [Fact]
    public void Level_is_heard_while_playing_and_silent_after_stop()
    {
        using var f = new AudioFixture();
        f.Source.Clip = f.Clip("C");
        f.Source.Play();
        f.Host.Step(3);
        // A sine of amplitude 0.5 has an RMS of 0.5/√2 (give or take the part period at the frame's edge).
        Assert.InRange(f.Audio.LastFrameLevel, 0.34f, 0.37f);

        f.Source.Stop();
        f.Host.Step();
        Assert.Equal(0f, f.Audio.LastFrameLevel);
        Assert.Equal(0, f.Audio.ActiveVoices);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.0f)]
    public void Volume_and_mute_scale_the_mix_without_stopping_the_clip(bool mute, float expectedRatio)
    {
        using var f = new AudioFixture();
        // A constant signal has the same level in each frame, so the ratio of two frames is the
        // gain alone, with no effect from where a wave was cut.
        f.Source.Clip = AudioFixture.Constant("Dc", 1f, 0.5f);
        f.Source.Play();
        f.Host.Step();
        var full = f.Audio.LastFrameLevel;
        f.Source.Volume = 0.5f;
        // The muted case also has Volume at 0.5, yet expects a ratio of 0: mute overrides the
        // volume.
        f.Source.Mute = mute;
        f.Host.Step();
        Assert.Equal(expectedRatio, f.Audio.LastFrameLevel / full, 2);
        Assert.True(f.Source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_on_past_its_length()
    {
        using var f = new AudioFixture();
        f.Source.Clip = f.Clip("B");
        f.Source.Loop = true;
        f.Source.Play();
        f.Wait(1.5f);
        Assert.True(f.Source.IsPlaying);
        // 1.5 s is 3.75 passes of the 0.4 s clip, so the position must have wrapped to stay within
        // one length.
        Assert.InRange(f.Source.PlaybackTime, 0f, 0.4f);
        Assert.True(f.Audio.LastFrameLevel > 0.3f);

        // Clearing Loop lets the current pass finish. Waiting 0.45 s covers a whole 0.4 s pass, so
        // the clip has ended wherever it was.
        f.Source.Loop = false;
        f.Wait(0.45f);
        Assert.False(f.Source.IsPlaying);
    }

    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 2f)]
    public void Pitch_changes_how_long_a_clip_lasts(float pitch, float seconds)
    {
        using var f = new AudioFixture();
        f.Source.Clip = f.Clip("A");
        f.Source.Pitch = pitch;
        f.Source.Play();
        // A 1 s clip lasts 1 / pitch seconds; at pitch 2 it must still play at 0.45 s and be over
        // at 0.55 s.
        f.Wait(seconds - 0.05f);
        Assert.True(f.Source.IsPlaying);
        f.Wait(0.1f);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void A_clip_at_another_sample_rate_is_resampled_to_its_own_duration()
    {
        using var f = new AudioFixture();
        // 0.5 s at 22050 Hz is 11025 samples; the checks at 0.45 s and 0.55 s bracket the end that
        // the clip's own rate gives.
        f.Source.Clip = AudioFixture.Tone("Low", 0.5f, rate: 22050);
        f.Source.Play();
        f.Wait(0.45f);
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(0.45f, f.Source.PlaybackTime, 1);
        f.Wait(0.1f);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void Destroyed_sources_stop_and_sources_kept_across_loads_play_on()
    {
        using var f = new AudioFixture();
        // Assigned by the builder of scene One, so both are null until LoadScene("One") has run
        // it.
        AudioSource? local = null, kept = null;
        f.Loop.Scenes.Register("One", scene =>
        {
            local = new GameObject(scene.Loop, "Local").AddComponent<AudioSource>();
            kept = new GameObject(scene.Loop, "Kept").AddComponent<AudioSource>();
            Objects.DontDestroyOnLoad(kept.GameObject);
        });
        f.Loop.Scenes.Register("Two", _ => { });
        f.Host.LoadScene("One");
        local!.Clip = kept!.Clip = f.Clip("C");
        local.Play();
        kept.Play();
        f.Source.Clip = f.Clip("C");
        f.Source.Play();
        f.Host.Step();

        // Three fates at once: local goes with its scene, the fixture's source is destroyed
        // directly, and kept survives through DontDestroyOnLoad. The two steps let the load and
        // the destruction take effect, leaving kept's voice as the only active one.
        f.Loop.Scenes.LoadScene("Two");
        Objects.Destroy(f.Source.GameObject);
        f.Host.Step(2);

        Assert.False(local.IsPlaying);
        Assert.False(f.Source.IsPlaying);
        Assert.True(kept.IsPlaying);
        Assert.Equal(1, f.Audio.ActiveVoices);
        Assert.DoesNotContain(local, f.Audio.Sources);
        Assert.Contains(kept, f.Audio.Sources);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_scene_is_built()
    {
        using var f = new AudioFixture();
        f.Loop.Scenes.Register("Menu", scene =>
        {
            var s = new GameObject(scene.Loop, "Music").AddComponent<AudioSource>();
            s.Clip = f.Clip("C");
            s.Loop = true;
            s.PlayOnAwake = true;
        });
        f.Host.LoadScene("Menu");
        // The test makes no step of its own: the start must already be logged when LoadScene
        // returns.
        Assert.Equal("Music", Assert.Single(f.Audio.Plays).Source);
        Assert.True(f.Loop.Registry.FindActive("Music")!.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Many_loud_voices_are_limited_to_full_scale()
    {
        using var f = new AudioFixture();
        var loud = AudioFixture.Constant("Loud", 1f, 1f);
        // One-shots overlap instead of cutting each other off, so 40 voices at 1.0 would add up to
        // 40 without the limiter.
        for (var i = 0; i < 40; i++) f.Source.PlayOneShot(loud);
        f.Host.Step(2);
        var buffer = new float[4096];
        var n = f.Audio.Drain(buffer);
        Assert.True(n > 0);
        // Drain returns how many samples it wrote, so only those are checked; the untouched zeros
        // would pass anyway.
        Assert.All(buffer[..n], s => Assert.InRange(s, -1f, 1f));
        // The limiter must hold the mix near full scale, not merely turn it down.
        Assert.True(f.Audio.LastFrameLevel > 0.95f);
    }

    [Fact]
    public void A_play_request_on_a_disabled_source_is_ignored_with_one_warning()
    {
        using var f = new AudioFixture();
        f.Source.Clip = f.Clip("A");
        f.Source.Enabled = false;
        f.Source.Play();
        f.Source.Play();
        Assert.False(f.Source.IsPlaying);
        Assert.Empty(f.Audio.Plays);
        // Two refused calls, one warning: the source reports the problem once instead of on each
        // request.
        Assert.Equal(1, f.Host.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("\"Speaker\"")));
    }
}
