using System.Diagnostics;
using System.Globalization;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes;
using Parabola.Game.Tools;

namespace Parabola.App;

/// <summary>
/// The bot at the controls of a session: it plays the mode asked for, the run quits when the game has
/// ended, and the report line gives the real frame rate the machine managed.
/// </summary>
internal sealed class AutoplayRun
{
    private readonly AutoplayBot _bot;
    private readonly Stopwatch _clock;

    private AutoplayRun(AutoplayBot bot)
    {
        _bot = bot;
        _clock = Stopwatch.StartNew();
    }

    public static GameMode ModeOf(AppOptions options) => options.Mode ?? GameMode.arcade;

    public static int LevelOf(AppOptions options) => options.Level ?? 1;

    /// <summary>Why the session cannot play what was asked (a career level or a mode's scene this build lacks), or null.</summary>
    public static string? Check(GameSession session, AppOptions options)
    {
        var mode = ModeOf(options);
        var scene = GameStart.SceneFor(mode, LevelOf(options));
        if (session.Loop.Scenes.Exists(scene)) return null;
        return mode == GameMode.career
            ? string.Create(CultureInfo.InvariantCulture, $"--level: there is no career level {LevelOf(options)} (no scene \"{scene}\")")
            : $"--mode {mode}: this build has no scene \"{scene}\" to play it in";
    }

    /// <summary>Hands the loop's pointer to the bot, which loads the mode's scene on the next frame.</summary>
    public static AutoplayRun Start(GameSession session, AppOptions options)
    {
        var loop = session.Loop;
        // The bot skips the start-up scene, but its game reports and is priced like one the player started.
        StartupScene.CreateRunServices(loop);
        var bot = AutoplayBot.Attach(loop, new ScriptedInput(), ModeOf(options), new AutoplayOptions
        {
            // The same seed gives the same game: the loop's dice and the bot's hand both follow it.
            Seed = session.Seed,
            Level = LevelOf(options),
        });
        bot.Completed += _ => loop.Application.Quit();
        if (bot.Finished) loop.Application.Quit();
        return new AutoplayRun(bot);
    }

    /// <summary>Prints the report line (an unfinished game counts as over) and returns it.</summary>
    public string Report()
    {
        var result = _bot.Stop();
        var seconds = _clock.Elapsed.TotalSeconds;
        var fps = seconds > 0 ? (int)Math.Round(result.Frames / seconds) : 0;
        var line = AutoplayBot.FormatSummary(result, fps);
        Console.Out.WriteLine(line);
        Console.Out.Flush();
        return line;
    }
}
