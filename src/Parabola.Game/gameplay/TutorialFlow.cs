using Parabola.Game.Localisation;
using Parabola.Game.Art;
using Parabola.Game.Hoop;
using Parabola.Game.Shooting;

namespace Parabola.Game.Gameplay;

/// <summary>
/// The practice court around the arrow guide: the thrower throws with the button throw, the arrow
/// steps aside while the ball is away, and once the throw has scored or had its chance a closing card
/// offers to try again or to start a game.
/// </summary>
public sealed class TutorialFlow : Behaviour
{

    public Arrow2? arrow;
    /// <summary>The guide, whose last hint gives way once the ball is thrown.</summary>
    public Help? help;
    /// <summary>The arrow's picture, hidden while a thrown ball is away.</summary>
    public SpriteRenderer? arrowPicture;
    public Animator? thrower;
    public ThrowerFigure? throwerFigure;
    public TutorialGoal? goal;
    public GameObject? endPanel;
    public UIText? endTitle;
    /// <summary>Seconds after the press when the card comes if the ball has not scored.</summary>
    public float missedAfter = 3.2f;
    /// <summary>Seconds after a basket when the card comes.</summary>
    public float scoredAfter = 1f;

    // The ball leaves the arrow half a second after the press; the figure's hands open this long
    // into its throw, so its throw starts the difference later.
    private const float BallLeaves = 0.5f;

    /// <summary>A thrown ball is away: from the press until the controller's button comes back.</summary>
    private bool _away;
    /// <summary>A throw was made and the card has not been decided yet.</summary>
    private bool _watching;
    private float _pressedAt;
    private int _goalsBefore;
    private bool _ending;

    /// <summary>The throw button's second listener, after the shot controller's own.</summary>
    public void OnThrowPressed()
    {
        // The controller refused the throw when it left its button as it was.
        if (_away || arrow?.ballShootButton is not { Interactable: false }) return;
        _away = true;
        help?.ShowHelp(-1);
        Invoke(nameof(ThrowerThrows), BallLeaves - ThrowerFigure.ReleaseTime);
        if (_ending) return;
        _watching = true;
        _pressedAt = Time.Now;
        _goalsBefore = goal?.goals ?? 0;
    }

    public void ThrowerThrows()
    {
        thrower?.Play(ThrowerFigure.ThrowState);
        if (arrowPicture is not null) arrowPicture.Enabled = false;
    }

    protected override void Update()
    {
        if (_away && arrow?.ballShootButton is { Interactable: true })
        {
            // The controller has finished with the throw: the figure gets a new ball and the arrow returns.
            _away = false;
            if (throwerFigure is not null) throwerFigure.HoldsBall = true;
            if (arrowPicture is not null) arrowPicture.Enabled = true;
        }
        if (!_watching) return;
        var scored = goal is not null && goal.goals > _goalsBefore;
        if (scored || Time.Now - _pressedAt >= missedAfter)
        {
            _ending = true;
            _watching = false;
            if (endTitle is not null) endTitle.Text = Localised.Text(Runtime, scored ? Caption.GreatShot : Caption.NiceTry);
            Invoke(nameof(ShowEnd), scored ? scoredAfter : 0f);
        }
    }

    public void ShowEnd() => endPanel?.SetActive(true);

    /// <summary>The closing card's play button: an arcade game, as the menu's play starts one.</summary>
    public void StartGame()
    {
        Runtime.Game._gameMode = GameMode.arcade;
        SceneManager.LoadScene(SceneNames.ArcadeMode);
    }

    public void TryAgain() => SceneManager.LoadScene(SceneNames.TutorialScene);

    public void GoHome() => SceneManager.LoadScene(SceneNames.MainMenu);
}
