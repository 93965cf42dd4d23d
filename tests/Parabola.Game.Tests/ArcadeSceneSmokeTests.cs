/*
 * Starts the arcade scene, checks that the goal collider and the manager's limit and camera
 * references exist, then runs one second and expects the same scene with no errors logged.
 */
using Parabola.Game.Gameplay;

namespace Parabola.Game.Tests;

public sealed class ArcadeSceneSmokeTests
{
    [Fact]
    public void Arcade_scene_loads_with_its_court()
    {
        using var game = new GameFixture();
        var gm = game.Play(GameMode.arcade);
        Assert.NotNull(game.Host.Find(ObjectNames.GoalCollider));
        Assert.NotNull(gm.minLimit);
        Assert.NotNull(gm._mainCam);
        game.Host.RunSeconds(1f);
        Assert.Equal(SceneNames.ArcadeMode, game.Host.ActiveSceneName);
        var errors = game.Host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
