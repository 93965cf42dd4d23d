/*
 * Plays the game headless and checks the analytics it sends: names, channels, order, parameters
 * and timing. Most tests read the events recorded by the host; those about start-up and failures
 * put a ScriptedAnalytics in place as the IAnalyticsService and inspect its calls and checks. That
 * service has to be set before the analytics components are created, and the components have to
 * exist before a scene is played, or nothing goes out on the service channel. Times are game time,
 * so they can be compared to within a few frames.
 */
using System.Text.Json;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes;
using Parabola.Game.Services;
using Parabola.Game.Tools;

namespace Parabola.Game.Tests.Services;

/// <summary>
/// What the game reports, on which channel, in which order and when: played through the scenes with the
/// run's analytics made as the start-up scene makes them.
/// </summary>
public sealed class AnalyticsEventsTests
{
    /// <summary>
    /// The length of one frame at 60 per second, used as the tolerance of the time windows below.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Hands back the fixture it was given so that it fits into a using declaration; disposing it
    /// remains the caller's duty.
    /// </summary>
    private static GameFixture WithRunServices(GameFixture game)
    {
        StartupScene.CreateRunServices(game.Host.Loop);
        return game;
    }

    /// <summary>
    /// Leaves out the parameters and keeps the order of recording. Tuples compare by value, so one
    /// Assert.Equal checks channel, kind, name and order together.
    /// </summary>
    private static List<(string Channel, string Kind, string Name)> Reported(HeadlessHost host) =>
        host.Analytics.Events.Select(e => (e.Channel, e.Kind, e.Name)).ToList();

    private const string Service = DesktopAnalyticsService.Channel, Engine = AnalyticsRecorder.EngineChannel;
    private const string Event = AnalyticsEvent.EventKind, Property = AnalyticsEvent.UserPropertyKind;

    [Fact]
    public void A_lost_distance_game_reports_the_fail_event_then_the_user_property_then_the_score_range()
    {
        using var game = WithRunServices(new GameFixture().TutorialDone());
        var gm = game.Play(GameMode.distance);
        // Three misses are each followed by a new ball; the fourth drop below gets none and ends
        // the game.
        for (var miss = 0; miss < 3; miss++) Assert.True(game.WaitForNextBall(game.DropOnFloor()));
        game.DropOnFloor();
        // The closing reports are read only once the game-over panel is up, which may take a
        // moment after the last ball has landed.
        Assert.True(game.Host.RunUntil(() => game.Shot.allModesGameOverPanel!.ActiveSelf, 3f));

        // The list must match completely, so an additional or repeated event fails too. The
        // trailing spaces belong to the names.
        Assert.Equal(
            [
                (Engine, Event, "Tutorial Completed "),
                (Service, Event, "distance_started"),
                (Engine, Event, "0 - Started "),
                (Service, Event, "distance_fail_"),
                (Service, Property, "Highest distance goal by user"),
                (Engine, Event, "distance- SCORE RANGE "),
            ],
            Reported(game.Host));
        var events = game.Host.Analytics.Events;
        // The indices follow the list above: 4 is the user property, 5 the score range, 0 the
        // tutorial event and 1 the start event.
        Assert.Equal("0", events[4].Parameters["value"]);
        Assert.Equal("< 100", events[5].Parameters["SCORE RANGE"]);
        Assert.Equal(0, events[0].Parameters["Tutorial"]);
        Assert.Equal("", events[1].Parameters[""]);
        Assert.Equal(0, gm.distanceCount);
    }

    /// <summary>
    /// The rows sit on the edges of the bands: 100 still counts as "&lt; 100", 101 begins the next
    /// band, 500 closes "401 - 500" and 501 is already "&gt; 501". A negative score falls into the
    /// lowest band.
    /// </summary>
    [Theory]
    [InlineData(-20, "< 100")]
    [InlineData(0, "< 100")]
    [InlineData(100, "< 100")]
    [InlineData(101, "101 - 200")]
    [InlineData(500, "401 - 500")]
    [InlineData(501, "> 501")]
    public void The_score_range_is_the_band_of_the_final_score(int score, string band)
    {
        using var game = WithRunServices(new GameFixture(render: false).TutorialDone());
        var gm = game.Play(GameMode.timer);
        // The score is set directly, as only the choice of band matters here, and the panel is
        // then called by hand instead of playing the game to its end.
        gm.ballScore = score;
        game.Host.Step();

        game.Shot.showGameOverPanel(false);

        // Assert.Single also makes sure that the range is reported once. The mode's name leads the
        // event name.
        var range = Assert.Single(game.Host.Analytics.Events, e => e.Name == "timer- SCORE RANGE ");
        Assert.Equal(band, range.Parameters["SCORE RANGE"]);
    }

    /// <summary>Drops the ball through the hoop and returns the game time of the frame its goal was counted.</summary>
    private static float ScoreAGoal(GameFixture game)
    {
        var ball = game.DropThroughHoop();
        // The ball's collider serves as the sign of a goal: it is switched off when the goal
        // counts. Inactive objects are included so that the search doesn't depend on the ball's
        // state.
        var collider = ball.GetComponentInChildren<Collider2D>(includeInactive: true)!;
        Assert.True(game.Host.RunUntil(() => !collider.Enabled, 3f), "the ball did not score");
        return game.Host.Time.Now;
    }

    /// <summary>
    /// The returned list keeps filling while the game runs, so this must be called before the
    /// action being timed. Events of the engine channel are left out, and each entry carries the
    /// game time at which it was sent.
    /// </summary>
    private static List<(string Name, float Time)> TimedServiceEvents(HeadlessHost host)
    {
        var seen = new List<(string, float)>();
        host.Analytics.AddSink(e => { if (e.Channel == Service) seen.Add((e.Name, host.Time.Now)); });
        return seen;
    }

    [Fact]
    public void A_career_goal_reports_the_won_panel_after_half_a_second_and_the_level_goal_twice_a_quarter_later()
    {
        using var game = WithRunServices(new GameFixture().TutorialDone());
        // The level has to be registered before Play asks for its scene.
        TestLevels.Register(game.Host, 7);
        game.Play(GameMode.career, SceneNames.Level(7));
        var seen = TimedServiceEvents(game.Host);

        var goal = ScoreAGoal(game);
        // Long enough for both delays, 0.5 and 0.75 seconds after the goal, with time left for an
        // unwanted further event to show.
        game.Host.RunSeconds(1.5f);

        Assert.Equal(["career_won", "Highest distance goal by user", "career_won_LEVEL7", "career_won_LEVEL7"], seen.Select(s => s.Name));
        // With frames of 1/60 second the window runs from about 0.483 to 0.533 seconds after the
        // goal.
        Assert.InRange(seen[0].Time - goal, 0.5f - Frame, 0.5f + 2 * Frame);
        // Skipping the first two leaves the pair of level events, due between about 0.733 and
        // 0.783 seconds after the goal.
        Assert.All(seen.Skip(2), s => Assert.InRange(s.Time - goal, 0.75f - Frame, 0.75f + 2 * Frame));
        // Exactly equal times mean that both were sent in the same frame.
        Assert.Equal(seen[2].Time, seen[3].Time);
    }

    [Fact]
    public void The_goal_that_ends_the_drag_tutorial_reports_won_through_the_panel_then_won_tutorial()
    {
        // Without TutorialDone the first arcade goal is the one that ends the tutorial.
        using var game = WithRunServices(new GameFixture());
        game.Play(GameMode.arcade);
        // Listening starts after Play, so the event for the start of the game isn't in the list.
        var seen = TimedServiceEvents(game.Host);

        var goal = ScoreAGoal(game);
        game.Host.RunSeconds(1.5f);

        Assert.Equal(["arcade_won", "Highest distance goal by user", "arcade_won_tutorial"], seen.Select(s => s.Name));
        Assert.InRange(seen[0].Time - goal, 0.5f - Frame, 0.5f + 2 * Frame);
        Assert.InRange(seen[2].Time - goal, 0.75f - Frame, 0.75f + 2 * Frame);
    }

    [Fact]
    public void Events_before_the_dependency_check_are_already_sent_and_the_check_one_second_in_starts_the_fetch()
    {
        using var game = new GameFixture(render: false);
        var host = game.Host;
        var service = new ScriptedAnalytics(host.Loop);
        // Set before the run services are made, so that they work with the scripted service from
        // the start.
        host.Loop.Services.Set<IAnalyticsService>(service);
        StartupScene.CreateRunServices(host.Loop);

        // Sent before any frame has run, hence before the dependency check, and it must reach the
        // service at once instead of waiting in a queue.
        AnalyticsEvents.Instance(host.Loop)!.LogAnalyticsEvent("early");
        Assert.Equal("early", Assert.Single(service.Calls).Name);
        // Stops a tenth of a second short of the delay, where the check must not have happened
        // yet.
        host.RunSeconds(AnalyticsEvents.InitDelay - 0.1f);
        Assert.Equal(0, service.Checks);

        Assert.True(game.StepUntil(() => host.Log.Contains("###############PulsarIntialised")));
        Assert.Equal(1, service.Checks);
        Assert.True(host.Log.Contains("###############Fetching"));
        // No --remote-config: the fetch fails the normal way and the prices stay.
        Assert.True(game.StepUntil(() => host.Log.Contains("Fetch failed for unknown reason")));
        Assert.True(host.Log.Contains("Fetch encountered an error."));
        // The price set in the game's own settings outlives the failed fetch.
        Assert.Equal(1000, host.Loop.Game.Global.TimerUnlocklimit);
    }

    [Fact]
    public void A_failed_dependency_check_keeps_the_scene_value_drops_every_call_and_starts_no_fetch()
    {
        using var game = new GameFixture(render: false);
        var host = game.Host;
        var service = new ScriptedAnalytics(host.Loop) { Status = DependencyStatus.UnavailableMissing };
        host.Loop.Services.Set<IAnalyticsService>(service);
        // Built by hand instead of through CreateRunServices, so that the init result can be set
        // before the first frame, as a scene would store it.
        var analytics = new GameObject(host.Loop, "Analytics").AddComponent<AnalyticsEvents>();
        analytics.isAnalyticsInit = InitResult.FailedMissingDependency;
        // Present so that the missing fetch means something: without this component none could
        // start in any case.
        new GameObject(host.Loop, "Remote Configuration").AddComponent<RemoteConfiguration>();

        Assert.True(game.StepUntil(() => host.Log.Contains(LogLevel.Error, "Could not resolve all Pulsar dependencies: UnavailableMissing")));
        // One more second, in which a fetch would have had time to begin.
        host.RunSeconds(1f);
        analytics.LogAnalyticsEvent("arcade_started");
        analytics.SetUserProperty("Highest distance goal by user", "3");
        analytics.LogMulAnalyticsEvent("several", [new AnalyticsParameter("a", "b")]);

        Assert.Empty(service.Calls);
        // One line in all, not one for each of the three dropped calls.
        Assert.Equal(1, host.Log.Count("initresultFailed"));
        Assert.Equal(InitResult.FailedMissingDependency, analytics.isAnalyticsInit);
        Assert.False(host.Log.Contains("###############Fetching"));
    }

    [Fact]
    public void A_null_reference_inside_the_service_is_logged_with_the_component_and_other_failures_reach_the_caller()
    {
        using var game = new GameFixture(render: false);
        var host = game.Host;
        var service = new ScriptedAnalytics(host.Loop) { Failure = new NullReferenceException("service half made") };
        host.Loop.Services.Set<IAnalyticsService>(service);
        StartupScene.CreateRunServices(host.Loop);
        var analytics = AnalyticsEvents.Instance(host.Loop)!;

        // Neither call may throw here: the null reference is caught and logged, and the game goes
        // on.
        analytics.LogAnalyticsEvent("arcade_started");
        analytics.SetUserProperty("Highest distance goal by user", "1");
        // One debug line per call, holding the exception's message and the name of the object that
        // made the call.
        Assert.Equal(2, host.Log.Lines.Count(l => l.IsDebugLine && l.Text.Contains("service half made") && l.Text.Contains("context: Analytics")));

        // Only the kind of exception changes, which shows that the catch is limited to null
        // references.
        service.Failure = new InvalidOperationException("something else");
        Assert.Throws<InvalidOperationException>(() => analytics.LogAnalyticsEvent("arcade_started"));
    }

    [Fact]
    public void Copies_made_later_remove_themselves_and_the_first_checks_once()
    {
        using var game = new GameFixture(render: false);
        var host = game.Host;
        var service = new ScriptedAnalytics(host.Loop);
        host.Loop.Services.Set<IAnalyticsService>(service);
        Assert.True(host.LoadScene(StartupScene.Name));
        var first = AnalyticsEvents.Instance(host.Loop);
        var remote = RemoteConfiguration.Instance(host.Loop);
        host.Step(2);
        // Loading the start-up scene again makes a second pair of components and the direct call
        // below a third; the first pair must outlive both.
        Assert.True(host.LoadScene(StartupScene.Name));
        StartupScene.CreateRunServices(host.Loop);
        Assert.True(game.StepUntil(() => host.Log.Contains("Fetch failed for unknown reason")));
        host.RunSeconds(1f);

        Assert.Same(first, AnalyticsEvents.Instance(host.Loop));
        Assert.Same(remote, RemoteConfiguration.Instance(host.Loop));
        Assert.Single(host.Loop.Objects.FindObjectsOfType<AnalyticsEvents>());
        Assert.Single(host.Loop.Objects.FindObjectsOfType<RemoteConfiguration>());
        // The copies have to go before their own check is due, otherwise the service would count
        // more than one.
        Assert.Equal(1, service.Checks);
        Assert.Equal(1, host.Log.Count("###############Fetching"));
    }

    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.ArcadeMode)]
    [InlineData(SceneNames.TapMode)]
    public void Pausing_outside_the_level_select_sends_no_device_home_event(string scene)
    {
        using var game = WithRunServices(new GameFixture(render: false).TutorialDone());
        Assert.True(game.Host.LoadScene(scene));
        game.Host.Step();
        // Counted after the scene has loaded and run a frame, so that its own opening events don't
        // disturb the comparison.
        var before = game.Host.Analytics.Events.Count;

        game.Host.Loop.Application.NotifyPause(true);
        game.Host.Step();
        game.Host.Loop.Application.NotifyPause(false);
        game.Host.Step();

        // The whole pause and return must add no event of any name, which is stricter than the
        // name check that follows.
        Assert.Equal(before, game.Host.Analytics.Events.Count);
        Assert.DoesNotContain(game.Host.Analytics.Events, e => e.Name.Contains("DeviceHome", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_opened_on_its_own_has_no_analytics_and_plays_on()
    {
        // WithRunServices is left out on purpose here, so no analytics component exists.
        using var game = new GameFixture(render: false).TutorialDone();
        game.Play(GameMode.arcade);
        game.DropOnFloor();
        game.Host.RunSeconds(1f);
        game.Shot.showGameOverPanel(false);

        Assert.Null(AnalyticsEvents.Instance(game.Host.Loop));
        Assert.Empty(game.Host.Analytics.Of(Service));
        Assert.True(game.Shot.allModesGameOverPanel!.ActiveSelf);
        // The score range is still recorded, since the engine channel doesn't depend on the
        // missing component.
        Assert.Contains(game.Host.Analytics.Events, e => e.Name == "arcade- SCORE RANGE ");
    }

    public static TheoryData<GameMode> Modes => new() { GameMode.arcade, GameMode.timer, GameMode.distance, GameMode.career, GameMode.tap };

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_game_started_from_the_menu_writes_its_whole_catalogue_to_the_analytics_file(GameMode mode)
    {
        using var game = new GameFixture(render: false);
        var host = game.Host;
        // Attached before the start-up scene loads, so that the file gets the events from the very
        // first on.
        using (AnalyticsFileSink.Attach(host.Loop, game.DataDirectory))
        {
            Assert.True(host.LoadScene(StartupScene.Name));
            Assert.True(host.RunUntil(() => host.ActiveSceneName == SceneNames.MainMenu, 1f));
            var result = AutoplayBot.Play(host, mode, new AutoplayOptions { MaxSeconds = 240f });
            // Reports that follow a goal come up to 0.75 seconds later, so the game runs on before
            // the file is read.
            host.RunSeconds(1f);

            // Each line of the file is a JSON document of its own. It is read while the sink is
            // still attached.
            var lines = File.ReadAllLines(Path.Combine(game.DataDirectory, AnalyticsFileSink.FileName))
                .Select(l => JsonDocument.Parse(l).RootElement)
                .Select(l => (l.GetProperty("channel").GetString(), l.GetProperty("name").GetString()))
                .ToList();
            var m = mode.ToString();
            // The bot may win or lose, so the expected events are built from the result instead of
            // being fixed per mode.
            var won = result.Result == "won";
            // A lost arcade game, for example, needs "arcade_started", "arcade_fail_" and "0 -
            // Started "; career puts its level into the start event and a 1 in front of "Started".
            var expected = new List<(string?, string?)>
            {
                (Service, mode == GameMode.career ? "career_started_LEVEL1" : m + "_started"),
                (Service, m + (won ? "_won" : "_fail_")),
                (Engine, (mode == GameMode.career ? "1" : "0") + " - Started "),
            };
            if (mode != GameMode.tap) expected.Add((Service, "Highest distance goal by user"));
            if (mode is GameMode.arcade or GameMode.timer or GameMode.distance)
            {
                expected.Add((Engine, m + "- SCORE RANGE "));
                expected.Add((Engine, "Tutorial Completed "));
            }
            if (mode == GameMode.career && won)
            {
                // The number here is 0 for the level whose start event carries a 1, and there is
                // no space before the dash.
                expected.Add((Engine, "0- Completed "));
                expected.Add((Service, "career_won_LEVEL1"));
            }
            // Looks only for presence; the order of events is covered by the tests above.
            foreach (var e in expected) Assert.True(lines.Contains(e), $"{mode} ({result.Result}): no {e} in {string.Join(", ", lines)}");
            // As many lines as recorded events: the file neither loses nor repeats one.
            Assert.Equal(lines.Count, host.Analytics.Events.Count);
        }
    }
}
