using Parabola.Game.Localisation;
using Parabola.Game.Shooting;

namespace Parabola.Game.Gameplay;

/// <summary>
/// The counters of a play screen that the play controller does not keep itself: the coin balance, the
/// mode's best score, the run of goals in a row with the bonus ball it earns, and a "miss" note where a
/// thrown ball hits the floor. It watches the game's own values and touches a text only when its value
/// changes, so a steady frame costs nothing.
/// </summary>
public sealed class PlayHud : Behaviour
{
    /// <summary>Goals in a row that earn the arcade's bonus ball.</summary>
    public const int GoalsPerBonusBall = 3;
    /// <summary>Seconds the bonus ball's note stays before the label reads the run again.</summary>
    public const float BonusNoteSeconds = 1.6f;
    /// <summary>Seconds the miss note stays fully visible, then the seconds it takes to fade.</summary>
    public const float MissHoldSeconds = 0.5f;
    public const float MissFadeSeconds = 0.7f;
    /// <summary>How far above the spot where the ball fell the miss note stands, world units.</summary>
    public const float MissLift = 1.1f;
    /// <summary>The miss note stays this far inside the view's edges, world units.</summary>
    public const float MissViewMargin = 1f;

    public GameManager? gm;
    public UIText? coinsText;
    public GameObject? coinsGroup;
    public UIText? bestText;
    public GameObject? bestGroup;
    public GameObject? streakGroup;
    public UIText? streakCount;
    public UIText? streakLabel;
    /// <summary>One pip per goal of the run towards the next bonus ball (arcade only).</summary>
    public UIImage?[] streakPips = [];
    public TextMesh? missNote;

    public Color bestColor = Color.White;
    public Color recordColor = Color.White;
    public Color pipOn = Color.White;
    public Color pipOff = Color.White;
    public Color labelColor = Color.White;
    public Color bonusColor = Color.White;

    private Arrow2? _shot;
    private GameMode _mode;
    private int _storedBest;
    private int _shownCoins = int.MinValue;
    private int _shownBest = int.MinValue;
    private bool _shownRecord;
    private int _shownStreak;
    private int _lastStock;
    private bool _countsRuns;
    private float _bonusLeft;
    private GameObject? _watchedBall;
    private trajectoryScript? _watchedFlight;
    private bool _watchedMissed;
    // "×n" for runs up to this long is made once; longer runs make their text when they change.
    private readonly string?[] _runTexts = new string?[100];
    /// <summary>Runs whose "×n" is made and laid out with the court, so that the meter's next goals make nothing in play.</summary>
    private const int RunTextsMadeAhead = 30;
    // The run's words in the player's language, looked up once so the meter builds no text while it plays.
    private string _rowWords = "";
    private string _bonusWords = "";

    /// <summary>The coin balance, the best score and the run as shown now (for tests and tools).</summary>
    public int ShownCoins => _shownCoins;
    public int ShownBest => _shownBest;
    public int ShownStreak => _shownStreak;
    public bool ShowsBonusBall => _bonusLeft > 0f;

    protected override void Start()
    {
        _rowWords = Localised.Text(Runtime, Caption.InARow);
        _bonusWords = Localised.Text(Runtime, Caption.BonusBall);
        Runtime.Text.Preload(_rowWords);
        Runtime.Text.Preload(_bonusWords);
        if (streakLabel is not null) streakLabel.Text = _rowWords;
        for (var run = 1; run <= RunTextsMadeAhead; run++) Runtime.Text.Preload(RunText(run));
        _mode = Runtime.Game._gameMode;
        _shot = gm.Present()?.shot.Present();
        _lastStock = _shot?.numberOfBallsGiven ?? 0;

        var key = ModeInfo.Of(_mode).HighscoreKey;
        _storedBest = key is null ? 0 : Store.GetInt(key);
        // A career level has no score on screen, so nothing to set a balance or a record beside.
        bestGroup?.SetActive(key is not null);
        coinsGroup?.SetActive(_mode != GameMode.career);
        // A career level ends on its first goal and the tap court keeps no run.
        _countsRuns = key is not null;
        streakGroup?.SetActive(false);
        missNote?.GameObject.SetActive(false);
        for (var i = 0; i < streakPips.Length; i++) streakPips[i]?.GameObject.SetActive(_mode == GameMode.arcade);
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var coins = Store.GetInt(StoreKeys.Coins);
        if (coins != _shownCoins)
        {
            _shownCoins = coins;
            if (coinsText is not null) coinsText.Text = TextCache.Number(coins);
        }

        var score = gm?.ballScore ?? 0;
        var best = Math.Max(_storedBest, score);
        if (best != _shownBest)
        {
            _shownBest = best;
            if (bestText is not null) bestText.Text = TextCache.Number(best);
        }
        var record = score > _storedBest;
        if (record != _shownRecord)
        {
            _shownRecord = record;
            if (bestText is not null) bestText.Color = record ? recordColor : bestColor;
        }

        var stock = _shot?.numberOfBallsGiven ?? 0;
        var run = gm?.goalsInArow ?? 0;
        if (run != _shownStreak) ShowRun(run, stock - _lastStock);
        _lastStock = stock;

        if (_bonusLeft > 0f)
        {
            _bonusLeft -= Time.DeltaTime;
            if (_bonusLeft <= 0f) ShowRunLabel(false);
        }

        WatchForMiss();
    }

    private void ShowRun(int run, int stockGain)
    {
        _shownStreak = run;
        if (streakGroup is null || !_countsRuns) return;
        if (run <= 0)
        {
            // The run is broken: the meter goes, and comes back with the next goal.
            _bonusLeft = 0f;
            streakGroup.SetActive(false);
            return;
        }
        streakGroup.SetActive(true);
        if (streakCount is not null) streakCount.Text = RunText(run);
        var towardsBonus = run % GoalsPerBonusBall == 0 ? GoalsPerBonusBall : run % GoalsPerBonusBall;
        for (var i = 0; i < streakPips.Length; i++)
            if (streakPips[i] is { } pip) pip.Color = i < towardsBonus ? pipOn : pipOff;

        // Only the arcade counts balls; the goal gives one back, and the bonus one more.
        var bonus = _mode == GameMode.arcade && run % GoalsPerBonusBall == 0 && stockGain > 0;
        _bonusLeft = bonus ? BonusNoteSeconds : 0f;
        ShowRunLabel(bonus);
        streakGroup.Transform.DOKill();
        streakGroup.Transform.LocalScale = new Vector2(bonus ? 1.35f : 1.15f);
        streakGroup.Transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack);
    }

    private void ShowRunLabel(bool bonus)
    {
        if (streakLabel is null) return;
        streakLabel.Text = bonus ? _bonusWords : _rowWords;
        streakLabel.Color = bonus ? bonusColor : labelColor;
    }

    private string RunText(int run)
    {
        if (run >= _runTexts.Length) return "×" + TextCache.Number(run);
        return _runTexts[run] ??= "×" + TextCache.Number(run);
    }

    // A thrown ball that ends on the floor marks itself; the note goes up where it fell.
    private void WatchForMiss()
    {
        var ball = gm?.currentBall;
        if (!ReferenceEquals(ball, _watchedBall))
        {
            _watchedBall = ball;
            _watchedFlight = Objects.IsAlive(ball) ? ball!.GetComponentInChildren<trajectoryScript>(includeInactive: true) : null;
            _watchedMissed = _watchedFlight?.isDestroyed ?? false;
        }
        if (_watchedFlight is null || !Objects.IsAlive(_watchedFlight)) return;
        if (_watchedMissed || !_watchedFlight.isDestroyed) return;
        _watchedMissed = true;
        ShowMiss(_watchedFlight.Transform.Position);
    }

    private void ShowMiss(Vector2 where)
    {
        if (missNote is null) return;
        var at = where + new Vector2(0f, MissLift);
        if (MainCamera is { } cam)
        {
            // A ball that left the court still gets its note, at the edge of the view nearest to it.
            var c = cam.Transform.Position;
            var hw = MathF.Max(cam.HalfWidth - MissViewMargin, 0f);
            var hh = MathF.Max(cam.ViewHalfHeight - MissViewMargin, 0f);
            at = new Vector2(Math.Clamp(at.X, c.X - hw, c.X + hw), Math.Clamp(at.Y, c.Y - hh, c.Y + hh));
        }
        var note = missNote.GameObject;
        note.SetActive(true);
        missNote.DOKill();
        note.Transform.DOKill();
        note.Transform.Position = at;
        missNote.Color = missNote.Color.WithAlpha(1f);
        note.Transform.LocalScale = new Vector2(0.6f);
        note.Transform.DOScale(1f, 0.25f).SetEase(Ease.OutBack);
        note.Transform.DOMoveY(at.Y + 0.5f, MissHoldSeconds + MissFadeSeconds);
        missNote.DOFade(0f, MissFadeSeconds).SetDelay(MissHoldSeconds);
    }
}
