using System.Globalization;
using Parabola.Game.Audio;

namespace Parabola.Game.Shooting;

/// <summary>
/// The shot controller of a play scene: owns the ball stock, counts throws, performs the button throw and
/// ends the game when the stock is spent. The result panel's operations live in the other half of the class.
/// </summary>
public sealed partial class Arrow2 : Behaviour
{

    private const string ThrownTrigger = "IsThrown";
    // A button throw pushes for one physics step with this force per unit of strength (newtons).
    private const float ButtonThrowForce = 2000f;
    private const float ThrowSoundDelay = 0.1f;
    private const int ThrowSoundSlot = Audio.GameSound.ThrowSlot;

    public int currentLevel;
    public int numberOfBallsGiven;
    public UIText? numberOfBallsLeft;
    public UIText? numberOfBallsLeft2;
    public UIButton? ballShootButton;
    public UIButton? ballShootButton2;
    public bool _isRight = true;
    public GameObject? _newBall;
    public Transform? _newBallOrigin;
    /// <summary>Degrees of arrow turn per pixel of vertical pointer travel (negated when the arrow faces left).</summary>
    public float _sensitivity = 0.2f;
    /// <summary>Strength gained per frame of pull.</summary>
    public float fillSpeed = 0.003f;
    public float strength;
    public UIImage? fill;
    public Animator? animator;
    public bool rotationActivated = true;
    public bool dragActivated = true;
    public GameObject? basketBallRef;
    public Transform? initPos;

    protected override void Awake()
    {
        // The run keeps the level of the newest controller (curLevel) for the career camera framing.
        Runtime.Game.curLevel = currentLevel;
        if (SceneManager.ActiveSceneName == SceneNames.TapMode) Runtime.Game._gameMode = GameMode.tap;
        // Called in play, some frames after a throw.
        PrepareInvoke(nameof(delayedThrow));
        PrepareInvoke(nameof(postBallThrown));
        PrepareInvoke(nameof(delayedGameOverPanel));
    }

    protected override void Start()
    {
        try
        {
            Runtime.Analytics.CustomEvent(Decimal(currentLevel) + " - Started ", "LEVEL", currentLevel);
        }
        catch (Exception e)
        {
            Debug.Warning("level start event dropped: " + e.Message);
        }
        if (numberOfBallsLeft is not null) numberOfBallsLeft.Text = TextCache.Number(numberOfBallsGiven);
        // The stock counts down in play, some frames after each throw; a goal that adds a ball shows its own number.
        for (var n = 0; n < numberOfBallsGiven; n++) Runtime.Text.Preload(TextCache.Number(n));
        if (!_isRight) _sensitivity = -_sensitivity;
        strength = currentLevel == 1 ? 0f : 0.5f;
        if (fill is not null) fill.FillAmount = strength;
        Runtime.Game.animator2 = animator;
    }

    /// <summary>Button throw, first step: takes the ball and lets the arrow swing before the ball leaves.</summary>
    public void Throw()
    {
        doballcountUpdate();
        if (numberOfBallsGiven < 0) return;
        animator?.SetTrigger(ThrownTrigger);
        if (ballShootButton is not null) ballShootButton.Interactable = false;
        Invoke(nameof(delayedThrow), 0.5f);
    }

    public void delayedThrow()
    {
        PlayThrowSound();
        if (basketBallRef is not null)
        {
            var origin = initPos is not null ? initPos.Position : Transform.Position;
            var copy = Objects.Instantiate(basketBallRef, origin, 0f);
            copy.SetActive(true);
            var body = copy.GetComponentInChildren<Rigidbody2D>();
            var amount = fill is not null ? fill.FillAmount : 0f;
            body?.AddForce(Transform.Right * amount * ButtonThrowForce, ForceMode2D.Force);
        }
        else
        {
            Debug.Warning("Arrow2: no ball template for the button throw");
        }
        Invoke(nameof(postBallThrown), 1f);
    }

    /// <summary>Counts a drag throw (arcade and career): reported by the ball when it passes its last preview dot.</summary>
    public void Throw2()
    {
        doballcountUpdate();
        if (numberOfBallsGiven < 0) return;
        if (ballShootButton is not null) ballShootButton.Interactable = false;
        PlayThrowSound();
        Invoke(nameof(postBallThrown), 1f);
    }

    public void doballcountUpdate()
    {
        numberOfBallsGiven--;
        if (numberOfBallsLeft is not null) numberOfBallsLeft.Text = numberOfBallsGiven > 0 ? TextCache.Number(numberOfBallsGiven) : "0";
    }

    public void postBallThrown()
    {
        if (ballShootButton is not null) ballShootButton.Interactable = true;
        if (numberOfBallsGiven > 0) return;
        GameOverScheduled = true;
        Invoke(nameof(delayedGameOverPanel), 2f);
    }

    /// <summary>Set once an empty stock has scheduled the end of the game; that end comes whatever happens meanwhile.</summary>
    public bool GameOverScheduled { get; private set; }

    public void delayedGameOverPanel() => showGameOverPanel(false);

    /// <summary>The arrow's local rotation as Euler angles in degrees; only z turns in 2D.</summary>
    public Vector3 getRotation() => new(0f, 0f, Transform.LocalRotation);

    public float getStrength() => strength;

    public void NewBall()
    {
        if (_newBall is null) { Debug.Warning("Arrow2: no template for NewBall"); return; }
        var origin = _newBallOrigin is not null ? _newBallOrigin.Position : Transform.Position;
        var copy = Objects.Instantiate(_newBall, origin, 0f);
        copy.SetActive(true);
        var body = copy.GetComponentInChildren<Rigidbody2D>();
        if (body is not null) body.Velocity = Vector2.Zero;
    }

    private void PlayThrowSound() => GameSound.Effect1(Runtime, ThrowSoundSlot, ThrowSoundDelay);

    internal static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
