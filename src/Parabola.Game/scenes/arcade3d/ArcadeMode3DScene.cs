using Parabola.Game.Art;
using Parabola.Game.Audio;
using Parabola.Game.Gameplay;
using Parabola.Game.Shooting;
using Parabola.Game.Scenes.Arcade;
using static Parabola.Game.Common.Widgets;

namespace Parabola.Game.Scenes.Arcade3D;

/// <summary>
/// The second arcade scene: the arcade's rules on a deeper court. The floor runs back in perspective to
/// a far sideline, a second tier of stands rises over the first, the hoop hangs a little further back
/// (smaller and further right), and a match clock counts down at the top: at zero the game is over.
/// </summary>
public static class ArcadeMode3DScene
{
    /// <summary>Middle of the ring: further right and a little higher than the arcade court's, as if further back.</summary>
    public static readonly Vector2 HoopPlace = new(7.3f, 1.8f);
    /// <summary>The hoop is drawn (and collides) at this size, as seen from further away.</summary>
    public const float HoopScale = 0.92f;
    /// <summary>World y of the far sideline, where the stands begin; the ball plays on the floor in front of it.</summary>
    public const float FarY = ArcadeCourt.FloorY + 1.3f;
    /// <summary>The pole stands on the floor between the line of play and the far sideline.</summary>
    public const float PoleFootY = ArcadeCourt.FloorY + 0.55f;

    private static readonly Color ClockDigits = Color.Hex("#FFB547");
    private static readonly Color Jersey = Color.Hex("#D64545");
    private static readonly Color Shorts = Color.Hex("#8E2A2A");

    public static void Register(GameLoop loop) => loop.Scenes.Register(SceneNames.ArcadeMode3D, Build);

    public static void Build(Scene scene)
    {
        // The court has no level and no tap hoop: opened without a mode choice it plays arcade.
        var loop = scene.Loop;
        var game = loop.Game;
        if (game._gameMode is GameMode.career or GameMode.tap)
        {
            loop.Log.Info("ArcadeMode3D plays arcade, not " + game._gameMode.ToString());
            game._gameMode = GameMode.arcade;
        }
        SoundRig.CreateAudioHolder(loop);
        SoundRig.CreateSoundPlayer(loop, ArcadeModeScene.Music);
        var court = ArcadeCourt.Build(scene);
        var shooting = ArcadeShooting.Build(scene, court);
        shooting.AddPause(loop, court.GameManager);
        Restyle(loop, court);
        AddClock(loop, court.Canvas.Transform, court.GameManager, shooting.Arrow);
    }

    private static void Restyle(GameLoop loop, ArcadeCourtParts court)
    {
        if (loop.Objects.Find("Background")?.GetComponent<SkyBackdrop>() is { } sky)
        {
            sky.HorizonY = FarY;
            sky.SkyTop = Color.Hex("#070A1C");
            sky.SkyBottom = Color.Hex("#1E2450");
        }
        Object(loop, "Upper Tier", Vector2.Zero).AddComponent<UpperTier>().BaseY = FarY + SkyBackdrop.StandsHeight;

        // The floor keeps its collider; the deep court draws it instead of the flat strip.
        if (court.Floor.GetComponent<SpriteRenderer>() is { } flat) flat.Enabled = false;
        var floor = Object(loop, "Deep Court", Vector2.Zero).AddComponent<DeepCourtFloor>();
        floor.PlayY = ArcadeCourt.FloorY;
        floor.FarY = FarY;
        floor.BaselineX = HoopPlace.X + 1.25f * HoopScale;

        var hoop = court.Hoop;
        hoop.Position = HoopPlace;
        hoop.LocalScale = new Vector2(HoopScale, HoopScale);
        if (hoop.Find("Pole") is { } pole) HoopPole.Fit(pole, (PoleFootY - HoopPlace.Y) / HoopScale);

        if (court.ThrowerAnimator.GetComponent<ThrowerFigure>() is { } figure)
        {
            figure.JerseyColor = Jersey;
            figure.ShortsColor = Shorts;
        }
    }

    /// <summary>What the clock's button shows: it starts the countdown again at ten seconds, whatever was left.</summary>
    public const string AddTimeLabel = "0:10";

    /// <summary>The match clock at the top middle, which ends the game at zero, with a button that sets it to ten seconds.</summary>
    private static void AddClock(GameLoop loop, Transform canvas, GameManager gm, Arrow2 shot)
    {
        var top = new Vector2(0.5f, 1f);
        // Only the button takes the pointer: a pull may start anywhere else, the clock included.
        // In the play screens' top row, which stays above the highest ball.
        var plate = Image("Clock", canvas, top, new Vector2(0f, HudLayout.RowOneY), new Vector2(220f, HudLayout.RowHeight), Palette.Panel.WithAlpha(0.92f), roundness: 0.35f);
        plate.RaycastTarget = false;
        Image("Clock Rim", plate.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 5f), new Vector2(190f, 5f), ClockDigits.WithAlpha(0.8f), roundness: 1f).RaycastTarget = false;
        var digits = Text("Clock Text", plate.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(210f, 54f), "03:20", 48f, ClockDigits);
        digits.RaycastTarget = false;

        var clock = new GameObject(loop, "Match Clock");
        var timer = clock.AddComponent<Gameplay.Timer>();
        timer.timerTxt = digits;
        var whistle = clock.AddComponent<FinalWhistle>();
        whistle.clock = timer;
        whistle.gm = gm;
        whistle.shot = shot;

        var add = Button("Add Time", canvas, top, new Vector2(170f, HudLayout.RowOneY), new Vector2(104f, HudLayout.RowHeight), Palette.ButtonFace, timer.AddTime, Sprites.Button);
        add.Focusable = false;
        Image("Icon", add.Transform, new Vector2(0.5f, 0.5f), new Vector2(-24f, 0f), new Vector2(40f, 40f), Color.White, Sprites.IconTimer).RaycastTarget = false;
        Text("Label", add.Transform, new Vector2(0.5f, 0.5f), new Vector2(20f, 0f), new Vector2(60f, 50f), AddTimeLabel, 30f, Palette.Text).RaycastTarget = false;
    }
}
