/*
 * Runs the scene-loading overlay in a headless game and judges it by stepping frames and reading
 * its canvas, picture and ball marker. The overlay arrives with the start-up scene and is looked
 * up per loop through SceneLoader.Instance, so the timing tests go through WithOverlay first and
 * then call LoadAScene. The other tests cover a loop without an overlay, and where the overlay's
 * anchor ends up for a given current level. That level has to be set before the scene that makes
 * the overlay is loaded, because a later change no longer moves the anchor.
 */
using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes;

namespace Parabola.Game.Tests.LevelSelect;

/// <summary>The scene-loading overlay: its timeline over the new scene, its state after a load, and that loads never depend on it.</summary>
public sealed class SceneLoaderTests
{
    /// <summary>A game past its start-up scene, so the overlay exists, on the level list.</summary>
    private static GameFixture WithOverlay(int currentLevel = 0)
    {
        var game = new GameFixture().TutorialDone();
        // Set ahead of the start-up scene, since the overlay decides about its anchor when it is
        // made.
        game.Host.Loop.Game.Global.currentLevel = currentLevel;
        Assert.True(game.Host.LoadScene(ParabolaGame.StartScene));
        game.Host.RunSeconds(0.5f);
        Assert.True(game.Host.LoadScene(SceneNames.LevelSelect));
        game.Host.Step();
        return game;
    }

    [Fact]
    public void Without_an_overlay_the_scene_still_loads_at_once()
    {
        using var game = new GameFixture();
        Assert.True(game.Host.LoadScene(SceneNames.MainMenu));
        game.Host.Step();
        // Opening the menu directly skips the start-up scene, so there is no overlay and
        // LoadAScene has to do the load without one.
        Assert.Null(SceneLoader.Instance(game.Host.Loop));
        SceneLoader.LoadAScene(game.Host.Loop, SceneNames.LevelSelect);
        game.Host.Step();
        Assert.Equal(SceneNames.LevelSelect, game.Host.ActiveSceneName);
    }

    [Fact]
    public void A_load_shows_the_overlay_from_0_2_s_to_1_5_s_over_the_new_scene_and_leaves_the_picture_upright_and_shrunk()
    {
        using var game = WithOverlay();
        var loader = SceneLoader.Instance(game.Host.Loop)!;
        var picture = loader.loaderImage!.Transform;
        var start = game.Host.Time.UnscaledTime;
        SceneLoader.LoadAScene(game.Host.Loop, SceneNames.Level(1));
        var shown = new List<(float At, bool Visible)>();
        // Sampling runs on to 1.7 s, past the expected hiding at 1.5 s, so a canvas that stayed up
        // would push the last visible sample out of its range.
        while (game.Host.Time.UnscaledTime - start < 1.7f)
        {
            game.Host.Step();
            shown.Add((game.Host.Time.UnscaledTime - start, loader.thisCanvas!.Enabled));
        }
        Assert.Equal(SceneNames.Level(1), game.Host.ActiveSceneName);
        var first = shown.First(s => s.Visible).At;
        var last = shown.Last(s => s.Visible).At;
        // A change shows only at the next sampled frame, so both ranges leave a few hundredths of
        // a second around 0.2 s and 1.5 s.
        Assert.InRange(first, 0.18f, 0.24f);
        Assert.InRange(last, 1.45f, 1.52f);
        Assert.Equal(0f, picture.LocalRotation);
        Assert.Equal(Vector2.Zero, picture.LocalScale);

        // The next load starts from full size again, and midway the picture is turning and shrinking.
        SceneLoader.LoadAScene(game.Host.Loop, SceneNames.LevelSelect);
        // 0.7 s lies well inside the visible span, so the canvas is on and the motion is partway.
        // The loose ranges below prove movement without fixing its curve.
        game.Host.RunSeconds(0.7f);
        Assert.True(loader.thisCanvas!.Enabled);
        Assert.InRange(picture.LocalScale.X, 0.05f, 0.9f);
        // Half a turn either way is the shortest.
        Assert.InRange(MathF.Abs(picture.LocalRotation), 20f, 179f);
    }

    [Fact]
    public void The_ball_marker_reaches_the_anchor_point_by_the_end_of_a_load()
    {
        using var game = WithOverlay();
        var loader = SceneLoader.Instance(game.Host.Loop)!;
        SceneLoader.LoadAScene(game.Host.Loop, SceneNames.Level(1));
        game.Host.RunSeconds(1.6f);
        var (ballMin, ballSize) = loader.ballRect!.CanvasRect;
        var (anchorMin, anchorSize) = loader.rectTransform!.CanvasRect;
        // CanvasRect is a minimum corner and a size, so half the size is added to compare centres.
        // The two rectangles may differ in size and still meet.
        Assert.True(Vector2.Distance(ballMin + ballSize / 2, anchorMin + anchorSize / 2) < 1f);
    }

    [Fact]
    public void An_overlay_made_while_current_level_is_0_never_places_its_anchor()
    {
        using var game = new GameFixture();
        Assert.True(game.Host.LoadScene(ParabolaGame.StartScene));
        game.Host.Step();
        var anchor = SceneLoader.Instance(game.Host.Loop)!.rectTransform!;
        var before = anchor.AnchorMin;
        // The level changes only once the overlay exists, so a load that read it again would move
        // the anchor and fail here.
        game.Host.Loop.Game.Global.currentLevel = 1;
        SceneLoader.LoadAScene(game.Host.Loop, SceneNames.LevelSelect);
        game.Host.RunSeconds(1.6f);
        Assert.Equal(before, anchor.AnchorMin);
        // Comparing AnchorMax with the earlier AnchorMin also requires the anchor to be a single
        // point and not a stretched span.
        Assert.Equal(before, anchor.AnchorMax);
    }

    [Fact]
    public void An_overlay_made_with_a_current_level_over_the_slingshot_court_pins_its_anchor_on_the_waiting_place()
    {
        using var game = new GameFixture();
        game.Host.Loop.Game.Global.currentLevel = 1;
        game.Host.Loop.Scenes.Register("Overlay Over Court", scene =>
        {
            // The camera and the waiting place are made before StartupScene.Build, so both exist
            // by the time the overlay looks for them.
            var camera = new GameObject(scene.Loop, "Main Camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>().OrthographicSize = 5f;
            new GameObject(scene.Loop, SceneLoader.BirdWaitPosition).Transform.Position = new Vector2(-4.4f, -2.5f);
            StartupScene.Build(scene);
        });
        Assert.True(game.Host.LoadScene("Overlay Over Court"));
        game.Host.Step();
        var loader = SceneLoader.Instance(game.Host.Loop)!;
        // Worked out with the scene's own camera instead of written as a number, so it holds for
        // whatever window shape the host has.
        var expected = game.Host.Loop.MainCamera!.WorldToViewportPoint(new Vector2(-4.4f, -2.5f));
        Assert.Equal(expected, loader.viewportPoint);
        Assert.Equal(expected, loader.rectTransform!.AnchorMin);
        Assert.Equal(expected, loader.rectTransform.AnchorMax);
    }
}
