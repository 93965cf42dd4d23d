using System.Globalization;
using Parabola.Game.Audio;
using Parabola.Game.Slingshot;

namespace Parabola.Game.Scenes.Slingshot;

/// <summary>
/// Runs the slingshot court around its launcher: gives the ball its collider back and lets physics have it
/// at every launch, brings the launcher back once the ball has come to rest, left the court or flown long
/// enough, and counts the balls that drop through the hoop.
/// </summary>
public sealed class SlingshotCourt : Behaviour
{
    /// <summary>A ball slower than this (metres per second) for <see cref="RestSeconds"/> has come to rest.</summary>
    public const float RestSpeed = 0.3f;
    public const float RestSeconds = 0.4f;
    /// <summary>Longest flight before the launcher comes back anyway, seconds.</summary>
    public const float MostFlightSeconds = 6f;
    /// <summary>How long the ball takes to grow back into the pouch, seconds.</summary>
    public const float ReturnSeconds = 0.3f;

    public SlingShot? sling;
    public Rigidbody2D? ballBody;
    public CircleCollider2D? ballCollider;
    /// <summary>The ball's collider radius in flight (local units); the launcher shrinks it to nothing at every press.</summary>
    public float ballRadius;
    public ParticleSystem? flame;
    public UIText? scoreText;
    /// <summary>Shown until the first launch.</summary>
    public GameObject? hint;
    /// <summary>The court, world units: a ball outside it has left.</summary>
    public Vector2 courtMin, courtMax;
    public Prefab? celebration;
    public Vector2 celebrationAt;

    public int score;
    public bool flying;
    public bool scoredThisLaunch;
    public int launches;

    private float _flightSeconds;
    private float _restSeconds;
    private Vector2 _ballScale = Vector2.One;

    protected override void Start()
    {
        if (sling is null || ballBody is null)
        {
            Debug.Error("SlingshotCourt: the launcher and the ball's body must be set; launches will not be brought back");
            Enabled = false;
            return;
        }
        _ballScale = ballBody.Transform.LocalScale;
        sling.birdThrown += OnBirdThrown;
        Hold();
        if (scoreText is not null) scoreText.Text = "0";
    }

    protected override void OnDestroy()
    {
        if (sling is not null) sling.birdThrown -= OnBirdThrown;
    }

    private void OnBirdThrown()
    {
        // The launcher took the collider away when the pull began; without it the ball would fly through the rim.
        if (ballCollider is not null) ballCollider.Radius = ballRadius;
        ballBody!.IsKinematic = false;
        if (flame is not null) flame.EmissionEnabled = true;
        hint?.SetActive(false);
        flying = true;
        scoredThisLaunch = false;
        launches++;
        _flightSeconds = 0f;
        _restSeconds = 0f;
    }

    protected override void Update()
    {
        if (Input.BackDown)
        {
            SceneManager.LoadScene(SceneNames.MainMenu);
            return;
        }
        if (!flying) return;

        _flightSeconds += Time.DeltaTime;
        var body = ballBody!;
        var at = body.Transform.Position;
        var gone = at.X < courtMin.X || at.X > courtMax.X || at.Y < courtMin.Y || at.Y > courtMax.Y;
        _restSeconds = body.Velocity.LengthSquared() < RestSpeed * RestSpeed ? _restSeconds + Time.DeltaTime : 0f;
        if (gone || _restSeconds >= RestSeconds || _flightSeconds >= MostFlightSeconds) BringBack();
    }

    /// <summary>The ball goes back into the pouch and the launcher waits for the next press.</summary>
    public void BringBack()
    {
        flying = false;
        Hold();
        var ball = ballBody!.Transform;
        ball.DOKill();
        ball.Rotation = 0f;
        ball.LocalScale = Vector2.Zero;
        ball.DOScale(_ballScale, ReturnSeconds).SetEase(Ease.OutBack);
        sling!.ReturnToRest();
    }

    /// <summary>A falling ball reached the trigger under the ring: one point per launch at most.</summary>
    public void Goal()
    {
        if (!flying || scoredThisLaunch) return;
        scoredThisLaunch = true;
        score++;
        if (scoreText is not null)
        {
            scoreText.Text = score.ToString(CultureInfo.InvariantCulture);
            var t = scoreText.Transform;
            t.DOKill(complete: true);
            t.LocalScale = new Vector2(1.35f, 1.35f);
            t.DOScale(1f, 0.35f).SetEase(Ease.OutBack);
        }
        GameSound.Effect1(Runtime, GameSound.GoalSlot);
        if (celebration is not null) Objects.Instantiate(celebration, celebrationAt, 0f);
    }

    private void Hold()
    {
        var body = ballBody!;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0f;
        body.IsKinematic = true;
        if (flame is not null) flame.EmissionEnabled = false;
    }
}
