/*
 * Registers scene builders under the career level names, so that a test can load a level by its
 * number; the court is built only when the scene is loaded.
 */
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes.Arcade;
using Parabola.Game.Shooting;

namespace Parabola.Game.Tests;

/// <summary>Stand-in career levels for tests: the arcade court with a level number and a fixed ball spot.</summary>
public static class TestLevels
{
    public static readonly Vector2 BallSpot = new(-1f, 2f);

    public static void Register(HeadlessHost host, params int[] numbers)
    {
        foreach (var n in numbers)
        {
            var number = n;
            host.Loop.Scenes.Register(SceneNames.Level(number), scene =>
            {
                var court = ArcadeCourt.Build(scene);
                ArcadeShooting.Build(scene, court);
                court.GameManager.levelPlayerPos = new GameObject(scene.Loop, "Level Ball Spot").Transform;
                court.GameManager.levelPlayerPos.Position = BallSpot;
                // The search includes inactive objects, so an arrow that is switched off still
                // gets its level number; a scene without one is left as it is.
                var shot = scene.Loop.Registry.FindObjectOfType<Arrow2>(includeInactive: true);
                if (shot is not null) shot.currentLevel = number;
            });
        }
    }
}
