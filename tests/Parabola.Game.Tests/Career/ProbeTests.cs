/*
 * Prints, for every career level, how many arc heights keep the safe gaps; it asserts nothing.
 */
using System.Globalization;
using Parabola.Game.Scenes.Career;
using Xunit.Abstractions;

namespace Parabola.Game.Tests.Career;

public sealed class ProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Windows()
    {
        var c = CultureInfo.InvariantCulture;
        foreach (var level in CareerLevelTable.All)
        {
            var a = CareerShot.SafeWindow(level, level.HoopPosition);
            // A moving hoop is counted again, standing still at the far end of its travel; a still
            // one reuses the first count.
            var b = level.Motion == HoopMotion.Still ? a : CareerShot.SafeWindow(level, level.HoopPosition + level.MotionOffset);
            output.WriteLine(string.Create(c, $"{level.Number,4} d={level.Distance,5:0.0} st={level.Stock} ob={level.Obstacles.Count} {level.Motion,-5} {a,3} {b,3}"));
        }
    }
}
