namespace Parabola.Engine.Tests.Platform;

public class SaveNoticeTests
{
    private static int NoticesIn(HeadlessHost host)
    {
        var n = 0;
        foreach (ref readonly var c in host.DrawList.Items)
            if (c.Kind == DrawKind.Text && c.Text == host.Loop.SaveNotice.Text) n++;
        return n;
    }

    [Fact]
    public void A_failed_save_puts_the_notice_over_the_scene_once_for_a_few_seconds()
    {
        var dir = TestScenes.TempDir();
        var blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        using var host = TestScenes.Host(_ => { }, dataDir: blocker);
        host.Step();
        Assert.Equal(0, NoticesIn(host));

        host.Store.SetInt("coins_new", 10);
        host.Step();
        Assert.Equal(1, NoticesIn(host));
        // Drawn last, so no scene can cover it.
        Assert.Equal(host.Loop.SaveNotice.Text, host.DrawList[host.DrawList.Count - 1].Text);

        host.RunSeconds(SaveNotice.ShowSeconds);
        Assert.Equal(0, NoticesIn(host));

        host.Store.SetInt("coins_new", 20);                       // fails again: the player has been told
        host.Step();
        Assert.Equal(0, NoticesIn(host));
    }

    [Fact]
    public void A_session_that_may_not_save_says_so_from_its_first_frame_and_a_healthy_one_never()
    {
        using var off = new GameLoop(new LoopOptions { DataDirectory = TestScenes.TempDir(), SavingOffReason = "asked" });
        off.Frame(1f / 60f);
        Assert.True(off.DrawList.HasText(off.SaveNotice.Text));

        using var host = TestScenes.Host(_ => { }, dataDir: TestScenes.TempDir());
        host.Store.SetInt("coins_new", 10);
        host.RunSeconds(1f);
        Assert.False(host.Loop.SaveNotice.Raised);
    }
}
