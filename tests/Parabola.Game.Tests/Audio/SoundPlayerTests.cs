/*
 * Tests the sound player and the music holder on a small host whose scenes contain nothing but
 * sound objects. Host registers the clips and scenes and stores the sound switch; each test then
 * loads a scene and either sends effects through GameSound or works on the live instances. Two
 * lifetimes matter here: the music holder survives a scene change, while each new scene's sound
 * player takes the place of the previous one. Results are read from the audio log, the playing
 * flags and the object registry.
 */
using Parabola.Game.Audio;
using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;

namespace Parabola.Game.Tests.Audio;

public class SoundPlayerTests
{
    private static readonly string[] ClipNames =
        ["Ground Tap", "Hoop Wood Tap", "Throw", "Goal", "Rim Clank", "Click", "Level Won", "Level Lost", "Main Menu BG", "Gameplay BG"];

    /// <summary>A host with stand-in clips and three scenes: two menus and a play scene, each with a sound player.</summary>
    private static HeadlessHost Host(int sound)
    {
        var host = new HeadlessHost(new HostOptions(), loop =>
        {
            // Each clip name gets its own registered tone, so the names in the audio log can be
            // told apart although the samples are alike.
            foreach (var name in ClipNames) loop.Audio.RegisterClip(new AudioClip(name, Tone(), 44100));
            loop.Scenes.Register(SceneNames.MainMenu, _ => { SoundRig.CreateAudioHolder(loop); SoundRig.CreateSoundPlayer(loop, null); });
            loop.Scenes.Register(SceneNames.LevelSelect, _ => { SoundRig.CreateAudioHolder(loop); SoundRig.CreateSoundPlayer(loop, null); });
            loop.Scenes.Register(SceneNames.ArcadeMode, _ => SoundRig.CreateSoundPlayer(loop, "Gameplay BG"));
        });
        // Stored before any test loads a scene, so the sound objects see the chosen value from
        // their first frame.
        host.Store.SetInt(StoreKeys.Sound, sound);
        return host;
    }

    private static float[] Tone()
    {
        var s = new float[44100];
        // One second of a sine at about 351 Hz (44100 × 0.05 / 2π) with peak 0.3. It has to be
        // audible, or the checks for a zero output level would prove nothing.
        for (var i = 0; i < s.Length; i++) s[i] = 0.3f * MathF.Sin(i * 0.05f);
        return s;
    }

    [Fact]
    public void SlotsPlayOnTheirSourceWithTheirDelayAndASlotOutsideTheListPlaysNothing()
    {
        using var host = Host(1);
        host.LoadScene(SceneNames.ArcadeMode);
        // Counted after loading, because the play scene's music may already have added an entry.
        var before = host.Loop.Audio.Plays.Count;

        GameSound.Effect1(host.Loop, GameSound.ThrowSlot, 0.1f);
        GameSound.Effect1(host.Loop, GameSound.GoalSlot);
        GameSound.Effect2(host.Loop, GameSound.WonSlot);
        // Slots 5 and -1 lie beyond either end of the list. They must neither throw nor add to the
        // log, which is why the expected list below has three entries for five calls.
        GameSound.Effect1(host.Loop, 5);
        GameSound.Effect2(host.Loop, -1);

        var plays = host.Loop.Audio.Plays.Skip(before).Select(p => (p.Source, p.Clip, p.Delay)).ToList();
        Assert.Equal([("AudioSource1", "Throw", 0.1f), ("AudioSource1", "Goal", 0f), ("AudioSource2", "Level Won", 0f)], plays);
    }

    [Fact]
    public void NothingIsAskedWhileTheSwitchIsOff()
    {
        using var host = Host(0);
        host.LoadScene(SceneNames.ArcadeMode);

        GameSound.Effect1(host.Loop, GameSound.ThrowSlot, 0.1f);
        GameSound.Effect2(host.Loop, GameSound.ClickSlot);
        // Runs well past the 0.1 s delay, so a throw that had been queued would have sounded by
        // now.
        host.RunSeconds(0.5f);

        Assert.Empty(host.Loop.Audio.Plays);              // not even the game music: the switch is off
        Assert.Equal(0f, host.Loop.Audio.LastFrameLevel);
    }

    [Fact]
    public void ANewerSoundPlayerReplacesTheOlderAndTheHolderKeepsTheFirst()
    {
        using var host = Host(1);
        host.LoadScene(SceneNames.MainMenu);
        var firstHolder = AudioManager.Instance(host.Loop);
        var menuPlayer = SoundsHandler.Instance(host.Loop);

        host.Loop.Scenes.LoadScene(SceneNames.LevelSelect);
        host.Step();
        host.Step();

        Assert.Same(firstHolder, AudioManager.Instance(host.Loop));
        Assert.NotSame(menuPlayer, SoundsHandler.Instance(host.Loop));
        // The variable still refers to the old object after its removal, so liveness is asked for
        // explicitly instead of comparing with null.
        Assert.False(Objects.IsAlive(menuPlayer));
        // Counting over the whole registry catches a leftover duplicate that the Instance lookups
        // alone would not reveal.
        Assert.Single(host.Loop.Registry.All, go => go.GetComponent<SoundsHandler>() is not null);
        Assert.Single(host.Loop.Registry.All, go => go.GetComponent<AudioManager>() is not null);

        host.Loop.Scenes.LoadScene(SceneNames.ArcadeMode);
        host.Step();
        Assert.True(SoundsHandler.Instance(host.Loop)!.isMusicPlaying());   // the play scene's player starts the game music
    }

    [Fact]
    public void MenuMusicFollowsTheSwitchWithinAFrameAndIsSilentInPlayScenes()
    {
        using var host = Host(1);
        host.LoadScene(SceneNames.MainMenu);
        host.Step();
        // The holder outlives the scene change below, so this same source can still be checked
        // once the play scene is open.
        var bg = AudioManager.Instance(host.Loop)!.BGMusic!;
        Assert.True(bg.IsPlaying);

        host.Store.SetInt(StoreKeys.Sound, 0);
        host.Step();
        Assert.False(bg.IsPlaying, "switched off");

        host.Store.SetInt(StoreKeys.Sound, 1);
        host.Step();
        Assert.True(bg.IsPlaying);

        host.Loop.Scenes.LoadScene(SceneNames.ArcadeMode);
        host.Step();
        host.Step();
        Assert.False(bg.IsPlaying);
    }

    [Fact]
    public void DisabledMusicStaysOffUntilEnabledAgain()
    {
        using var host = Host(1);
        host.LoadScene(SceneNames.ArcadeMode);
        var player = SoundsHandler.Instance(host.Loop)!;

        player.DisableMusic();
        // A request to play while music is disabled must be ignored, even with the sound switch
        // on.
        player.PlayMusic(true, 0f);
        Assert.False(player.isMusicPlaying());
        Assert.True(host.Log.Contains("DisableMusic"));

        player.EnableMusic();
        // Enabling must bring the music back by itself; no second PlayMusic call is made.
        Assert.True(player.isMusicPlaying());
        Assert.True(host.Log.Contains("EnableMusic"));
    }
}
