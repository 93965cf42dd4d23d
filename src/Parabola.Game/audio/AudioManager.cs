namespace Parabola.Game.Audio;

/// <summary>
/// The audio holder: twelve sources on one object, taken by position. It plays the menu music in the
/// menu scenes, following the sound switch within a frame, and lends its click and sling sources.
/// The first holder stays for the whole process; newer ones remove themselves.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>The surviving holder of a running game, kept in its state.</summary>
    public static AudioManager? Instance(GameLoop loop) => loop.Services.Get<AudioManager>();

    public AudioSource? audio;
    public AudioSource? BGMusic;
    public AudioSource? Nmusic;
    public AudioSource? Dmusic;
    public AudioSource? Smusic;
    public AudioSource? LevFail;
    public AudioSource? LevClear;
    public AudioSource? ClickSound;
    public AudioSource? SlingPull;
    public AudioSource? GroundTap;
    public AudioSource? WoodTap;
    public AudioSource? bottleBottle;
    public AudioSource? ballToBottle;

    private readonly List<AudioSource> _sources = new();

    protected override void Awake() => KeepAsOnly<AudioManager>();

    protected override void Start()
    {
        _sources.Clear();
        GameObject.GetComponents(_sources);
        BGMusic = At(0); Nmusic = At(1); Dmusic = At(2); Smusic = At(3);
        LevClear = At(4); LevFail = At(5); ClickSound = At(6); SlingPull = At(7);
        GroundTap = At(8); WoodTap = At(9); bottleBottle = At(10); ballToBottle = At(11);

        if (!StoreKeys.SoundOn(Store)) BGMusic?.Stop();
        else if (BGMusic is not null && !BGMusic.IsPlaying) BGMusic.Play();
    }

    protected override void Update()
    {
        var scene = SceneManager.ActiveSceneName;
        var menu = scene == SceneNames.LevelSelect || scene == SceneNames.MainMenu || scene == SceneNames.TutorialScene;
        if (menu && StoreKeys.SoundOn(Store))
        {
            if (BGMusic is not null && !BGMusic.IsPlaying) BGMusic.Play();
            Nmusic?.Stop();
            Dmusic?.Stop();
            Smusic?.Stop();
        }
        else
        {
            BGMusic?.Stop();
        }
    }

    protected override void OnDestroy()
    {
        if (Runtime.Services.Get<AudioManager>() == this) Runtime.Services.Clear<AudioManager>();
    }

    private AudioSource? At(int position) => position < _sources.Count ? _sources[position] : null;
}
