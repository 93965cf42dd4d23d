/*
 * Checks how the level list turns stored results into locks, star displays and scene loads. The
 * nested List helper fills the store, loads the list scene and runs one frame; tests then read the
 * controller or call its handlers. A scene change is only requested by a call, so Settle has to
 * run before the active scene is compared. Across worlds the numbering jumps: level 12 leads to
 * 113 and level 24 to 213, besides the usual next number.
 */
using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes;

namespace Parabola.Game.Tests.LevelSelect;

/// <summary>The career level list: what the stored levels open and show, the level buttons, the entry rules of the further worlds, the back key and the pause event.</summary>
public sealed class LevelSelectTests
{
    /// <summary>
    /// Flattens the worlds' inclusive ranges into one array. Range takes a count, hence the + 1: a
    /// world from 1 to 3 gives a count of 3 and the levels 1, 2, 3.
    /// </summary>
    private static readonly int[] AllLevels = LevelMenuController.Worlds.SelectMany(w => Enumerable.Range(w.First, w.Last - w.First + 1)).ToArray();

    private sealed class List : IDisposable
    {
        /// <summary>
        /// The store is filled before the scene loads, so the list starts from the values a test
        /// sets. Without a callback it holds no level results.
        /// </summary>
        public List(Action<KeyValueStore>? store = null)
        {
            Fixture = new GameFixture().TutorialDone();
            store?.Invoke(Store);
            Assert.True(Host.LoadScene(SceneNames.LevelSelect));
            Host.Step();
        }

        public GameFixture Fixture { get; }
        public HeadlessHost Host => Fixture.Host;
        public KeyValueStore Store => Fixture.Store;
        /// <summary>
        /// Looked up on each use, so after a reload it gives the new scene's controller. It finds
        /// nothing once another scene has replaced the list.
        /// </summary>
        public LevelMenuController Menu => Host.FindObjectOfType<LevelMenuController>()!;

        /// <summary>
        /// The lock array is indexed by level number, so 113 is its own index and not a position
        /// within a world.
        /// </summary>
        public bool Locked(int level) => Menu.locks[level].ActiveSelf;

        /// <summary>The star counts whose display is shown for a level.</summary>
        public int[] Shown(int level) => Enumerable.Range(0, 4).Where(n => Menu.stars[level][n]!.ActiveSelf).ToArray();

        public int Clicks => Host.Loop.Audio.Plays.Count(p => p.Clip == "Click");

        /// <summary>Lets the frame of a request and the next run, so a requested scene has replaced this one.</summary>
        public void Settle() => Host.Step(2);

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void An_empty_store_opens_only_the_first_level_with_no_stars_and_shows_world_N()
    {
        using var list = new List();
        Assert.False(list.Locked(1));
        Assert.Equal([0], list.Shown(1));
        // A locked level shows no star display at all, which differs from an open level without a
        // win: that one shows the display for zero.
        foreach (var level in AllLevels.Where(l => l != 1))
        {
            Assert.True(list.Locked(level), $"level {level} is open");
            Assert.Empty(list.Shown(level));
        }
        Assert.True(list.Menu.nWorld!.ActiveSelf);
        Assert.False(list.Menu.sWorld!.ActiveSelf);
        Assert.False(list.Menu.dWorld!.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    // Not a star count: the level shows no stars won.
    [InlineData(7, 0)]
    [InlineData(0, 0)]
    public void A_won_first_level_opens_the_second_and_shows_its_stars(int stored, int shown)
    {
        // The key's presence is what opens level 2, even with 0 or 7 stored. The value only picks
        // the display, and anything outside 1 to 3 falls back to zero stars.
        using var list = new List(s => s.SetInt("level1", stored));
        Assert.False(list.Locked(2));
        Assert.Equal([0], list.Shown(2));
        Assert.Equal([shown], list.Shown(1));
    }

    /// <summary>
    /// A world's last level is left out because the number after it belongs to no level of that
    /// world.
    /// </summary>
    public static TheoryData<int> EveryLevelButTheLastOfItsWorld() =>
        new(AllLevels.Where(l => LevelMenuController.Worlds.All(w => w.Last != l)));

    [Theory]
    [MemberData(nameof(EveryLevelButTheLastOfItsWorld))]
    public void Each_stored_level_opens_the_next_whatever_the_others_hold(int k)
    {
        // Only level k is stored, with nothing for the levels before it, so a level's opening
        // depends on its direct predecessor and not on an unbroken chain.
        using var list = new List(s => s.SetInt(StoreKeys.Level(k), 2));
        Assert.False(list.Locked(k + 1));
        Assert.Equal([0], list.Shown(k + 1));
        Assert.Equal([2], list.Shown(k));
        // Only the next one: the level after it stays closed.
        if (AllLevels.Contains(k + 2) && k + 2 is not (113 or 213)) Assert.True(list.Locked(k + 2));
    }

    [Theory]
    [InlineData(12, 113)]
    [InlineData(24, 213)]
    public void A_level_of_world_N_opens_the_first_level_of_the_next_world(int won, int opens)
    {
        // Levels 12 and 24 open two levels each: the next number, covered by the test above, and
        // the first level of another world, checked here.
        using var list = new List(s => s.SetInt(StoreKeys.Level(won), 3));
        Assert.False(list.Locked(opens));
        Assert.True(list.Locked(opens + 1));
    }

    [Fact]
    public void The_world_tabs_switch_panels_and_leave_the_runs_world_alone()
    {
        using var list = new List();
        list.Menu.ShowD();
        Assert.True(list.Menu.dWorld!.ActiveSelf);
        Assert.False(list.Menu.nWorld!.ActiveSelf);
        // The tab only changes what is displayed. The world kept in the game's globals is still
        // the starting one.
        Assert.Equal("N", list.Host.Loop.Game.Global.world);
    }

    [Theory]
    // Levels 1 to 5 start quietly, 6 and on with the click, open or not.
    [InlineData(2, false, 0)]
    [InlineData(2, true, 0)]
    [InlineData(6, false, 1)]
    [InlineData(36, true, 1)]
    public void A_locked_button_starts_nothing_and_an_open_one_starts_its_level(int level, bool open, int clicks)
    {
        using var list = new List(s =>
        {
            s.SetInt(StoreKeys.Sound, 1);
            // Storing the level before opens the one under test: for level 36 that is level 35.
            // The sound switch is on so that clicks reach the log and can be counted.
            if (open) s.SetInt(StoreKeys.Level(level - 1), 1);
        });
        // Clicks are compared as a difference, so any logged before the press do not count.
        var before = list.Clicks;
        list.Menu.HandlerOf(level)();
        list.Settle();
        Assert.Equal(clicks, list.Clicks - before);
        Assert.Equal(open ? SceneNames.Level(level) : SceneNames.LevelSelect, list.Host.ActiveSceneName);
    }

    [Theory]
    [InlineData(213, null, null)]
    [InlineData(213, "level24", "LEVEL213")]
    [InlineData(113, "level12", "LEVEL113")]
    [InlineData(114, "level113", "LEVEL114")]
    [InlineData(114, null, null)]
    public void Load_level_needs_the_predecessor_or_the_worlds_entry_and_always_stops_the_music(int level, string? key, string? loads)
    {
        using var list = new List(s =>
        {
            s.SetInt(StoreKeys.Sound, 1);
            if (key is not null) s.SetInt(key, 2);
        });
        var before = list.Clicks;
        // The click and the stopped music are expected even where the level is refused, as with
        // 114 and an empty store. Both are checked before Settle, while the list scene is still
        // the active one.
        list.Menu.LoadLevel(level);
        Assert.False(Parabola.Game.Audio.SoundsHandler.Instance(list.Host.Loop)!.MusicSource!.IsPlaying);
        Assert.Equal(1, list.Clicks - before);
        list.Settle();
        Assert.Equal(loads ?? SceneNames.LevelSelect, list.Host.ActiveSceneName);
    }

    [Fact]
    public void The_back_key_goes_to_the_menu_through_the_overlay_and_home_and_reload_load_directly()
    {
        using (var list = new List())
        {
            list.Host.Input.KeyDown(KeyCode.Escape);
            list.Settle();
            Assert.Equal(SceneNames.MainMenu, list.Host.ActiveSceneName);
            Assert.Equal(1, list.Host.Loop.Game.Global.currentLevel);
        }
        // A fresh list is needed because the first one ended in the menu. GoBack brings the list
        // up again, and GoToMenu is then called on the controller found in that scene.
        using (var list = new List())
        {
            list.Menu.GoBack();
            list.Settle();
            Assert.Equal(SceneNames.LevelSelect, list.Host.ActiveSceneName);
            list.Menu.GoToMenu();
            list.Settle();
            Assert.Equal(SceneNames.MainMenu, list.Host.ActiveSceneName);
            Assert.Equal(1, list.Host.Loop.Game.Global.currentLevel);
        }
    }

    [Fact]
    public void Each_pause_logs_one_event_named_with_the_world_and_resuming_logs_none()
    {
        using var list = new List();
        // Two full rounds of pausing and resuming would log four events if resuming counted too,
        // so exactly two shows that only pausing does.
        for (var i = 0; i < 2; i++)
        {
            list.Host.Loop.Application.NotifyPause(true);
            list.Host.Step();
            list.Host.Loop.Application.NotifyPause(false);
            list.Host.Step();
        }
        // The suffix filter keeps other analytics events out of the count, whatever the scene logs
        // besides.
        var events = list.Host.Analytics.Events.Where(e => e.Name.EndsWith("_DeviceHome", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, events.Count);
        Assert.All(events, e =>
        {
            Assert.Equal("N_DeviceHome", e.Name);
            Assert.Equal("Level Select Scene", e.Parameters["DeviceHome"]);
        });
    }
}
