/*
 * Checks what a KeyValueStore holds in memory, writes to disk and logs when its settings file is
 * good, damaged, blocked or impossible to write. Apart from the test of AddInt's limits, each test
 * works on real files in a fresh folder of its own. The usual path is to lay out the folder, build
 * a store on it, change a value, then build a second store on the same path to see what reached
 * the disk. The read-only and full-disk tests get their folders from AwkwardFolders and are
 * skipped where it cannot make them.
 */
using System.Text;

namespace Parabola.Engine.Tests.Storage;

public class KeyValueStoreTests
{
    /// <summary>
    /// The store's side files extend this name (".corrupt-1", ".0123456789ab.tmp"), and several
    /// assertions spell "prefs.json" out, so a new name here has to be carried into those too.
    /// </summary>
    private static string PrefsIn(string dir) => Path.Combine(dir, "prefs.json");

    [Fact]
    public void ValuesKeepTheirTypeAndSurviveARestart()
    {
        var dir = TestScenes.TempDir();
        var store = new KeyValueStore(PrefsIn(dir), new Log());
        store.SetInt("coins_new", 250);
        store.SetString("timer", "unlocked");
        store.SetInt("level10", 3);

        // The first store is neither closed nor flushed, so this one sees the values only if each
        // setter had written the file by the time it returned.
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

    /// <summary>
    /// One settings file as something other than this game might have left it: what it holds, the values
    /// that must survive (ints as numbers, strings as text), the keys that must be gone, whether the
    /// original must be kept aside, and a fragment of what the log must say (null: nothing at all).
    /// </summary>
    public sealed record BadFile(string Name, byte[] Content, (string Key, object Value)[] Kept, string[] Dropped, bool KeptAside, string? Said)
    {
        /// <summary>
        /// Replaces the record's generated text, which would print every property, so a failing
        /// case is known by its short name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// GetBytes adds no byte-order mark, which is why the case that needs one puts the three bytes
    /// in front itself.
    /// </summary>
    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Values in Kept must be an int or a string, since the test casts whatever is not an int to
    /// string. Kept must also list every surviving key, because its length is compared with the
    /// store's Count. A null Said goes with KeptAside false: a file that loses or changes nothing
    /// is neither copied nor complained about. Clamping counts as a change: 99999999999 becomes
    /// 2147483647 and the file is still kept aside, while 12.0 reads as 12 without loss and only
    /// 2.5 is dropped.
    /// </summary>
    public static TheoryData<BadFile> BadFiles => new()
    {
        new("empty", [], [], [], true, "the file is empty"),
        new("garbage", Utf8("{ not json"), [], [], true, "not valid JSON"),
        new("not an object", Utf8("[1,2,3]"), [], [], true, "the top level is not an object"),
        // Cut off by some other tool mid-write: what is complete before the cut is kept, the last number may be short.
        new("truncated", Utf8("{\"ints\":{\"coins_new\":120,\"level3\":3,\"SOUND\":1"),
            [("coins_new", 120), ("level3", 3)], ["SOUND"], true, "breaks off"),
        new("truncated in a string", Utf8("{\"ints\":{\"coins_new\":120},\"strings\":{\"timer\":\"unlocked\",\"career\":\"unlo"),
            [("coins_new", 120), ("timer", "unlocked")], ["career"], true, "breaks off"),
        new("byte-order mark", [0xEF, 0xBB, 0xBF, .. Utf8("{\"ints\":{\"coins_new\":40},\"strings\":{\"timer\":\"unlocked\"}}")],
            [("coins_new", 40), ("timer", "unlocked")], [], false, null),
        new("one wrong-typed key among good ones",
            Utf8("{\"ints\":{\"coins_new\":\"twelve\",\"level1\":3,\"SOUND\":true},\"strings\":{\"timer\":\"unlocked\",\"tap\":5}}"),
            [("level1", 3), ("timer", "unlocked")], ["coins_new", "SOUND", "tap"], true, "\"coins_new\" in \"ints\" is not a number"),
        new("a whole number written with a fraction", Utf8("{\"ints\":{\"coins_new\":12.0,\"level2\":2.5}}"),
            [("coins_new", 12)], ["level2"], true, "\"level2\" in \"ints\" is not a whole number"),
        new("huge numbers", Utf8("{\"ints\":{\"coins_new\":99999999999,\"debt\":-1e12,\"level1\":3}}"),
            [("coins_new", int.MaxValue), ("debt", int.MinValue), ("level1", 3)], [], true, "kept as 2147483647"),
        new("an unknown section with content", Utf8("{\"ints\":{\"coins_new\":5},\"floats\":{\"speed\":1.5}}"),
            [("coins_new", 5)], ["speed"], true, "unknown section \"floats\""),
        new("a key written twice", Utf8("{\"ints\":{\"coins_new\":500,\"coins_new\":20}}"),
            [("coins_new", 20)], [], true, "written twice"),
        new("an empty unknown section", Utf8("{\"ints\":{\"coins_new\":5},\"extra\":{}}"),
            [("coins_new", 5)], [], false, null),
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_settings_file_keeps_what_reads_drops_the_rest_and_is_kept_aside_byte_for_byte(BadFile file)
    {
        var dir = TestScenes.TempDir();
        File.WriteAllBytes(PrefsIn(dir), file.Content);
        var log = new Log();

        // Reading, keeping aside and logging all happen in this constructor; the checks down to
        // the next SetInt look at its result before anything is saved.
        var store = new KeyValueStore(PrefsIn(dir), log);

        foreach (var (key, value) in file.Kept)
        {
            // The fallbacks -1 and "(absent)" are values no case stores, so a missing key fails
            // here instead of passing by chance.
            if (value is int i) Assert.Equal(i, store.GetInt(key, -1));
            else Assert.Equal((string)value, store.GetString(key, "(absent)"));
        }
        foreach (var key in file.Dropped) Assert.False(store.HasKey(key), $"{key} is dropped");
        // Catches a key that survived although neither list names it.
        Assert.Equal(file.Kept.Length, store.Count);
        var aside = Directory.GetFiles(dir, "prefs.json.corrupt-*");
        // Assert.Single fails on no copy as well as on two, then hands over the one path whose
        // bytes are compared.
        if (file.KeptAside) Assert.Equal(file.Content, File.ReadAllBytes(Assert.Single(aside)));
        else Assert.Empty(aside);
        if (file.Said is null) Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        else
        {
            Assert.True(log.Contains(file.Said), string.Join("\n", log.Lines));
            Assert.True(log.Contains(LogLevel.Error, "could not be read whole"));
        }

        // The game saves again at once, and what it kept reads clean at the next start.
        Assert.False(store.ProgressAtRisk);
        // No case uses "level9", so the count must grow by exactly one: the huge-numbers case goes
        // from 3 to 4.
        store.SetInt("level9", 1);
        var next = new Log();
        var again = new KeyValueStore(PrefsIn(dir), next);
        Assert.Equal(file.Kept.Length + 1, again.Count);
        Assert.DoesNotContain(next.Lines, l => l.Level != LogLevel.Info);
        // Reopening must not make another copy; one more here would mean the saved file was itself
        // judged bad.
        Assert.Equal(aside.Length, Directory.GetFiles(dir, "prefs.json.corrupt-*").Length);
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_moved_aside_whole()
    {
        var dir = TestScenes.TempDir();
        // A folder on the file's own path can be neither read nor replaced as a file, so it has to
        // move, contents and all, before the SetInt below can save.
        Directory.CreateDirectory(PrefsIn(dir));
        File.WriteAllText(Path.Combine(PrefsIn(dir), "notes.txt"), "someone's notes");
        var log = new Log();

        var store = new KeyValueStore(PrefsIn(dir), log);
        store.SetInt("coins_new", 5);

        Assert.Equal("someone's notes", File.ReadAllText(Path.Combine(dir, "prefs.json.corrupt-1", "notes.txt")));
        Assert.True(log.Contains(LogLevel.Error, "is a folder"));
        Assert.Equal(5, new KeyValueStore(PrefsIn(dir), new Log()).GetInt("coins_new"));
    }

    [Fact]
    public void A_taken_aside_name_moves_on_to_the_next_free_one()
    {
        var dir = TestScenes.TempDir();
        // One taken name is a folder and the other a file, so the search has to count both kinds
        // as occupied before it settles on 3.
        Directory.CreateDirectory(PrefsIn(dir) + ".corrupt-1");
        File.WriteAllText(PrefsIn(dir) + ".corrupt-2", "an earlier bad file");
        File.WriteAllText(PrefsIn(dir), "{ not json");

        var store = new KeyValueStore(PrefsIn(dir), new Log());

        Assert.False(store.SavingOff);
        Assert.Equal("an earlier bad file", File.ReadAllText(PrefsIn(dir) + ".corrupt-2"));
        Assert.Equal("{ not json", File.ReadAllText(PrefsIn(dir) + ".corrupt-3"));
    }

    [Fact]
    public void A_file_that_cannot_be_kept_aside_is_never_written_over()
    {
        var dir = TestScenes.TempDir();
        // Uses up the aside names. This relies on the store giving up within 100 tries; with a
        // higher limit it would find a free name and the test would fail.
        for (var n = 1; n <= 100; n++) Directory.CreateDirectory($"{PrefsIn(dir)}.corrupt-{n}");
        // "three" is what makes the file count as damaged, while 900 still reads, so there is
        // progress worth protecting.
        var original = Utf8("{\"ints\":{\"coins_new\":900,\"level1\":\"three\"}}");
        File.WriteAllBytes(PrefsIn(dir), original);
        var log = new Log();

        var store = new KeyValueStore(PrefsIn(dir), log);
        store.SetInt("coins_new", 950);

        Assert.Equal(950, store.GetInt("coins_new"));          // the session plays on in memory
        Assert.Equal(original, File.ReadAllBytes(PrefsIn(dir)));
        Assert.True(store.SavingOff);
        Assert.True(store.ProgressAtRisk);
        Assert.True(log.Contains(LogLevel.Error, "could not be kept aside"));
        Assert.True(log.Contains(LogLevel.Warning, "Saving is off for this session"));
    }

    [ReadOnlyFolderFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_bad_file_in_a_read_only_folder_is_left_as_it_is_and_saving_stays_off()
    {
        var dir = TestScenes.TempDir();
        var original = Utf8("{\"ints\":{\"coins_new\":900,\"level1\":\"three\"}}");
        // The file is written before the folder closes to writes, and disposing restores the
        // folder, so everything that needs it refused belongs inside this block.
        using (AwkwardFolders.ReadOnly(dir, new Dictionary<string, byte[]> { ["prefs.json"] = original }))
        {
            var log = new Log();
            var store = new KeyValueStore(PrefsIn(dir), log);
            store.SetInt("coins_new", 950);

            // Reads the disk afresh: 900 rather than 950 shows that the change above stayed in the
            // first store's memory.
            Assert.Equal(900, new KeyValueStore(PrefsIn(dir), new Log()).GetInt("coins_new"));
            Assert.True(store.SavingOff);
            Assert.True(log.Contains(LogLevel.Error, "could not be kept aside"));
            Assert.Equal(original, File.ReadAllBytes(PrefsIn(dir)));
        }
    }

    [SmallDiskFact]
    public void A_full_disk_fails_the_write_but_keeps_the_last_good_file()
    {
        var dir = TestScenes.TempDir();
        // 24 KB is 24,576 bytes: room for the small first save, but not for the 40,960 characters
        // that follow.
        using (AwkwardFolders.SmallDisk(dir, kilobytes: 24))
        {
            var log = new Log();
            var store = new KeyValueStore(PrefsIn(dir), log);
            store.SetInt("coins_new", 300);
            var good = File.ReadAllBytes(PrefsIn(dir));

            store.SetString("filler", new string('x', 40 * 1024));   // more than the disk holds

            Assert.Equal(good, File.ReadAllBytes(PrefsIn(dir)));
            Assert.Equal(300, new KeyValueStore(PrefsIn(dir), new Log()).GetInt("coins_new"));
            // Exactly one: the first save went through and only the filler's failed.
            Assert.Equal(1, store.FailedSaves);
            Assert.True(store.ProgressAtRisk);
            Assert.True(log.Contains(LogLevel.Error, "Saving settings"));
            Assert.Single(Directory.GetFiles(dir));                   // no half-written temporary file is left
        }
    }

    [Fact]
    public void Saving_works_whatever_sits_on_an_old_temporary_name_and_leftovers_are_removed_at_start()
    {
        var dir = TestScenes.TempDir();
        // A folder cannot be opened as a file, so a store that still wrote to this fixed name
        // would fail each save.
        Directory.CreateDirectory(PrefsIn(dir) + ".tmp");               // where an earlier build put its temporary file
        File.WriteAllText(PrefsIn(dir) + ".0123456789ab.tmp", "left by a killed game");
        // Ends in ".tmp" like the leftover above but has "notes" in place of the twelve hex
        // digits, so the cleanup must match more than the ending.
        File.WriteAllText(PrefsIn(dir) + ".notes.tmp", "not ours");
        var log = new Log();

        var store = new KeyValueStore(PrefsIn(dir), log);
        store.SetInt("coins_new", 1);
        // The first save creates prefs.json and the second replaces it, so both ways of saving are
        // covered.
        store.SetInt("coins_new", 2);

        Assert.Equal(0, store.FailedSaves);
        Assert.Equal(2, new KeyValueStore(PrefsIn(dir), new Log()).GetInt("coins_new"));
        Assert.False(File.Exists(PrefsIn(dir) + ".0123456789ab.tmp"));
        Assert.True(File.Exists(PrefsIn(dir) + ".notes.tmp"));
        // Directory listings come in no promised order, hence the ordinal sort. The folder on the
        // old temporary name is expected to stay.
        Assert.Equal(["prefs.json", "prefs.json.notes.tmp", "prefs.json.tmp"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_store_that_may_not_save_reads_its_file_and_writes_nothing()
    {
        var dir = TestScenes.TempDir();
        File.WriteAllText(PrefsIn(dir), "{ not json");
        File.WriteAllText(PrefsIn(dir) + ".0123456789ab.tmp", "another game's write in progress");

        // With a reason given, the start-up work that changes the folder is off as well: the bad
        // file gets no copy, and the temporary file, whose name would otherwise be cleaned up,
        // stays because its writer may still be running.
        var store = new KeyValueStore(PrefsIn(dir), new Log(), savingOffReason: "another game owns the folder");
        store.SetInt("coins_new", 5);

        Assert.Equal(["prefs.json", "prefs.json.0123456789ab.tmp"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("{ not json", File.ReadAllText(PrefsIn(dir)));
        Assert.True(store.ProgressAtRisk);
    }

    /// <summary>
    /// In the first row the sum is 2,147,484,600, which is 953 past int.MaxValue; plain int
    /// addition would wrap to a negative number. The third row passes int.MinValue by 5, and the
    /// last stays in range to show that ordinary sums are untouched.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_600, 1000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 5, -10, int.MinValue)]
    [InlineData(10, -3, 7)]
    public void Adding_to_a_stored_int_stops_at_its_limits(int stored, int added, int expected)
    {
        var store = new KeyValueStore(new Log());
        store.SetInt("n", stored);

        // AddInt returns the value after limiting, and the next line checks that the same value
        // was stored.
        Assert.Equal(expected, store.AddInt("n", added));
        Assert.Equal(expected, store.GetInt("n"));
    }

    [Fact]
    public void A_count_never_reads_or_goes_below_zero()
    {
        var dir = TestScenes.TempDir();
        File.WriteAllText(PrefsIn(dir), "{\"ints\":{\"coins_new\":-2147483096,\"level1\":-1}}");
        var log = new Log();
        var store = new KeyValueStore(PrefsIn(dir), log);

        // Declared after loading, so it has to correct the value already read as well as bound
        // later changes.
        store.DeclareCount("coins_new");

        Assert.Equal(0, store.GetInt("coins_new"));
        Assert.Equal(-1, store.GetInt("level1"));                     // only declared counts are held at 0
        Assert.True(log.Contains(LogLevel.Warning, "\"coins_new\" held -2147483096"));
        Assert.Equal(0, store.AddInt("coins_new", -50));
        // Also proves that the line before stored 0: had -50 been kept, this sum would be
        // 2147483597.
        Assert.Equal(int.MaxValue, store.AddInt("coins_new", int.MaxValue));
    }

    [Fact]
    public void ACrashBetweenWritesLeavesTheOldContent()
    {
        var dir = TestScenes.TempDir();
        var store = new KeyValueStore(PrefsIn(dir), new Log());
        store.SetInt("coins_new", 100);
        var before = File.ReadAllText(PrefsIn(dir));

        // The hook runs once the new content is due to take the old file's place. Its exception
        // must not escape SetInt, or the test would end on the next line.
        store.BeforeReplace = () => throw new IOException("power cut");
        store.SetInt("coins_new", 200);

        Assert.Equal(before, File.ReadAllText(PrefsIn(dir)));
        Assert.Equal(100, new KeyValueStore(PrefsIn(dir), new Log()).GetInt("coins_new"));

        // The hook stays set until cleared, so without this the next save would fail too.
        store.BeforeReplace = null;
        store.SetInt("coins_new", 300);                       // the next write replaces the file whole
        Assert.Equal(300, new KeyValueStore(PrefsIn(dir), new Log()).GetInt("coins_new"));
    }

    [Fact]
    public void AnUnwritableFolderIsLoggedAndValuesStayInMemory()
    {
        var dir = TestScenes.TempDir();
        var blocker = Path.Combine(dir, "blocked");
        // A plain file where the parent folder should be makes creating that folder fail, even for
        // root, whom permissions would not stop.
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
        // The block disposes the first host before the second opens the same folder, so the two
        // never share it and the value can only arrive through the disk.
        using (var host = new HeadlessHost(new HostOptions { DataDirectory = dir }))
            host.Store.SetInt("SOUND", 1);

        using var again = new HeadlessHost(new HostOptions { DataDirectory = dir });
        Assert.Equal(1, again.Store.GetInt("SOUND"));
    }
}
