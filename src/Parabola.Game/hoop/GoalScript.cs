using System.Collections;
using Parabola.Game.Audio;
using Parabola.Game.Gameplay;

namespace Parabola.Game.Hoop;

/// <summary>
/// The goal area under the ring. In the drag modes a goal starts the success sequence (score, reward,
/// streak, next ball, celebration); in career it wins the level; in the tap mode it scores at once and
/// sends the hoop to the other side.
/// </summary>
public sealed class GoalScript : Behaviour
{
    /// <summary>Copied to the goal at every scored goal of the drag modes; it removes itself when done.</summary>
    public ParticleSystem? _celebrateEffect;
    public PreGoalTrigger? _preTrigger;

    private GameManager? _gameManager;

    private GameManager? Manager => Objects.IsAlive(_gameManager) ? _gameManager : _gameManager = Objects.FindObjectOfType<GameManager>();

    protected override void Start() => _gameManager = Objects.FindObjectOfType<GameManager>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Tags.IsBall(other.Tag)) return;
        GameSound.Effect1(Store, GameSound.GoalSlot);
        var gm = Manager;
        if (GameManager._gameMode != GameMode.tap)
        {
            // The same ball cannot score twice.
            other.Enabled = false;
            StartCoroutine(ShowWon());
            if (gm is not null) gm.Currentpos = Vector2.Zero;
            return;
        }
        if (_preTrigger is null || !_preTrigger.isTriggered || gm is null) return;
        gm.Invoke(nameof(GameManager.ChangeHoopDirection), 1f);
        gm.ballScore += 50;
        gm.UpdateScoreText(50);
        _preTrigger.isTriggered = false;
        if (GameManager.taphelpFinished == 0) Objects.FindObjectOfType<HelpControl>()?.HideHelp();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Tag == Tags.Ball) GameSound.Effect1(Store, GameSound.RimSlot);
    }

    public IEnumerator ShowWon()
    {
        yield return new WaitForSeconds(0.5f);
        var gm = Manager;
        if (gm is null) yield break;
        var shot = GoalPartners.FindShotController();

        if (GameManager.helpFinished == 0)
        {
            GameManager.helpFinished = 1;
            GoalPartners.ShowResult(shot, true);
            GoalPartners.ShowTutorialWin(shot, true);
            Store.SetInt(Global.helpFinished, 1);
            Invoke(nameof(dotriggerEventTut), 0.25f);
            yield break;
        }

        GoalPartners.ShowTutorialWin(shot, false);
        if (GameManager._gameMode == GameMode.career) Invoke(nameof(dotriggercareerEvent), 0.25f);

        gm.StartCoroutine(gm.DestroyAndCreateNew());
        var ball = gm.currentBall;
        var ballCollider = ball?.GetComponentInChildren<Collider2D>(includeInactive: true);
        if (ballCollider is not null) ballCollider.Enabled = false;

        var clean = !GoalPartners.HitSide(ball);
        var gain = clean ? 100 : 50;
        gm.ballScore += gain;
        gm.UpdateScoreText(gain);
        switch (GameManager._gameMode)
        {
            case GameMode.arcade:
                GoalPartners.AddBalls(shot, 1);
                break;
            case GameMode.timer:
                if (clean) gm.timeVal += 10;
                break;
            case GameMode.distance:
                gm.IncreaseDistanceCount();
                gm.UpdateDistanceTxt();
                break;
            case GameMode.career:
                GoalPartners.ShowResult(shot, true);
                Invoke(nameof(dotriggercareerEvent), 0.25f);
                break;
        }

        gm.goalsInArow++;
        if (gm.goalsInArow % 3 == 0) GoalPartners.AddBalls(shot, 1);

        if (_celebrateEffect is not null)
            Objects.Instantiate(_celebrateEffect.GameObject, Transform.Position, 0f);
    }

    public void dotriggerEventTut() => GoalPartners.LogEvent(GameManager._gameMode.ToString() + "_won_tutorial");

    public void dotriggercareerEvent() =>
        GoalPartners.LogEvent(GameManager._gameMode.ToString() + "_won_" + SceneManager.ActiveSceneName);
}
