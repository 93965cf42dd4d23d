using System.Globalization;
using Parabola.Game.Art;
using Parabola.Game.Audio;
using Parabola.Game.Gameplay;
using Parabola.Game.Localisation;
using Parabola.Game.Scenes.Arcade;
using static Parabola.Game.Common.Widgets;

namespace Parabola.Game.Scenes.Career;

/// <summary>
/// The career level scenes: the arcade court and shooting set-up, then the level's own shot — its ball
/// place, hoop place, stock, obstacles and moving hoop — from <see cref="CareerLevelTable"/>.
/// </summary>
public static class CareerLevelScene
{
    public static void RegisterAll(GameLoop loop)
    {
        foreach (var level in CareerLevelTable.All)
        {
            var l = level;
            loop.Scenes.Register(l.SceneName, scene => Build(scene, l));
        }
    }

    public static void Build(Scene scene, CareerLevel level)
    {
        var loop = scene.Loop;
        SoundRig.CreateAudioHolder(loop);
        SoundRig.CreateSoundPlayer(loop, ArcadeModeScene.Music);
        var court = ArcadeCourt.Build(scene);
        var shooting = ArcadeShooting.Build(scene, court);
        var arrow = shooting.Arrow;
        var gm = court.GameManager;
        arrow.currentLevel = level.Number;
        arrow.numberOfBallsGiven = level.Stock;

        // Open on the level's framing: the play controller keeps easing towards it, and a zoom under
        // the player's first pull would change how far the pull reaches.
        var size = level.OrthoSize;
        court.MainCamera.OrthographicSize = size;
        court.MeshCamera.OrthographicSize = size;
        gm.orthoSize = size;

        gm.levelPlayerPos = Object(loop, "levelPlayerPos", level.BallPosition).Transform;
        // The career rule puts the thrower's object further from the ball than the drag courts do; the
        // figure stands to the ball as it does there, and its scaffold (which follows its feet) and the
        // level's stand go under its feet.
        var feet = Vector2.Zero;
        if (court.ThrowerAnimator.GetComponent<ThrowerFigure>() is { } figure)
        {
            figure.BallHold = -GameManager.ThrowerOffsetCareer;
            feet = figure.Feet;
        }

        CareerProps.PlaceHoop(loop, court, level);
        CareerProps.AddStand(loop, level.BallPosition + GameManager.ThrowerOffsetCareer + feet);
        for (var i = 0; i < level.Obstacles.Count; i++) CareerProps.AddObstacle(loop, level.Obstacles[i], i);
        TintSky(loop, level.World);
        AddLevelLabel(loop, court.Canvas.Transform, level);
        AddBanner(loop, court.Canvas.Transform, level);
        shooting.AddPause(loop, gm);
    }

    // Each world has its own hour of the day, so the player feels the move from one to the next.
    private static void TintSky(GameLoop loop, string world)
    {
        if (world == "N") return;
        var sky = loop.Objects.Find("Background")?.GetComponent<SkyBackdrop>();
        if (sky is null) return;
        if (world == "S")
        {
            sky.SkyTop = Color.Hex("#5B2A63");
            sky.SkyBottom = Color.Hex("#FFB457");
        }
        else
        {
            sky.SkyTop = Color.Hex("#060A20");
            sky.SkyBottom = Color.Hex("#2F3D78");
        }
    }

    /// <summary>Largest stock the opening card draws ball by ball; the table gives no level more.</summary>
    public const int BannerBalls = 5;

    /// <summary>The card over the court at the start: the level's number, what it asks and one ball for each it gives.</summary>
    private static void AddBanner(GameLoop loop, Transform canvas, CareerLevel level)
    {
        // Left of the middle and no wider than the gap between the ball band and the hoop on every level.
        var plate = Image("Level Banner", canvas, new Vector2(0.5f, 0.5f), new Vector2(-40f, 130f), new Vector2(500f, 230f),
            Palette.Panel.WithAlpha(0.92f), roundness: 0.3f);
        plate.RaycastTarget = false;
        plate.GameObject.AddComponent<LevelBanner>();
        var title = Text("Title", plate.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 62f), new Vector2(470f, 76f),
            Localised.Format(loop, Caption.Level, level.Number), 64f, Palette.Star);
        var goal = Text("Goal", plate.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(470f, 46f),
            Localised.Text(loop, Caption.ScoreToWin), 34f, Palette.Text);
        foreach (var t in (UIText[])[title, goal])
        {
            t.RaycastTarget = false;
            t.Fit = TextFit.ShrinkToFit;
        }
        // A longer stock than the card has room for reads as one ball and its count.
        var many = level.Stock > BannerBalls;
        var balls = many ? 1 : Math.Max(level.Stock, 0);
        var slots = balls + (many ? 1 : 0);
        for (var i = 0; i < slots; i++)
        {
            var at = new Vector2((i - (slots - 1) * 0.5f) * 66f, -64f);
            if (i < balls)
                Image("Ball " + (i + 1).ToString(CultureInfo.InvariantCulture), plate.Transform, new Vector2(0.5f, 0.5f), at,
                    new Vector2(56f, 56f), Color.White, Sprites.IconBall).RaycastTarget = false;
            else
                Text("Balls", plate.Transform, new Vector2(0.5f, 0.5f), at, new Vector2(90f, 56f),
                    "×" + level.Stock.ToString(CultureInfo.InvariantCulture), 40f, Palette.Text).RaycastTarget = false;
        }
    }

    private static void AddLevelLabel(GameLoop loop, Transform canvas, CareerLevel level)
    {
        // Where the arcade shows its score, which a career level hides.
        var plate = Image("Level Label", canvas, new Vector2(0f, 1f), new Vector2(150f, -55f), new Vector2(240f, 64f),
            Palette.Panel.WithAlpha(0.85f), roundness: 0.5f);
        plate.RaycastTarget = false;
        Fitted(Text("Level Number", plate.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230f, 56f),
            Localised.Format(loop, Caption.Level, level.Number), 38f, Palette.Text), TextFit.ShrinkToFit).RaycastTarget = false;
    }
}
