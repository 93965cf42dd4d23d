using System.Globalization;
using Parabola.Game.Hoop;
using Parabola.Game.Localisation;
using Parabola.Game.Shooting;

namespace Parabola.Game.Gameplay;

/// <summary>
/// Fills the wait between the last ball and the result panel. Once the empty stock has scheduled the
/// panel, and the last ball has come to its end (a goal's points arrived, or it was missed), the court
/// shows the panel's own title large with that ball's result under it — its points, or "miss" — and it
/// goes when the panel comes. The panel's delay is the shot controller's and stays as it is.
/// </summary>
public sealed class GameOverBeat : Behaviour
{
    /// <summary>Seconds after the end is scheduled that the beat waits at most for the last ball's end.</summary>
    public const float MostWait = 1.2f;
    /// <summary>Seconds of the beat's pop as it comes on.</summary>
    public const float PopSeconds = 0.35f;

    public GameManager? gm;
    public Arrow2? shot;
    /// <summary>The beat's group, kept inactive until it shows.</summary>
    public GameObject? group;
    public UIText? title;
    public UIText? result;
    public Color goalColor = Color.White;
    public Color missColor = Color.White;

    private GameObject? _lastBall;
    private trajectoryScript? _lastFlight;
    private int _scoreBeforeLastBall;
    private bool _ending;
    private bool _shown;
    private bool _over;
    private float _waited;
    // A ball brings one goal's points at most: their texts are made with the court, so the beat makes none.
    private readonly string _cleanGoalText = GainText(GoalScript.CleanGoalPoints);
    private readonly string _goalText = GainText(GoalScript.GoalPoints);

    /// <summary>Whether the beat is on screen now.</summary>
    public bool Showing => _shown && !_over;

    protected override void Update()
    {
        if (gm is null || shot is null || _over) return;
        if (!_ending)
        {
            // Every new ball starts from the score as it stands: the last one's result is what it adds.
            var ball = gm.currentBall;
            if (ball is not null && ball != _lastBall && Objects.IsAlive(ball))
            {
                _lastBall = ball;
                _lastFlight = ball.GetComponentInChildren<trajectoryScript>();
                _scoreBeforeLastBall = gm.ballScore;
            }
            if (!shot.GameOverScheduled) return;
            _ending = true;
        }
        if (PanelShown())
        {
            _over = true;
            group?.SetActive(false);
            return;
        }
        if (_shown) return;
        _waited += Time.DeltaTime;
        var points = gm.ballScore - _scoreBeforeLastBall;
        var ended = points > 0 || !Objects.IsAlive(_lastBall) || _lastFlight is { isDestroyed: true } || _waited >= MostWait;
        if (ended) Show(points);
    }

    private static string GainText(int points) => "+" + points.ToString(CultureInfo.InvariantCulture);

    private bool PanelShown() =>
        shot!.allModesGameOverPanel is { ActiveSelf: true } || shot.gameOverPanel is { ActiveSelf: true };

    private void Show(int points)
    {
        _shown = true;
        if (group is null) return;
        var texts = LocalisationScript._instance(Runtime);
        var words = Runtime.Game._gameMode == GameMode.career ? texts?.canvFailedTitleText?.Text : texts?.canvGameoverTitleText?.Text;
        if (title is not null) title.Text = words ?? "";
        if (result is not null)
        {
            result.Text = points switch
            {
                GoalScript.CleanGoalPoints => _cleanGoalText,
                GoalScript.GoalPoints => _goalText,
                > 0 => GainText(points),
                _ => Localised.Shown(Runtime, Caption.Miss),
            };
            result.Color = points > 0 ? goalColor : missColor;
        }
        group.SetActive(true);
        var t = group.Transform;
        t.LocalScale = new Vector2(0.6f, 0.6f);
        t.DOScale(1f, PopSeconds).SetEase(Ease.OutBack);
    }
}
