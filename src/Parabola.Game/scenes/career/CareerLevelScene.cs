using System.Globalization;
using Parabola.Game.Art;
using Parabola.Game.Audio;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes.Arcade;
using Parabola.Game.Shooting;
using static Parabola.Game.Scenes.SceneKit;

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
        // figure stands to the ball as it does there, and its scaffold and stand go under its feet.
        var feet = Vector2.Zero;
        if (court.ThrowerAnimator.GetComponent<ThrowerFigure>() is { } figure)
        {
            figure.BallHold = -GameManager.ThrowerOffsetCareer;
            feet = figure.Feet;
        }
        if (court.ThrowerAnimator.Transform.Find("Stand") is { } scaffold) scaffold.LocalPosition = feet;

        CareerProps.PlaceHoop(loop, court, level);
        CareerProps.AddStand(loop, level.BallPosition + GameManager.ThrowerOffsetCareer + feet);
        for (var i = 0; i < level.Obstacles.Count; i++) CareerProps.AddObstacle(loop, level.Obstacles[i], i);
        TintSky(loop, level.World);
        AddLevelLabel(court.Canvas.Transform, level);
        BackKeyPanels.Pause(loop, gm, shooting);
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

    private static void AddLevelLabel(Transform canvas, CareerLevel level)
    {
        // Where the arcade shows its score, which a career level hides.
        var plate = Image("Level Label", canvas, new Vector2(0f, 1f), new Vector2(150f, -55f), new Vector2(240f, 64f),
            Palette.Panel.WithAlpha(0.85f), roundness: 0.5f);
        plate.RaycastTarget = false;
        Text("Level Number", plate.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230f, 56f),
            "LEVEL " + level.Number.ToString(CultureInfo.InvariantCulture), 38f, Palette.Text).RaycastTarget = false;
    }
}
