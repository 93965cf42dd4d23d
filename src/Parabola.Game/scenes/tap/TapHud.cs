using Parabola.Game.Art;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes.Arcade;
using Parabola.Game.Shooting;
using static Parabola.Game.Common.Widgets;
using static Parabola.Game.Scenes.SceneKit;
using Parabola.Game.Localisation;

namespace Parabola.Game.Scenes.Tap;

/// <summary>
/// The play controller of the tap scene and its interface: score, health bar, home and reload, and the
/// shooting side's result panel with its lost variant dressed for this mode.
/// </summary>
internal static class TapHud
{
    /// <summary>The health bar's size in reference pixels (the bar sprite is 8:1).</summary>
    public static readonly Vector2 HealthBarSize = new(360f, 45f);
    /// <summary>The floating gain text rises from the middle of the court, clear of both hoop sides, and ends below the top row.</summary>
    public static readonly Vector2 GainTextSpot = new(0f, 1.2f);

    public static void Build(GameLoop loop, TapCourtParts court, Arrow2 arrow)
    {
        var canvas = SceneKit.MirroredCanvas(loop, "Canvas", 10);
        var gm = new GameObject(loop, "GameManager").AddComponent<GameManager>();
        gm._mainCam = court.MainCamera;
        gm.animator = court.Thrower;
        gm.dynamicHoop = court.Hoop;
        gm._netFg = court.Net;
        gm.tapBall = court.Ball;
        court.Goal.gm = gm;
        court.Goal.shot = arrow;

        // The tap mode keeps no high score: the strip shows the score and the coin balance.
        var strip = HudLayout.BuildScoreStrip(canvas.Transform, withBest: false);
        var scoreGroup = strip.Group;
        gm.scoreIcon = strip.ScoreIcon;
        gm.scoreTxt = strip.Score;
        HudLayout.AttachCounters(canvas.GameObject, gm, strip, streak: null, missNote: null);

        var healthGroup = Rect("Health", canvas.Transform, HudLayout.TopCentre, new Vector2(20f, HudLayout.RowOneY), HealthBarSize + new Vector2(70f, 0f)).GameObject;
        Image("Health Back", healthGroup.Transform, new Vector2(0.5f, 0.5f), new Vector2(35f, 0f), HealthBarSize + new Vector2(10f, 10f), Color.White, Sprites.HealthBarBack);
        var bar = Image("Health Bar", healthGroup.Transform, new Vector2(0.5f, 0.5f), new Vector2(35f, 0f), HealthBarSize, Color.White, Sprites.HealthBarFill);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1f;
        gm.healthBar = bar;
        Image("Heart", healthGroup.Transform, new Vector2(0f, 0.5f), new Vector2(25f, 0f), new Vector2(70f, 70f), Color.White, Sprites.Heart);

        var back = IconButton("Back", canvas.Transform, HudLayout.TopRight, HudLayout.HomeAt, Sprites.IconHome, Palette.ButtonAlt, () => gm.GotoModeSlection(false));
        var reload = IconButton("Reload", canvas.Transform, HudLayout.TopRight, HudLayout.ReloadAt, Sprites.IconReload, Palette.ButtonFace, arrow.reloadScene);
        // In play the keys tap; these corners are reached through the back key's pause card.
        back.Focusable = reload.Focusable = false;

        gm.scoreAnimationRef = GainTextTemplate(loop);

        // No drag ball is ever made here: with an empty stock the play controller's ball creation does nothing.
        var shooting = ArcadeShooting.Build(loop, canvas.Transform, gm, currentLevel: 0, stock: 0,
            new ArcadeShooting.OverlayGroups(scoreGroup, null, null, back.GameObject, reload.GameObject), arrow);
        DressLostPanel(Texts(canvas.GameObject), shooting.LevelPanel, gm);
        shooting.AddPause(loop, gm);
    }

    /// <summary>
    /// The lost variant becomes the tap mode's game-over card: its own title, the score in place of the
    /// stars, and home in place of the level select (replay keeps its bonus).
    /// </summary>
    private static void DressLostPanel(LocalisationScript texts, GameObject levelPanel, GameManager gm)
    {
        var lost = levelPanel.Transform.Find("Panel/Lost");
        if (lost is null) return;
        if (lost.Find("Title")?.GameObject.GetComponent<UIText>() is { } title)
        {
            // A tap game is never failed, it is over: the title reads so instead of the level's word.
            if (ReferenceEquals(texts.canvFailedTitleText, title)) texts.canvFailedTitleText = null;
            texts.canvGameoverTitleText = title;
        }
        lost.Find("Star")?.GameObject.SetActive(false);
        lost.Find("Stars")?.GameObject.SetActive(false);
        lost.Find("Next")?.GameObject.SetActive(false);
        if (lost.Find("Back")?.GameObject.GetComponent<UIButton>() is { } home)
        {
            home.OnClick.RemoveAllListeners();
            home.OnClick.AddListener(() => gm.GotoModeSlection(true));
            if (home.Transform.Find("Icon")?.GameObject.GetComponent<UIImage>() is { } icon) icon.Sprite = Sprites.IconHome;
            PlaceSideSliding(home.Transform, ArcadeShooting.PairPlace(left: true).X, Frontend.PopUpAnimManager.HomeEndX);
        }
        if (lost.Find("Replay") is { } replay) PlaceButton(replay, ArcadeShooting.PairPlace(left: false).X);
        texts.canvScoreTitle = Fitted(Text("Score Label", lost, new Vector2(0.5f, 0.5f), new Vector2(0f, 75f), new Vector2(300f, 50f), "", 34f, Palette.TextMuted), TextFit.ShrinkToFit);
        var score = Text("Score", lost, new Vector2(0.5f, 0.5f), new Vector2(0f, 15f), new Vector2(300f, 80f), "0", 72f, Palette.Text);
        lost.GameObject.AddComponent<TapResultScore>().scoreText = score;
    }

    // With next gone, the two buttons left share the bottom of the card evenly.
    private static void PlaceButton(Transform button, float x)
    {
        if (button.GameObject.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
    }

    // A button that slides in sideways ends on its slide's end: its anchor carries it the rest of the way to x.
    private static void PlaceSideSliding(Transform button, float x, float slideEnd)
    {
        if (button.GameObject.GetComponent<RectTransform>() is not { } rt || button.Parent?.GameObject.GetComponent<RectTransform>() is not { } parent) return;
        rt.Anchor(new Vector2(0.5f + (x - slideEnd) / parent.SizeDelta.X, rt.AnchorMin.Y));
    }

    /// <summary>A scene copy of the gain text, kept inactive so that it only serves as the original of copies.</summary>
    private static GameObject GainTextTemplate(GameLoop loop)
    {
        var go = loop.Objects.Instantiate(GainTextPrefab, GainTextSpot, 0f);
        go.SetActive(false);
        return go;
    }

    private static readonly Prefab GainTextPrefab = new("Score Animation", loop =>
    {
        var go = new GameObject(loop, "Score Animation");
        var text = go.AddComponent<TextMesh>();
        text.Text = "+50";
        text.CharacterSize = 0.8f;
        text.Color = Palette.CoinGold;
        text.SortingOrder = 30;
        return go;
    });

    private static UIButton IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, Sprite icon, Color face, Action onClick)
    {
        var button = Button(name, parent, anchor, position, new Vector2(HudLayout.RoundButton, HudLayout.RoundButton), face, onClick, Sprites.ButtonRound);
        Image("Icon", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 50f), Color.White, icon).RaycastTarget = false;
        return button;
    }
}
