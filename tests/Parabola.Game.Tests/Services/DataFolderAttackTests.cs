using System.Diagnostics;
using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes;
using Parabola.Game.Services;

namespace Parabola.Game.Tests.Services;

/// <summary>
/// A data folder that someone else can write, with something planted under one of the game's names: a link
/// to a file of the player's outside the folder, a link to a device, a pipe, a folder, a file too large to be
/// ours. The game starts on it as the desktop game does (the folder's lock, the log and analytics files, the
/// sign-in, the leaderboard), earns coins and quits; it must not write outside the folder, crash, hang or
/// lose the coins.
/// </summary>
public sealed class DataFolderAttackTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "parabola-attack-" + Guid.NewGuid().ToString("N"));
    private readonly string _dir;
    private readonly string _outside;
    private readonly byte[] _victimBytes = "the player's own notes\n"u8.ToArray();

    public DataFolderAttackTests()
    {
        _dir = Path.Combine(_root, "data");
        _outside = Path.Combine(_root, "outside");
        Directory.CreateDirectory(_dir);
        Directory.CreateDirectory(_outside);
        File.WriteAllBytes(Victim, _victimBytes);
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { /* a test that failed may leave a pipe open */ }
    }

    private string Victim => Path.Combine(_outside, "notes.txt");

    private string In(string name) => Path.Combine(_dir, name);

    /// <summary>What is planted under a name of the folder.</summary>
    public enum Plant { LinkOutside, LinkToZero, Pipe, Folder, Huge }

    public static TheoryData<string, Plant> Cases()
    {
        var cases = new TheoryData<string, Plant>();
        foreach (var name in new[] { GameLoop.PrefsFileName, FolderLock.FileName, FileLogSink.FileName, AnalyticsFileSink.FileName, "profile.json", LeaderboardTable.FileName })
        {
            cases.Add(name, Plant.LinkOutside);
            cases.Add(name, Plant.Pipe);
            cases.Add(name, Plant.Folder);
        }
        foreach (var name in new[] { GameLoop.PrefsFileName, "profile.json", LeaderboardTable.FileName, FolderLock.FileName })
            cases.Add(name, Plant.LinkToZero);
        foreach (var name in new[] { GameLoop.PrefsFileName, LeaderboardTable.FileName })
            cases.Add(name, Plant.Huge);
        return cases;
    }

    private byte[]? PlantAt(string name, Plant plant)
    {
        var path = In(name);
        switch (plant)
        {
            case Plant.LinkOutside: File.CreateSymbolicLink(path, Victim); return null;
            case Plant.LinkToZero: File.CreateSymbolicLink(path, "/dev/zero"); return null;
            case Plant.Pipe: MakePipe(path); return null;
            case Plant.Folder: Directory.CreateDirectory(Path.Combine(path, "inside")); return null;
            default:
                var huge = new byte[2 * FolderFile.MaxReadBytes];
                new Random(5).NextBytes(huge);
                File.WriteAllBytes(path, huge);
                return huge;
        }
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [UnixTheory]
    [MemberData(nameof(Cases))]
    public async Task Whatever_is_planted_the_game_writes_only_its_folder_and_keeps_its_coins(string name, Plant plant)
    {
        var planted = PlantAt(name, plant);

        // On a thread of its own, so that a start that hangs on a pipe fails the test instead of stopping the run.
        var run = Task.Run(() =>
        {
            using var game = new DesktopLikeGame(_dir);
            game.StartUp();
            game.Host.Store.AddInt(StoreKeys.Coins, 900);
            GameServicesController.PostToLeaderboard(game.Host.Loop, 900);
            game.Host.Step(3);
            return game.Host.Loop.SaveNotice.Raised;
        });
        var band = await run.WaitAsync(TimeSpan.FromSeconds(30));   // a TimeoutException says the game hung

        Assert.Equal(_victimBytes, File.ReadAllBytes(Victim));
        Assert.Equal(["notes.txt"], Directory.GetFileSystemEntries(_outside).Select(Path.GetFileName));
        Assert.False(band, "saving went on, so no band");
        Assert.Equal(900, new KeyValueStore(In(GameLoop.PrefsFileName), new Log()).GetInt(StoreKeys.Coins));
        // What was planted stands aside under the next free name, the same thing it was: a link still a link to
        // where it pointed, a large file byte for byte. (What was planted on the log and the analytics file is
        // only refused and stays where it is.)
        var aside = In(name + ".corrupt-1");
        var stays = name is FileLogSink.FileName or AnalyticsFileSink.FileName;
        var kept = stays ? In(name) : aside;
        if (stays) Assert.False(Path.Exists(aside));
        if (plant is Plant.LinkOutside or Plant.LinkToZero) Assert.Equal(plant == Plant.LinkOutside ? Victim : "/dev/zero", new FileInfo(kept).LinkTarget);
        if (plant == Plant.Folder) Assert.True(Directory.Exists(Path.Combine(kept, "inside")));
        if (planted is not null) Assert.Equal(planted, File.ReadAllBytes(kept));
    }

    [Fact]
    public void A_folder_named_as_the_lock_is_moved_aside_and_only_one_of_two_games_saves()
    {
        Directory.CreateDirectory(In(FolderLock.FileName));
        using var first = new DesktopLikeGame(_dir);
        using var second = new DesktopLikeGame(_dir);

        first.Host.Store.AddInt(StoreKeys.Coins, 900);
        second.Host.Store.AddInt(StoreKeys.Coins, 900);

        Assert.True(Directory.Exists(In(FolderLock.FileName + ".corrupt-1")));
        Assert.Equal(FolderLockState.Taken, first.Lock?.State);
        Assert.True(second.Host.Store.SavingOff);
        second.Host.Step();
        Assert.True(second.Host.Loop.SaveNotice.Raised);
        Assert.Equal(900, new KeyValueStore(In(GameLoop.PrefsFileName), new Log()).GetInt(StoreKeys.Coins));
    }

    // On Windows an open file keeps its folder from being deleted at all.
    [UnixFact]
    public void A_folder_deleted_mid_game_is_taken_again_unless_a_second_game_has_started_there()
    {
        using var first = new DesktopLikeGame(_dir);
        first.Host.Store.AddInt(StoreKeys.Coins, 300);

        // Deleted with nobody else about: the next save takes the lock again and rebuilds the folder.
        Directory.Delete(_dir, recursive: true);
        first.Host.Store.AddInt(StoreKeys.Coins, 100);
        Assert.Equal(400, new KeyValueStore(In(GameLoop.PrefsFileName), new Log()).GetInt(StoreKeys.Coins));
        Assert.True(first.Host.Log.Contains(LogLevel.Warning, "taken again"));
        Assert.Equal(FolderLockState.InUse, FolderLock.Take(_dir).State);

        // Deleted again, and a second game starts on the empty folder and earns its own coins.
        Directory.Delete(_dir, recursive: true);
        using (var second = new DesktopLikeGame(_dir))
        {
            second.Host.Store.AddInt(StoreKeys.Coins, 900);
            first.Host.Store.AddInt(StoreKeys.Coins, 50);
            first.Host.Step();

            Assert.Equal(900, new KeyValueStore(In(GameLoop.PrefsFileName), new Log()).GetInt(StoreKeys.Coins));
            Assert.Equal(450, first.Host.Store.GetInt(StoreKeys.Coins));     // the first game plays on in memory
            Assert.True(first.Host.Store.SavingOff);
            Assert.True(first.Host.Loop.SaveNotice.Raised);
            Assert.False(second.Host.Loop.SaveNotice.Raised);
        }

        // The second game has gone: the first one's files are still not written over the folder it lost.
        first.Host.Store.AddInt(StoreKeys.Coins, 50);
        Assert.Equal(900, new KeyValueStore(In(GameLoop.PrefsFileName), new Log()).GetInt(StoreKeys.Coins));
    }

    /// <summary>The game set up as the desktop program sets it up: the folder's lock, the log and analytics files, a player's name.</summary>
    private sealed class DesktopLikeGame : IDisposable
    {
        private readonly FileLogSink _logFile;
        private readonly AnalyticsFileSink _analyticsFile;

        public DesktopLikeGame(string dir)
        {
            Host = ParabolaGame.CreateHeadless(new HostOptions { DataDirectory = dir, Render = false, LockFolder = true });
            _logFile = FileLogSink.Attach(Host.Log, dir, TextWriter.Null);
            _analyticsFile = AnalyticsFileSink.Attach(Host.Loop, dir);
            Host.Loop.Services.Set<IGameServicesPlatform>(new LocalGameServices(Host.Loop, () => "ada"));
        }

        public HeadlessHost Host { get; }

        public FolderLock? Lock => Host.FolderLock;

        /// <summary>The start-up scene signs the player in and opens the main menu.</summary>
        public void StartUp()
        {
            Assert.True(Host.LoadScene(StartupScene.Name));
            Assert.True(Host.RunUntil(() => Host.ActiveSceneName == SceneNames.MainMenu, maxSeconds: 5f), "the start-up reaches the menu");
        }

        public void Dispose()
        {
            _analyticsFile.Dispose();
            _logFile.Dispose();
            Host.Dispose();
        }
    }
}
