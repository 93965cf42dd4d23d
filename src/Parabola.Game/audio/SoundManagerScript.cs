namespace Parabola.Game.Audio;

/// <summary>Plays four of the game's named built-in clips as one-shots by name.</summary>
public sealed class SoundManagerScript : Behaviour
{
    public AudioClip? playerThrowSound;
    public AudioClip? ballGroundTapSound;
    public AudioClip? ballWoodTapSound;
    public AudioClip? goalSound;
    public AudioClip? mainMenuBG;
    public AudioClip? gameplayBG;
    public AudioSource? audioSrc;

    protected override void Start()
    {
        var audioSystem = Runtime.Audio;
        playerThrowSound = audioSystem.Load(ClipNames.Throw);
        ballGroundTapSound = audioSystem.Load(ClipNames.GroundTap);
        ballWoodTapSound = audioSystem.Load(ClipNames.HoopWoodTap);
        goalSound = audioSystem.Load(ClipNames.Goal);
        mainMenuBG = audioSystem.Load(ClipNames.MainMenuBG);
        gameplayBG = audioSystem.Load(ClipNames.GameplayBG);
        audioSrc = GetComponent<AudioSource>();
        // The clips are the run's: the most recently started player serves every PlaySound.
        Runtime.Services.Set(this);
    }

    /// <summary>Plays a named clip on the running game's player, if it has one.</summary>
    public static void PlaySound(GameLoop game, string? clip)
    {
        var player = game.Services.Get<SoundManagerScript>();
        if (!Objects.IsAlive(player)) return;
        var pick = clip switch
        {
            ClipNames.Throw => player!.playerThrowSound,
            ClipNames.GroundTap => player!.ballGroundTapSound,
            ClipNames.HoopWoodTap => player!.ballWoodTapSound,
            ClipNames.Goal => player!.goalSound,
            _ => null,
        };
        if (pick is null || player!.audioSrc is null || !Objects.IsAlive(player.audioSrc)) return;
        player.audioSrc.PlayOneShot(pick);
    }
}
