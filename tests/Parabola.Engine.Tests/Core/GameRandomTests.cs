/*
 * Checks the bounds and the evenness of integer draws, using fixed seeds and many draws per case.
 */
using Parabola.Engine;
using Xunit;

namespace Parabola.Engine.Tests.Core;

public sealed class GameRandomTests
{
    /// <summary>
    /// The second bound may lie below the first: (5, 0) gives 5 down to 1. Equal bounds return that
    /// value.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, 2)]
    [InlineData(1, 6, 1, 5)]
    [InlineData(-3, -10, -9, -3)]
    [InlineData(5, 0, 1, 5)]
    [InlineData(2, 1, 2, 2)]
    [InlineData(-1, 1, -1, 0)]
    [InlineData(7, 7, 7, 7)]
    [InlineData(int.MaxValue, int.MinValue, int.MinValue + 1, int.MaxValue)]
    public void IntegerRangeIncludesTheFirstBoundAndStopsBeforeTheSecond(int first, int second, int lowest, int highest)
    {
        var random = new GameRandom(11);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var x = random.Range(first, second);
            Assert.InRange(x, lowest, highest);
            seen.Add(x);
        }
        // Narrow ranges must be covered whole, both ends included: a draw that never reaches an end is biased.
        if ((long)highest - lowest < 20)
        {
            // The widest range would overflow int and wrap to -2, entering this branch, without
            // the cast to long in the condition.
            Assert.Equal(highest - lowest + 1, seen.Count);
            Assert.Contains(first, seen);
        }
    }

    [Fact]
    public void ALongShotOffsetIsUniformOverItsSevenValues()
    {
        var random = new GameRandom(3);
        var counts = new int[7];
        const int draws = 7000;
        // Maps -3 to index 0 and -9 to index 6; a stray -10 would fall outside the array and
        // throw.
        for (var i = 0; i < draws; i++) counts[-3 - random.Range(-3, -10)]++;
        foreach (var c in counts) Assert.InRange(c, draws / 7 * 0.8, draws / 7 * 1.2);
    }
}
