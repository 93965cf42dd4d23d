/*
 * Checks the camera framing by projecting world points to window pixels, once the scene has run
 * long enough for the cameras to settle. Both theories take their cases from Courts and prepare
 * the game alike: a fixture with the window's size, the mode set before the scene loads, then 1.5
 * seconds of frames. The first theory gathers the points that must be visible and tests them
 * together; the second looks only at the height of the floor's top edge.
 */
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes.Arcade;

namespace Parabola.Game.Tests.Framing;

/// <summary>Every court keeps its ball band and its hoop in view, whatever the window's shape.</summary>
public sealed class CourtFramingTests
{
    public static TheoryData<string, GameMode, int, int> Courts()
    {
        var data = new TheoryData<string, GameMode, int, int>();
        (int W, int H)[] windows = [(1280, 720), (800, 600), (720, 1280), (2560, 1080)];
        (string Scene, GameMode Mode)[] courts =
        [
            (SceneNames.ArcadeMode, GameMode.arcade), (SceneNames.ArcadeMode, GameMode.distance),
            (SceneNames.ArcadeMode3D, GameMode.arcade), (SceneNames.Level(12), GameMode.career),
            (SceneNames.TapMode, GameMode.tap), (SceneNames.TutorialScene, GameMode.arcade),
        ];
        // Pairs each court with each window shape: 6 courts and 4 windows give 24 cases per
        // theory.
        foreach (var (scene, mode) in courts)
            foreach (var (w, h) in windows)
                data.Add(scene, mode, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Courts))]
    public void The_ball_band_and_the_hoop_are_on_screen(string scene, GameMode mode, int width, int height)
    {
        using var game = new GameFixture(screen: new Vector2(width, height)).TutorialDone();
        game.Host.Loop.Game._gameMode = mode;
        Assert.True(game.Host.LoadScene(scene));
        // Let the cameras ease to the court's framing.
        game.Host.RunSeconds(1.5f);

        var mustShow = new List<(string What, Vector2 Where)>();
        var gm = game.Host.FindObjectOfType<GameManager>();
        // Only these modes check the whole band, and only if the scene has both limits; the others
        // rely on the ball in play, added below.
        if (gm?.minLimit is { } min && gm.maxLimit is { } max && mode is GameMode.arcade or GameMode.timer)
        {
            // The band's corners, with the ball's radius around them: arcade balls stand at y 1 … 5.
            foreach (var x in new[] { min.Position.X, max.Position.X })
                foreach (var y in new[] { 1f, 5f })
                    mustShow.Add(($"ball band corner ({x}, {y})", new Vector2(x, y)));
        }
        if (scene == SceneNames.TutorialScene) mustShow.Add(("the practice ball", Parabola.Game.Scenes.Tutorial.TutorialScene.BallSpot));
        if (gm is not null && Objects.IsAlive(gm.currentBall))
            mustShow.Add(("the ball in play", GameFixture.BodyOf(gm.currentBall!).Transform.Position));
        var goal = game.Host.Find(ObjectNames.GoalCollider);
        Assert.NotNull(goal);
        // The absolute value keeps the half width positive under a mirrored (negative) scale, so
        // subtracting it always gives the left end.
        var half = ArcadeCourt.RimWidth * 0.5f * MathF.Abs(goal!.Transform.LossyScale.X);
        mustShow.Add(("the near end of the rim", goal.Transform.Position - new Vector2(half, 0f)));
        mustShow.Add(("the far end of the rim", goal.Transform.Position + new Vector2(half, 0f)));
        if (game.Host.Find("Backboard") is { } board) mustShow.Add(("the backboard", board.Transform.Position));

        const float margin = 0.35f; // world units: a ball's radius and then some
        // Two opposite corners are enough for an unrotated view: if both are inside the window, so
        // is the square between them. A point at (6.5, 1.5) is tested at (6.15, 1.15) and (6.85,
        // 1.85).
        foreach (var (what, where) in mustShow)
            foreach (var corner in new[] { new Vector2(-margin, -margin), new Vector2(margin, margin) })
            {
                var s = game.Host.WorldToScreen(where + corner);
                Assert.True(s.X >= 0f && s.X <= width && s.Y >= 0f && s.Y <= height,
                    $"{what} at {where} shows at {s} on a {width}x{height} window");
            }
    }

    [Theory]
    [MemberData(nameof(Courts))]
    public void The_floor_sits_at_the_bottom_of_the_window_and_the_extra_height_goes_to_the_sky(string scene, GameMode mode, int width, int height)
    {
        using var game = new GameFixture(screen: new Vector2(width, height)).TutorialDone();
        game.Host.Loop.Game._gameMode = mode;
        Assert.True(game.Host.LoadScene(scene));
        game.Host.RunSeconds(1.5f);

        // A strip of floor shows under the playing surface, and no more: a tall window must not open
        // an empty band below the court.
        var floorTop = game.Host.WorldToScreen(new Vector2(0f, ArcadeCourt.FloorY)).Y;
        // Screen y is measured up from the bottom, so above 0 means some floor shows. The cap
        // scales with the window: 72 px at a height of 720, 128 px at 1280.
        Assert.True(floorTop > 0f && floorTop <= 0.1f * height, $"the floor's top shows {floorTop} px above the bottom of a {width}x{height} window");
    }
}
