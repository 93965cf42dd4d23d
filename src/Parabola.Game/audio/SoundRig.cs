namespace Parabola.Game.Audio;

/// <summary>
/// Scene set-up of the two sound objects. Every scene brings its own sound player (the newest one
/// wins), so each scene chooses its first music; the audio holder is created once and kept.
/// </summary>
public static class SoundRig
{
    public const string PlayerName = "SoundsHandler";
    public const string HolderName = "AudioManager";

    /// <summary>The sound player for a scene. Menus pass no music (the holder plays theirs); play scenes pass the game music.</summary>
    public static SoundsHandler CreateSoundPlayer(GameLoop loop, string? musicClip)
    {
        var audio = loop.Audio;
        var go = new GameObject(loop, PlayerName);
        var player = go.AddComponent<SoundsHandler>();
        // One child per source, named after it, so a play record tells which source played.
        player.MusicSource = Source(new GameObject("MusicSource", go.Transform), 0.55f, AudioGroup.Music);
        player.MusicSource2 = Source(new GameObject("MusicSource2", go.Transform), 0.55f, AudioGroup.Music);
        player.AudioSource1 = Source(new GameObject("AudioSource1", go.Transform), 0.9f);
        player.AudioSource2 = Source(new GameObject("AudioSource2", go.Transform), 0.8f);
        player.music_clips = [musicClip is null ? null : audio.Load(musicClip), audio.Load(ClipNames.GameplayBG)];
        player.source1clips = [audio.Load(ClipNames.GroundTap), audio.Load(ClipNames.HoopWoodTap), audio.Load(ClipNames.Throw), audio.Load(ClipNames.Goal), audio.Load(ClipNames.RimClank)];
        player.source2clips = [audio.Load(ClipNames.Click), audio.Load(ClipNames.LevelWon), audio.Load(ClipNames.LevelLost)];
        return player;
    }

    /// <summary>The audio holder, unless one already lives (then nothing is built).</summary>
    public static AudioManager? CreateAudioHolder(GameLoop loop)
    {
        if (AudioManager.Instance(loop) is not null) return null;
        var audio = loop.Audio;
        var go = new GameObject(loop, HolderName);
        string?[] clips = [ClipNames.MainMenuBG, null, null, null, ClipNames.LevelWon, ClipNames.LevelLost, ClipNames.Click, ClipNames.SlingPull, ClipNames.GroundTap, ClipNames.HoopWoodTap, null, null];
        for (var i = 0; i < clips.Length; i++)
        {
            // The first four are the holder's music sources.
            var s = Source(go, i == 0 ? 0.6f : 0.9f, i < 4 ? AudioGroup.Music : AudioGroup.Effects);
            if (clips[i] is { } name) s.Clip = audio.Load(name);
            s.Loop = i == 0;
        }
        return go.AddComponent<AudioManager>();
    }

    private static AudioSource Source(GameObject go, float volume, AudioGroup group = AudioGroup.Effects)
    {
        var s = go.AddComponent<AudioSource>();
        s.Volume = volume;
        s.Group = group;
        return s;
    }
}
