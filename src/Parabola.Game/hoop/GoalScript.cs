using System.Collections;
using Parabola.Game.Audio;
using Parabola.Game.Services;
using Parabola.Game.Shooting;

namespace Parabola.Game.Hoop;

/// <summary>
/// The goal area under the ring. In the drag modes a goal starts the success sequence (score, reward,
/// streak, next ball, celebration); in career it wins the level; in the tap mode it scores at once and
/// sends the hoop to the other side.
/// </summary>
public sealed class GoalScript : Behaviour
{
    /// <summary>Points of a drag-mode goal that touched neither rim nor board.</summary>
    public const int CleanGoalPoints = 100;
    /// <summary>Points of a drag-mode goal off the rim or the board.</summary>
    public const int GoalPoints = 50;

    /// <summary>Copied to the goal at every scored goal of the drag modes; it removes itself when done.</summary>
    public ParticleSystem? _celebrateEffect;
    /// <summary>The fuller burst of a clean goal; without it a clean goal gets the plain one.</summary>
    public ParticleSystem? _cleanCelebrateEffect;
    public PreGoalTrigger? _preTrigger;

    /// <summary>The court's play and shot controllers and its tutorial hand, handed over by the scene's builder.</summary>
    public IPlayController? gm;
    public Arrow2? shot;
    public ITutorialOverlay? help;

    private GameState Game => Runtime.Game;

    /// <summary>The ball drops through the net before the goal counts; one wait, made with the goal, serves every goal.</summary>
    private readonly WaitForSeconds _waitThroughNet = new(0.5f);

    private IPlayController? Manager => gm.Present();

    // The next goal's routine is made ahead, in a frame that does a goal's work anyway, so that the ball
    // dropping into the goal makes nothing in play. A routine runs nothing until it is first stepped, so one
    // made ahead runs exactly as one made when wanted.
    private IEnumerator? _nextWon;

    protected override void Awake() => _nextWon = ShowWon();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Tags.IsBall(other.Tag)) return;
        var drag = Game._gameMode != GameMode.tap;
        // On purpose only a falling ball scores in the drag modes: one coming up through the ring from below is no basket.
        if (drag && other.AttachedRigidbody is { } body && body.Velocity.Y > 0f) return;
        GameSound.Effect1(Runtime, GameSound.GoalSlot);
        var gm = Manager;
        if (drag)
        {
            // The same ball cannot score twice.
            other.Enabled = false;
            var won = _nextWon ?? ShowWon();
            _nextWon = null;
            StartCoroutine(won);
            if (gm is not null) gm.Currentpos = Vector2.Zero;
            return;
        }
        if (_preTrigger is null || !_preTrigger.isTriggered || gm is null) return;
        gm.Invoke(nameof(IPlayController.ChangeHoopDirection), 1f);
        gm.ballScore += 50;
        gm.UpdateScoreText(50);
        _preTrigger.isTriggered = false;
        if (Game.taphelpFinished == 0) help.Present()?.HideHelp();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Tag == Tags.Ball) GameSound.Effect1(Runtime, GameSound.RimSlot);
    }

    public IEnumerator ShowWon()
    {
        yield return _waitThroughNet;
        // The goal is being counted: the routine of the next one is made now.
        _nextWon ??= ShowWon();
        var gm = Manager;
        if (gm is null) yield break;
        var shot = this.shot.Present();

        if (Game.helpFinished == 0)
        {
            Game.helpFinished = 1;
            shot?.showGameOverPanel(true);
            ShowTutorialWin(shot, true);
            Store.SetInt(Global.helpFinished, 1);
            Invoke(nameof(dotriggerEventTut), 0.25f);
            yield break;
        }

        ShowTutorialWin(shot, false);
        if (Game._gameMode == GameMode.career) Invoke(nameof(dotriggercareerEvent), 0.25f);

        gm.StartCoroutine(gm.DestroyAndCreateNew());
        var ball = gm.currentBall;
        var ballCollider = ball?.GetComponentInChildren<Collider2D>(includeInactive: true);
        if (ballCollider is not null) ballCollider.Enabled = false;

        var clean = !HitSide(ball);
        var gain = clean ? CleanGoalPoints : GoalPoints;
        gm.ballScore += gain;
        gm.UpdateScoreText(gain);
        switch (Game._gameMode)
        {
            case GameMode.arcade:
                AddBall(shot);
                break;
            case GameMode.timer:
                if (clean) gm.timeVal += 10;
                break;
            case GameMode.distance:
                gm.IncreaseDistanceCount();
                gm.UpdateDistanceTxt();
                break;
            case GameMode.career:
                shot?.showGameOverPanel(true);
                Invoke(nameof(dotriggercareerEvent), 0.25f);
                break;
        }

        gm.goalsInArow++;
        if (gm.goalsInArow % 3 == 0) AddBall(shot);

        var effect = clean && _cleanCelebrateEffect is not null ? _cleanCelebrateEffect : _celebrateEffect;
        if (effect is not null)
            Objects.Instantiate(effect.GameObject, Transform.Position, 0f);
        // A clean goal lands with a jolt of the whole view.
        if (clean) gm.ShakeView();
    }

    public void dotriggerEventTut() => AnalyticsEvents.Instance(Runtime)?.LogAnalyticsEvent(Game._gameMode.ToString() + "_won_tutorial");

    public void dotriggercareerEvent() =>
        AnalyticsEvents.Instance(Runtime)?.LogAnalyticsEvent(Game._gameMode.ToString() + "_won_" + SceneManager.ActiveSceneName);

    /// <summary>The won display: the tutorial variant or the normal one.</summary>
    private static void ShowTutorialWin(Arrow2? shot, bool tutorial)
    {
        if (shot is null) return;
        shot.allmodewon?.SetActive(!tutorial);
        shot.tutArcadeWon?.SetActive(tutorial);
    }

    private void AddBall(Arrow2? shot)
    {
        if (shot is null) return;
        // On purpose no ball back once the arcade game's end is set: it comes anyway, and a ball thrown
        // meanwhile would end the game a second time.
        if (Game._gameMode == GameMode.arcade && shot.GameOverScheduled) return;
        shot.numberOfBallsGiven++;
    }

    /// <summary>Whether the ball touched a "side" object before it scored.</summary>
    private static bool HitSide(GameObject? ball) =>
        ball is not null && ball.GetComponentInChildren<trajectoryScript>(includeInactive: true)?.hitSide == true;
}
