namespace Parabola.Engine.Tests.Storage;

public class KeyValueStoreTests
{
    private static string PrefsIn(string dir) => Path.Combine(dir, "prefs.json");

    [Fact]
    public void ValuesKeepTheirTypeAndSurviveARestart()
    {
        var dir = TestScenes.TempDir();
        var store = new KeyValueStore(PrefsIn(dir), new Log());
        store.SetInt("coins_new", 250);
        store.SetString("timer", "unlocked");
        store.SetInt("level10", 3);

        var again = new KeyValueStore(PrefsIn(dir), new Log());

        Assert.Equal(250, again.GetInt("coins_new"));
        Assert.Equal("unlocked", again.GetString("timer"));
        Assert.True(again.HasKey("level10"));
        Assert.False(again.HasKey("LEVEL10"));            // keys are exact
        Assert.Equal("", again.GetString("coins_new"));   // an int read as a string gives the default
        Assert.Equal(0, again.GetInt("timer"));
        Assert.Equal(-1, again.GetInt("absent", -1));
        Assert.Equal("x", again.GetString("absent", "x"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"ints\":{\"coins_new\":12")]                 // truncated mid-write by some other tool
    [InlineData("{\"ints\":{\"coins_new\":\"twelve\"}}")]       // wrong type
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void UnreadableFileIsMovedAsideLoggedAndTheGameStartsEmpty(string content)
    {
        var dir = TestScenes.TempDir();
        File.WriteAllText(PrefsIn(dir), content);
        var log = new Log();

        var store = new KeyValueStore(PrefsIn(dir), log);

        Assert.Equal(0, store.Count);
        Assert.True(log.Contains(LogLevel.Error, "could not be read"));
        var aside = Directory.GetFiles(dir, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));   // kept, not deleted

        store.SetInt("coins_new", 5);                         // and the game can save again
        Assert.Equal(5, new KeyValueStore(PrefsIn(dir), new Log()).GetInt("coins_new"));
    }

    [Fact]
    public void ACrashBetweenWritesLeavesTheOldContent()
    {
        var dir = TestScenes.TempDir();
        var store = new KeyValueStore(PrefsIn(dir), new Log());
        store.SetInt("coins_new", 100);
        var before = File.ReadAllText(PrefsIn(dir));

        store.BeforeReplace = () => throw new IOException("power cut");
        store.SetInt("coins_new", 200);

        Assert.Equal(before, File.ReadAllText(PrefsIn(dir)));
        Assert.Equal(100, new KeyValueStore(PrefsIn(dir), new Log()).GetInt("coins_new"));

        store.BeforeReplace = null;
        store.SetInt("coins_new", 300);                       // the next write replaces the file whole
        Assert.Equal(300, new KeyValueStore(PrefsIn(dir), new Log()).GetInt("coins_new"));
    }

    [Fact]
    public void AnUnwritableFolderIsLoggedAndValuesStayInMemory()
    {
        var dir = TestScenes.TempDir();
        var blocker = Path.Combine(dir, "blocked");
        File.WriteAllText(blocker, "a file where a folder should be");
        var log = new Log();
        var store = new KeyValueStore(Path.Combine(blocker, "prefs.json"), log);

        store.SetInt("coins_new", 7);

        Assert.Equal(7, store.GetInt("coins_new"));
        Assert.True(log.Contains(LogLevel.Error, "Saving settings"));
    }

    [Fact]
    public void TheLoopKeepsItsStoreInTheDataFolder()
    {
        var dir = TestScenes.TempDir();
        using (var host = new HeadlessHost(new HostOptions { DataDirectory = dir }))
            host.Store.SetInt("SOUND", 1);

        using var again = new HeadlessHost(new HostOptions { DataDirectory = dir });
        Assert.Equal(1, again.Store.GetInt("SOUND"));
    }
}
