using Parabola.Game.Gameplay;
using Parabola.Game.Scenes;
using Parabola.Game.Tests.Controls;
using Parabola.Game.Tests.Menu;
using Parabola.Game.Tools;

namespace Parabola.Game.Tests.Performance;

/// <summary>
/// Every mode played by the autoplay bot, the draw list built as the window needs it: frames with the ball
/// in the air allocate nothing. A throw's own events (the release, a goal, the next ball) may allocate; they
/// show in one stretch of frames only, so the fewest bytes of any stretch of a flight must be zero. So do a
/// pull made with the keys and the settings card left open.
/// </summary>
public class SteadyPlayAllocationTests
{
    [Theory]
    [InlineData(GameMode.arcade, 1)]
    [InlineData(GameMode.timer, 1)]
    [InlineData(GameMode.distance, 1)]
    [InlineData(GameMode.career, 1)]
    [InlineData(GameMode.career, 20)]
    [InlineData(GameMode.career, 113)]
    public void Frames_of_a_throw_in_flight_allocate_nothing(GameMode mode, int level)
    {
        using var game = new GameFixture();
        // A loose aim misses now and then, so a career level lasts more than one throw.
        var bot = AutoplayBot.Attach(game.Host.Loop, game.Host.Input, mode, new AutoplayOptions { Seed = 2, Level = level, PowerError = 0.15f });
        var measured = 0;
        while (measured < 3 && !bot.Finished)
        {
            if (!game.Host.RunUntil(() => bot.BallInFlight || bot.Finished, 30f) || bot.Finished) break;
            // Six stretches of five frames from the release on: the climb, the top and the fall of the arc.
            var fewest = Allocations.Steady(() => game.Host.Step(), frames: 5, rounds: 6, warmup: 0);
            Assert.True(fewest == 0, $"{mode} flight {measured + 1}: every stretch of five frames allocated, the least {fewest} B");
            measured++;
            game.Host.RunUntil(() => !bot.BallInFlight, 30f);
        }
        Assert.True(measured > 0, $"the bot threw no ball in {mode}");
    }

    /// <summary>
    /// Whole games on a new loop, frame by frame rather than the fewest of a stretch, so that what a court does
    /// once shows: a pool's first use on a new world, the end of the game, a result panel opening. Career plays
    /// three levels one after another on the same loop. Only the frames with an event of the game (a log line,
    /// an analytics event, a scene loaded) may allocate, and a new scene's first frame, which starts its objects.
    /// </summary>
    [Theory]
    [InlineData(GameMode.arcade, 1)]
    [InlineData(GameMode.career, 3)]
    [InlineData(GameMode.tap, 1)]
    public void Every_frame_between_events_of_whole_games_on_a_new_loop_allocates_nothing(GameMode mode, int levels)
    {
        // The same games, played once before on a loop of their own, do the process's first-time work.
        PlayAllocatingFrames(mode, levels);
        // Each game is the same frame for frame. What a new loop makes shows in the same frame of both; work
        // of the whole process (a shared table that other tests fill at the same time) in one at most.
        var first = PlayAllocatingFrames(mode, levels);
        var second = PlayAllocatingFrames(mode, levels);

        var both = first.Keys.Where(second.ContainsKey).Select(k => $"level {k.Level} frame {k.Frame}: {first[k]} B").ToList();
        Assert.True(both.Count == 0, $"{mode}: frames without an event allocated: {string.Join("; ", both)}");
    }

    private static Dictionary<(int Level, int Frame), long> PlayAllocatingFrames(GameMode mode, int levels)
    {
        // Saved settings kept in memory: writing them out is the game keeping progress, which allocates by nature.
        using var host = ParabolaGame.CreateHeadless(new HostOptions { Seed = 5, Render = true });
        long events = 0;
        host.Log.AddSink(_ => events++);
        host.Loop.AnalyticsRecorder.AddSink(_ => events++);
        var loads = 0;
        host.Loop.Scenes.SceneLoaded += _ => { events++; loads++; };
        var allocating = new Dictionary<(int, int), long>();
        for (var level = 1; level <= levels; level++)
        {
            // Each level after the first loads on the same loop, as the level list or the next button loads it.
            var bot = AutoplayBot.Attach(host.Loop, host.Input, mode, new AutoplayOptions { Seed = 2, Level = level });
            var loaded = false;
            for (var frame = 1; !bot.Finished && frame <= 20_000; frame++)
            {
                var before = events;
                var starting = loads;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                if (loads != starting) { loaded = true; continue; }
                if (loaded) { loaded = false; continue; }
                if (events == before && bytes != 0) allocating[(level, frame)] = bytes;
            }
            Assert.True(bot.Finished, $"{mode} level {level} did not end");
        }
        return allocating;
    }

    [Fact]
    public void Tap_play_allocates_nothing_between_its_events()
    {
        using var game = new GameFixture();
        var bot = AutoplayBot.Attach(game.Host.Loop, game.Host.Input, GameMode.tap, new AutoplayOptions { Seed = 2 });
        game.Host.RunSeconds(3f);
        for (var second = 0; second < 4 && !bot.Finished; second++)
        {
            var fewest = Allocations.Steady(() => game.Host.Step(), frames: 6, rounds: 10, warmup: 0);
            Assert.True(fewest == 0, $"second {second + 1} of tap play: every stretch of six frames allocated, the least {fewest} B");
        }
        Assert.False(bot.Finished, "the tap game ended before it was measured");
    }

    [Fact]
    public void The_meter_taking_up_a_new_run_after_a_goal_allocates_nothing()
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(GameMode.arcade);
        var hud = game.Host.FindObjectOfType<PlayHud>()!;
        var fewest = long.MaxValue;
        // Every run has a text of its own: the fewest of three goals shows what each new run makes.
        for (var goal = 1; goal <= 3; goal++)
        {
            var ball = game.DropThroughHoop();
            var target = goal;
            Assert.True(game.Host.RunUntil(() => gm.goalsInArow == target, 3f), $"goal {goal} did not count");
            // The goal's own frame may make what it needs; the next one shows the run.
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(goal, hud.ShownStreak);
            Assert.True(game.WaitForNextBall(ball), $"no ball after goal {goal}");
        }

        Assert.True(fewest == 0, $"every new run on the meter allocated, the least {fewest} B");
    }

    [Fact]
    public void A_pull_made_with_the_keys_allocates_nothing_while_the_ring_is_up_for_the_keys()
    {
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.arcade);
        game.Host.RunSeconds(1.5f);
        // An arrow held down: the keys' pointer pulls on, the dots follow, the interface looks for a button each frame.
        game.Host.Input.KeyHold(KeyCode.Down);
        game.Host.RunSeconds(0.5f);
        Assert.True(game.Host.Loop.Input.PointerFromKeys, "the keys make no pull");

        var fewest = Allocations.Steady(() => game.Host.Step(), frames: 5, rounds: 6, warmup: 0);

        Assert.True(fewest == 0, $"every stretch of five frames of a pull by keys allocated, the least {fewest} B");
    }

    [Fact]
    public void The_settings_card_left_open_on_the_menu_allocates_nothing()
    {
        using var menu = new MenuGame(tutorialDone: true);
        var player = new KeyPlayer(menu.Host, pad: false);
        player.FocusOn(MainMenuScene.SettingsButton);
        player.Confirm();
        Assert.True(Frontend.SettingsScreen.IsOpenIn(menu.Host.Loop), "the settings card did not open");
        menu.Host.RunSeconds(1f);

        var fewest = Allocations.Steady(() => menu.Host.Step(), frames: 20, rounds: 4);

        Assert.True(fewest == 0, $"every stretch of twenty frames with the settings card open allocated, the least {fewest} B");
    }
}
