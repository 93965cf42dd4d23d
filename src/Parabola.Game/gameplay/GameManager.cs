using System.Collections;
using System.Globalization;
using Parabola.Game.Art;

namespace Parabola.Game.Gameplay;

/// <summary>
/// The play controller of a play scene: prepares the widgets for the mode, starts the game, keeps the
/// score, runs the mode's countdowns and replaces the ball after every goal or miss. Goals and misses
/// are detected elsewhere and call in here.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public GameObject? tragectBallRef;
    public GameObject? ballsPanel;
    /// <summary>Kept for scenes that set it; nothing reads it.</summary>
    public GameObject? ballRef;
    public Camera? _meshRenderCam;
    public Camera? _mainCam;
    public int ballScore;
    /// <summary>Goals of the distance mode, within 0…20.</summary>
    public int distanceCount;
    public int distancegamechances = 3;
    public int randomLongBall;
    public int ballsCreated;
    public int goalsInArow;
    /// <summary>Help panels indexed by mode value: arcade, timer, distance.</summary>
    public GameObject?[] helps = [];
    /// <summary>Seconds left in the timer mode.</summary>
    public int timeVal = 30;
    public UIText? timerTxt;
    public UIText? scoreTxt;
    public UIText? distanceTxt;
    public UIText? coinTxt;
    public GameObject? timerIcon;
    public GameObject? distIcon;
    public GameObject? scoreIcon;
    public Cloth? _netFg;
    public Transform? minLimit;
    public Transform? maxLimit;
    public GameObject? currentBall;
    /// <summary>Long-shot offset of the next ball in world units (0 or a negative whole number).</summary>
    public float dist;
    /// <summary>Target x of the main camera.</summary>
    public float camMove;
    /// <summary>Where the next arcade ball goes; zero means "choose a new spot".</summary>
    public Vector2 Currentpos;
    /// <summary>Offset of the thrower figure from the ball.</summary>
    public Vector2 menpos;
    public Transform? levelPlayerPos;
    /// <summary>Target orthographic size (half the visible height, world units) of both cameras.</summary>
    public float orthoSize = 6f;
    /// <summary>The floating gain text, kept inactive in the scene.</summary>
    public GameObject? scoreAnimationRef;
    public Animator? animator;
    public bool isRight = true;
    public Transform? dynamicHoop;
    public int attempts;
    public UIImage? healthBar;
    public float health = 1f;

    private HelpControl? _helpControl;

    /// <summary>The running game's mode, last score and tutorial flags.</summary>
    private GameState Game => Runtime.Game;

    private static bool IsDragMode(GameMode m) => m is GameMode.arcade or GameMode.timer or GameMode.distance;

    protected override void Awake()
    {
        Debug.Info(Game._gameMode.ToString());
        Game.helpFinished = Store.GetInt(Global.helpFinished, 0);
        Game.taphelpFinished = Store.GetInt(Global.tapHelpFinished, 0);

        _helpControl = Objects.FindObjectOfType<HelpControl>();
        if (Game.helpFinished == 1 && Game._gameMode != GameMode.tap && Game._gameMode != GameMode.career)
        {
            _helpControl?.HideHelp();
            Debug.Info("Tutorial Complete");
            SendCustomEvent("Tutorial Completed ", "Tutorial");
        }
        if (Game.taphelpFinished == 1 && Game._gameMode == GameMode.tap)
        {
            _helpControl?.HideHelp();
            SendCustomEvent("Tap Tutorial Completed ", "Tap Tutorial");
        }

        _netFg = Objects.FindObjectOfType<Cloth>();
    }

    private void SendCustomEvent(string name, string parameter)
    {
        try { Runtime.Analytics.CustomEvent(name, parameter, 0); }
        catch (Exception) { /* analytics must never stop a scene from starting */ }
    }

    protected override void Start()
    {
        randomLongBall = Random.Range(3, 5);
        if (Game._gameMode == GameMode.career) StartGame();
        ShowHelp();
        Currentpos = Vector2.Zero;

        if (timerTxt is not null) timerTxt.Enabled = Game._gameMode == GameMode.timer;
        if (distanceTxt is not null) distanceTxt.Enabled = Game._gameMode == GameMode.distance;
        ballsPanel?.SetActive(Game._gameMode is GameMode.career or GameMode.arcade);

        if (Game._gameMode == GameMode.tap)
        {
            ChangeHoopDirection();
            Debug.Info("TAPMODE");
            NetFollowsTapBall();
            distIcon?.SetActive(false);
            timerIcon?.SetActive(false);
        }

        if (Game._gameMode == GameMode.distance) ShowChances();
    }

    protected override void Update()
    {
        FrameCameras();
        Game.scoreUpdated = ballScore;
        if (Game._gameMode == GameMode.tap && healthBar is not null)
            healthBar.FillAmount = Lerp(healthBar.FillAmount, health, 2f * Time.DeltaTime);
    }

    internal static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public void StartGame()
    {
        CreateBall();

        var eventName = Game._gameMode.ToString() + "_started";
        if (Game._gameMode == GameMode.career)
        {
            eventName = Game._gameMode.ToString() + "_started_" + SceneManager.ActiveSceneName;
            scoreIcon?.SetActive(false);
            distIcon?.SetActive(false);
            timerIcon?.SetActive(false);
            scoreTxt?.GameObject.SetActive(false);
        }
        LogPlayEvent(eventName);

        switch (Game._gameMode)
        {
            case GameMode.timer:
                distIcon?.SetActive(false);
                PrepareTimeTexts();
                InvokeRepeating(nameof(TickTok), 2f, 1f);
                break;
            case GameMode.distance:
                timerIcon?.SetActive(false);
                UpdateDistanceTxt();
                break;
            case GameMode.arcade:
                timerIcon?.SetActive(false);
                distIcon?.SetActive(false);
                break;
        }
        HideHelps();
    }

    public void ShowHelp()
    {
        HideHelps();
        if (IsDragMode(Game._gameMode))
        {
            var index = (int)Game._gameMode;
            if (index < helps.Length) helps[index]?.SetActive(true);
        }
        if (Game.taphelpFinished == 0)
        {
            HideHelps();
            StartGame();
        }
        Debug.Info("helpFinished " + Game.helpFinished.ToString(CultureInfo.InvariantCulture));
    }

    public void HideHelps()
    {
        foreach (var panel in helps) panel?.SetActive(false);
    }

    // The seconds shown so far or laid out ahead: the countdown shows each of them in play.
    private int _timeTextsMade;

    /// <summary>Lays out ahead the seconds the countdown will show, up to the time it has now (at the start, and when a goal adds time).</summary>
    private void PrepareTimeTexts()
    {
        for (; _timeTextsMade <= timeVal; _timeTextsMade++) Runtime.Text.Preload(TextCache.Number(_timeTextsMade));
    }

    /// <summary>One second of the timer mode's countdown.</summary>
    public void TickTok()
    {
        timeVal--;
        if (timerTxt is not null) timerTxt.Text = TextCache.Number(timeVal);
        if (timeVal <= 0)
        {
            ShowResult(false);
            CancelInvoke(nameof(TickTok));
        }
    }

    /// <summary>One step of the tap mode's health countdown; the shown bar decides the end.</summary>
    public void TapTimer()
    {
        health -= 0.1f;
        if (healthBar is not null && healthBar.FillAmount <= 0f)
        {
            CancelInvoke(nameof(TapTimer));
            ShowResult(false);
        }
    }

    /// <summary>Puts the tap-mode hoop on its next side and restarts the health countdown from the second placement on.</summary>
    public void ChangeHoopDirection()
    {
        if (dynamicHoop is not null)
        {
            dynamicHoop.Position = isRight ? new Vector2(9f, 2f) : new Vector2(-9f, 2f);
            dynamicHoop.LocalScale = isRight ? Vector2.One : new Vector2(-1f, 1f);
            // Mirrored, the net's pins change sides; carried over as it hung, it would stay crossed.
            _netFg?.ResetParticles();
        }
        var ball = TapBallInPlay();
        if (ball is not null) ball.directionVal = isRight ? 1f : -1f;
        isRight = !isRight;
        attempts++;
        if (attempts >= 2)
        {
            CancelInvoke(nameof(TapTimer));
            health = 1f;
            if (healthBar is not null) healthBar.FillAmount = 1f;
            InvokeRepeating(nameof(TapTimer), 1f, 1f);
        }
    }

    public void UpdateScoreText(int val)
    {
        // Made in the goal's frame in every mode: a career level shows no score, but its best (kept out of
        // sight) takes the same text in the next frame.
        var score = TextCache.Number(ballScore);
        if (Game._gameMode == GameMode.career) return;
        Debug.Info(string.Create(CultureInfo.InvariantCulture, $"UpdateScoreText{val}"));
        if (scoreTxt is not null) scoreTxt.Text = score;
        if (scoreAnimationRef is null) return;

        var t = scoreAnimationRef.Transform;
        var copy = Objects.Instantiate(scoreAnimationRef, t.Position, t.Rotation, t.Parent);
        copy.SetActive(true);
        var text = copy.GetComponentInChildren<TextMesh>();
        if (text is not null)
        {
            text.Text = string.Create(CultureInfo.InvariantCulture, $"+{val}");
            // A clean goal's hundred stands out: larger and lighter than a half-value goal's fifty.
            if (val >= CleanGoalGain)
            {
                text.CharacterSize *= CleanGainScale;
                text.Color = Palette.CleanGain;
            }
            text.DOFade(0f, FloatingTextFade).SetEase(Ease.OutBack);
        }
        copy.Transform.DOMoveY(copy.Transform.Position.Y + 3f, 2f).SetEase(Ease.OutBack);
        // Once faded it is invisible; left in the scene, every goal would add another dead copy.
        Objects.Destroy(copy, FloatingTextFade);
    }

    /// <summary>Seconds the floating gain text takes to fade out.</summary>
    private const float FloatingTextFade = 6f;
    /// <summary>Points of a clean goal.</summary>
    private const int CleanGoalGain = 100;
    /// <summary>How many times larger a clean goal's gain text is drawn than the template's.</summary>
    private const float CleanGainScale = 1.4f;

    public void UpdateDistanceTxt()
    {
        if (distanceTxt is not null)
            distanceTxt.Text = (distanceCount + 1).ToString(CultureInfo.InvariantCulture) + " M";
    }

    public int GetDistanceCount() => distanceCount;

    public void IncreaseDistanceCount()
    {
        distanceCount = Math.Clamp(distanceCount + 1, 0, 20);
        UpdateDistanceTxt();
    }

    /// <summary>A miss: one chance less. The distance reached stays.</summary>
    public void DecreaseDistanceCount()
    {
        distancegamechances--;
        if (Game._gameMode == GameMode.distance) ShowChances();
        distanceCount = Math.Clamp(distanceCount, 0, 20);
        UpdateDistanceTxt();
    }

    // The waits of the ball change never change, so one of each serves every ball.
    private static readonly WaitForSeconds WaitFadeOut = new(0.5f);
    private static readonly WaitForSeconds WaitBeforeNextBall = new(0.01f);

    /// <summary>Fades the ball in play out, removes it and brings the next one. Runs on this controller so it outlives the ball.</summary>
    public IEnumerator DestroyAndCreateNew()
    {
        Debug.Info("DestroyAndCreateNew");
        var skin = FindDescendant(currentBall, ObjectNames.BallSkin);
        if (skin is not null)
        {
            skin.GetComponent<SpriteRenderer>()?.DOFade(0f, 1f);
            skin.GetComponentInChildren<ParticleSystem>(includeInactive: true)?.Stop();
        }
        yield return WaitFadeOut;
        Objects.Destroy(currentBall);
        yield return WaitBeforeNextBall;
        CreateBall();
    }

    private static GameObject? FindDescendant(GameObject? root, string name)
    {
        if (root is null || root.IsDestroyed) return null;
        foreach (var child in root.Transform.Children)
        {
            if (child.Name == name) return child.GameObject;
            var deeper = FindDescendant(child.GameObject, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>Back to the main menu; from the game itself (not the result panel) the score so far becomes coins.</summary>
    public void GotoModeSlection(bool panelback)
    {
        if (!panelback) Store.AddInt(StoreKeys.Coins, Game.scoreUpdated);
        SceneManager.LoadScene(SceneNames.MainMenu);
    }

    public void PlayPlayerAnimation()
    {
        Debug.Info("PlayPlayerAnimation");
        animator?.Play("Ball Throw");
    }
}
