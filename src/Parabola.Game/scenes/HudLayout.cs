using Parabola.Game.Art;
using Parabola.Game.Gameplay;
using Parabola.Game.Localisation;
using static Parabola.Game.Common.Widgets;
using static Parabola.Game.Scenes.SceneKit;

namespace Parabola.Game.Scenes;

/// <summary>
/// Where the play screens put their counters, in reference pixels of the 1280×720 layout, y from the
/// top edge. The canvas is never narrower than 1280 nor lower than 720 reference pixels, and the courts
/// keep their floor at the bottom of the window, so two places stay clear of play at any window shape:
/// a strip along the top (row one: the view reaches 1.5 units above the highest ball spot) and, under
/// it, the right-hand corner above the hoop (row two). The ball band never reaches past the middle of
/// the screen, and the distance mode walks the ball to the left edge, so the left side below row one is
/// left to the ball.
/// </summary>
internal static class HudLayout
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Middle of row one and its height.</summary>
    public const float RowOneY = -44f;
    public const float RowHeight = 60f;
    /// <summary>Middle of row two: under the home and reload buttons, above the highest backboard.</summary>
    public const float RowTwoY = -132f;

    /// <summary>The round home and reload buttons at the top right, and their size.</summary>
    public static readonly Vector2 HomeAt = new(-60f, -55f);
    public static readonly Vector2 ReloadAt = new(-160f, -55f);
    public const float RoundButton = 84f;

    /// <summary>The stock (or the distance mode's chances) at the right end of row two.</summary>
    public static readonly Vector2 StockAt = new(-110f, RowTwoY);
    public static readonly Vector2 StockSize = new(180f, 52f);
    /// <summary>The run of goals, left of the stock.</summary>
    public static readonly Vector2 StreakAt = new(-310f, RowTwoY);
    public static readonly Vector2 StreakSize = new(196f, 52f);
    /// <summary>The countdown or the distance, in the middle of row one.</summary>
    public static readonly Vector2 CentreAt = new(0f, RowOneY);
    public static readonly Vector2 CentreSize = new(240f, RowHeight);

    // The score strip at the left of row one: the score, the mode's best, the coin balance.
    private const float StripLeft = 20f;
    private const float IconSize = 46f;
    private const float ScoreWidth = 140f;
    private const float BestWidth = 104f;
    private const float CoinsWidth = 150f;
    private const float Gap = 10f;

    /// <summary>The score strip's widgets.</summary>
    public sealed record ScoreStrip(GameObject Group, UIText Score, GameObject ScoreIcon, GameObject? BestGroup, UIText? Best, GameObject CoinsGroup, UIText Coins);

    /// <summary>
    /// The score with its star, then (where the mode keeps a high score) the best score, then the coin
    /// balance, side by side in one group that the result panel hides at once.
    /// </summary>
    public static ScoreStrip BuildScoreStrip(Transform canvas, bool withBest)
    {
        var width = IconSize + Gap + ScoreWidth + (withBest ? BestWidth + Gap : 0f) + CoinsWidth;
        var group = Rect("Score", canvas, TopLeft, new Vector2(StripLeft + width * 0.5f, RowOneY), new Vector2(width, RowHeight)).GameObject;
        var x = 0f;
        var icon = Image("Score Icon", group.Transform, MiddleLeft, new Vector2(x + IconSize * 0.5f, 0f), new Vector2(IconSize, IconSize), Color.White, Sprites.Star).GameObject;
        x += IconSize + Gap;
        var score = Text("Score Text", group.Transform, MiddleLeft, new Vector2(x + ScoreWidth * 0.5f, 0f), new Vector2(ScoreWidth, RowHeight), "0", 46f, Palette.Text, TextAlign.Left);
        x += ScoreWidth;

        GameObject? bestGroup = null;
        UIText? best = null;
        if (withBest)
        {
            bestGroup = Rect("Best", group.Transform, MiddleLeft, new Vector2(x + BestWidth * 0.5f, 0f), new Vector2(BestWidth, RowHeight)).GameObject;
            Localise(Text("Best Label", bestGroup.Transform, Middle, new Vector2(0f, 16f), new Vector2(BestWidth, 26f), "", 24f, Palette.TextMuted), Caption.Best);
            best = Text("Best Text", bestGroup.Transform, Middle, new Vector2(0f, -11f), new Vector2(BestWidth, 34f), "0", 30f, Palette.Text);
            x += BestWidth + Gap;
        }

        var coinsGroup = Rect("Coins", group.Transform, MiddleLeft, new Vector2(x + CoinsWidth * 0.5f, 0f), new Vector2(CoinsWidth, RowHeight)).GameObject;
        Image("Coin Icon", coinsGroup.Transform, MiddleLeft, new Vector2(19f, 0f), new Vector2(38f, 38f), Color.White, Sprites.Coin);
        var coins = Text("Coins Text", coinsGroup.Transform, MiddleLeft, new Vector2(46f + 52f, 0f), new Vector2(104f, RowHeight), "0", 32f, Palette.CoinGold, TextAlign.Left);
        return new ScoreStrip(group, score, icon, bestGroup, best, coinsGroup, coins);
    }

    /// <summary>
    /// The run of goals in a row: "×n" over the words, and three pips that fill towards the arcade's bonus
    /// ball. Hidden until the first goal of a run.
    /// </summary>
    public static (GameObject Group, UIText Count, UIText Label, UIImage?[] Pips) BuildStreakMeter(Transform canvas)
    {
        var plate = Image("Streak", canvas, TopRight, StreakAt, StreakSize, Palette.Panel.WithAlpha(0.85f), roundness: 0.5f);
        plate.RaycastTarget = false;
        var count = Text("Streak Count", plate.Transform, MiddleLeft, new Vector2(44f, 0f), new Vector2(76f, 50f), "×1", 36f, Palette.Star);
        // The run meter writes its own words (the row or the bonus ball); they only have to fit.
        var label = Fitted(Text("Streak Label", plate.Transform, MiddleLeft, new Vector2(134f, 11f), new Vector2(112f, 24f), "", 22f, Palette.TextMuted), TextFit.ShrinkToFit);
        var pips = new UIImage?[PlayHud.GoalsPerBonusBall];
        for (var i = 0; i < pips.Length; i++)
        {
            var pip = Image("Pip " + TextCache.Number(i + 1), plate.Transform, MiddleLeft, new Vector2(106f + 28f * i, -12f), new Vector2(20f, 20f), Palette.StarEmpty, Sprites.IconBall);
            pip.RaycastTarget = false;
            pips[i] = pip;
        }
        plate.GameObject.SetActive(false);
        return (plate.GameObject, count, label, pips);
    }

    /// <summary>The world note that goes up where a thrown ball hits the floor.</summary>
    public static TextMesh BuildMissNote(GameLoop loop)
    {
        var go = new GameObject(loop, "Miss Note");
        var text = go.AddComponent<TextMesh>();
        text.Text = Localised.Text(loop, Caption.Miss);
        text.CharacterSize = 0.6f;
        text.Color = Palette.Bad;
        text.SortingOrder = 35;
        go.SetActive(false);
        return text;
    }

    /// <summary>The component that keeps the strip, the run and the miss note up to date.</summary>
    public static PlayHud AttachCounters(GameObject host, GameManager gm, ScoreStrip strip,
        (GameObject Group, UIText Count, UIText Label, UIImage?[] Pips)? streak, TextMesh? missNote)
    {
        var hud = host.AddComponent<PlayHud>();
        hud.gm = gm;
        hud.coinsText = strip.Coins;
        hud.coinsGroup = strip.CoinsGroup;
        hud.bestText = strip.Best;
        hud.bestGroup = strip.BestGroup;
        if (streak is { } s)
        {
            hud.streakGroup = s.Group;
            hud.streakCount = s.Count;
            hud.streakLabel = s.Label;
            hud.streakPips = s.Pips;
        }
        hud.missNote = missNote;
        hud.bestColor = Palette.Text;
        hud.recordColor = Palette.Star;
        hud.pipOn = Color.White;
        hud.pipOff = Palette.StarEmpty;
        hud.labelColor = Palette.TextMuted;
        hud.bonusColor = Palette.Good;
        return hud;
    }
}
