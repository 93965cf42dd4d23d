using Parabola.Engine.Tests.Storage;

namespace Parabola.Engine.Tests.Platform;

public class FolderLockTests
{
    [Fact]
    public void One_owner_at_a_time_and_the_second_learns_who_it_is()
    {
        var dir = TestScenes.TempDir();

        using (var first = FolderLock.Take(dir))
        {
            Assert.Equal(FolderLockState.Taken, first.State);
            using var second = FolderLock.Take(dir);
            Assert.Equal(FolderLockState.InUse, second.State);
            Assert.Equal(Environment.ProcessId, second.OwnerProcessId);
        }

        using var afterwards = FolderLock.Take(dir);
        Assert.Equal(FolderLockState.Taken, afterwards.State);
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_lock_says_why()
    {
        var dir = TestScenes.TempDir();
        var file = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(file, "x");

        using var taken = FolderLock.Take(file);

        Assert.Equal(FolderLockState.Unavailable, taken.State);
        Assert.False(string.IsNullOrEmpty(taken.Problem));
    }

    [SmallDiskFact]
    public void On_a_full_disk_the_lock_holds_says_its_id_is_missing_and_nothing_throws_on_closing()
    {
        var dir = TestScenes.TempDir();
        using (AwkwardFolders.SmallDisk(dir, kilobytes: 16))
        {
            var log = new Log();
            var logFile = FileLogSink.Attach(log, dir, TextWriter.Null);
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dir, Render = false });
            var analytics = AnalyticsFileSink.Attach(host.Loop, dir);
            // Fill the disk to its last byte.
            using (var filler = new FileStream(Path.Combine(dir, "filler"), FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                try { while (true) filler.Write(new byte[4096]); }
                catch (IOException) { }
                try { while (true) filler.WriteByte(0); }
                catch (IOException) { }
            }

            var folderLock = FolderLock.Take(dir);
            log.Info(new string('x', 8192));
            host.Loop.Analytics.CustomEvent("GameOver", new Dictionary<string, object> { ["pad"] = new string('y', 8192) });

            Assert.Equal(FolderLockState.Taken, folderLock.State);
            Assert.NotNull(folderLock.IdProblem);
            Assert.Equal(FolderLockState.InUse, FolderLock.Take(dir).State);
            Assert.Equal(FolderLockCheck.Held, folderLock.Confirm());
            var closing = Record.Exception(() =>
            {
                analytics.Dispose();
                logFile.Dispose();
                folderLock.Dispose();
            });
            Assert.Null(closing);
        }
    }

    public static TheoryData<string> InTheWay => new() { "folder", "link", "pipe", "long file" };

    [UnixTheory]
    [MemberData(nameof(InTheWay))]
    public void Something_that_is_no_lock_of_ours_is_moved_aside_whole_and_a_lock_is_made(string what)
    {
        var dir = TestScenes.TempDir();
        var path = Path.Combine(dir, FolderLock.FileName);
        var outside = Path.Combine(TestScenes.TempDir(), "notes.txt");
        File.WriteAllText(outside, "the player's notes");
        switch (what)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "link": File.CreateSymbolicLink(path, outside); break;
            case "pipe": System.Diagnostics.Process.Start("mkfifo", [path])!.WaitForExit(); break;
            default: File.WriteAllText(path, "a file of someone's that happens to bear the name\n"); break;
        }

        using var taken = FolderLock.Take(dir);
        using var second = FolderLock.Take(dir);

        Assert.Equal(FolderLockState.Taken, taken.State);
        Assert.Equal(path + ".corrupt-1", taken.MovedAside);
        Assert.Equal(FolderLockState.InUse, second.State);
        Assert.Equal(Environment.ProcessId, second.OwnerProcessId);
        Assert.Equal(EntryKind.File, FolderFile.Inspect(path));
        Assert.Equal("the player's notes", File.ReadAllText(outside));
        if (what == "link") Assert.Equal(outside, new FileInfo(taken.MovedAside!).LinkTarget);
    }
}
