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
}
