using Parabola.App;

namespace Parabola.Raylib.Tests;

/// <summary>The one collection after start-up: not before the first frames and the warm-up are over, and never twice.</summary>
public class StartScratchTests
{
    [Theory]
    // frame after which the warm-up ends (-1: no warm-up, 0: over before the first frame), frame the collection runs on
    [InlineData(-1, StartScratch.AfterFrames)]
    [InlineData(0, StartScratch.AfterFrames)]
    [InlineData(StartScratch.AfterFrames + 4, StartScratch.AfterFrames + 5)]
    public void Collects_once_when_the_first_frames_are_shown_and_the_warm_up_is_over(int warmUpEndsAfter, int expectedFrame)
    {
        var warmUp = warmUpEndsAfter < 0 ? null : new TaskCompletionSource();
        if (warmUpEndsAfter == 0) warmUp!.SetResult();
        var collectedOn = new List<int>();
        var frame = 0;
        var scratch = new StartScratch(warmUp?.Task, () => collectedOn.Add(frame));
        for (frame = 1; frame <= 40; frame++)
        {
            scratch.FrameShown();
            if (frame == warmUpEndsAfter) warmUp!.SetResult();
        }
        Assert.Equal([expectedFrame], collectedOn);
        Assert.True(scratch.Done);
    }
}
