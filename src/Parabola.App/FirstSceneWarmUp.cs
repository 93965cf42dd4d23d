using Parabola.Game;
using Parabola.Game.Gameplay;
using Parabola.Raylib;

namespace Parabola.App;

/// <summary>
/// While the window library starts (a third of a second of its own), the scene the game opens with is built
/// and played for a few frames on the thread pool, in a loop of its own that nobody sees and that keeps and
/// writes nothing. The runtime compiles the game's code as it goes, so the real first frame, a moment later,
/// does not wait for that. Nothing waits for it, and a failure here changes nothing.
/// </summary>
internal static class FirstSceneWarmUp
{
    public static Task Start(GameSession session, AppOptions options)
    {
        var (scene, mode) = FirstScene(session, options);
        var language = session.Loop.Application.SystemLanguage;
        return Task.Run(() =>
        {
            try
            {
                using var loop = new GameLoop(new LoopOptions
                {
                    Seed = session.Seed,
                    Language = language,
                    ScreenWidth = options.Width,
                    ScreenHeight = options.Height,
                    Log = new Log(),
                });
                ParabolaGame.Register(loop);
                // Labels measure with the window's fonts, as the real first frame's do (this painter never paints).
                using var painter = new DrawListPainter(new Log());
                painter.Connect(loop.Text);
                GameStart.Open(loop, scene, mode);
                for (var i = 0; i < 3; i++) loop.Frame(HeadlessRunner.FrameTime);
                painter.Prepare(loop.DrawList);
            }
            catch (Exception)
            {
                // The warm-up only saves time; the real game reports its own troubles.
            }
        });
    }

    private static (string Scene, GameMode? Mode) FirstScene(GameSession session, AppOptions options)
    {
        if (options.Autoplay) return (GameStart.SceneFor(AutoplayRun.ModeOf(options), AutoplayRun.LevelOf(options)), AutoplayRun.ModeOf(options));
        var scene = options.Scene is { } asked && session.Loop.Scenes.Exists(asked) ? asked : ParabolaGame.StartScene;
        return (scene, options.Mode);
    }
}
