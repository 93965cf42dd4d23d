using Parabola.Game.Gameplay;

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
        playerThrowSound = audioSystem.Load("Throw");
        ballGroundTapSound = audioSystem.Load("Ground Tap");
        ballWoodTapSound = audioSystem.Load("Hoop Wood Tap");
        goalSound = audioSystem.Load("Goal");
        mainMenuBG = audioSystem.Load("Main Menu BG");
        gameplayBG = audioSystem.Load("Gameplay BG");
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
            "Throw" => player!.playerThrowSound,
            "Ground Tap" => player!.ballGroundTapSound,
            "Hoop Wood Tap" => player!.ballWoodTapSound,
            "Goal" => player!.goalSound,
            _ => null,
        };
        if (pick is null || player!.audioSrc is null || !Objects.IsAlive(player.audioSrc)) return;
        player.audioSrc.PlayOneShot(pick);
    }
}
