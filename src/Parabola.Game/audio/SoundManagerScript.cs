namespace Parabola.Game.Audio;

/// <summary>Plays four of the game's named built-in clips as one-shots by name.</summary>
public sealed class SoundManagerScript : Behaviour
{
    public static AudioClip? playerThrowSound;
    public static AudioClip? ballGroundTapSound;
    public static AudioClip? ballWoodTapSound;
    public static AudioClip? goalSound;
    public static AudioClip? mainMenuBG;
    public static AudioClip? gameplayBG;
    public static AudioSource? audioSrc;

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
    }

    public static void PlaySound(string? clip)
    {
        var pick = clip switch
        {
            "Throw" => playerThrowSound,
            "Ground Tap" => ballGroundTapSound,
            "Hoop Wood Tap" => ballWoodTapSound,
            "Goal" => goalSound,
            _ => null,
        };
        if (pick is null || audioSrc is null || !Objects.IsAlive(audioSrc)) return;
        audioSrc.PlayOneShot(pick);
    }
}
