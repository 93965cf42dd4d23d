/*
 * Checks the career level table mostly as plain data, working out positions and sizes from its
 * rows without opening the levels. The tests cover numbering, ball stock, rising difficulty inside
 * each world, and whether ball, hoop, thrower and obstacles have room on a 16:9 screen. Only the
 * numbering test builds a game, to ask whether every level's scene is registered. Bounds and
 * Overlap reduce rotated obstacles to axis-aligned boxes, while Worlds and Thirds slice the table
 * for the difficulty comparison.
 */
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes.Arcade;
using Parabola.Game.Scenes.Career;

namespace Parabola.Game.Tests.Career;

public sealed class CareerLevelTableTests
{
    private static readonly CareerLevel[] Table = [.. CareerLevelTable.All];

    private static IEnumerable<CareerLevel[]> Worlds() =>
        Table.GroupBy(l => l.World).Select(g => g.OrderBy(l => l.Number).ToArray());

    /// <summary>The first, middle and last third of a world (the middle takes what does not divide).</summary>
    private static CareerLevel[][] Thirds(CareerLevel[] world)
    {
        // Integer division, so 38 levels split into 12, 14 and 12, and 36 into three times 12. A
        // world needs at least three levels, or the outer thirds would be empty and their averages
        // would throw.
        var third = world.Length / 3;
        return [world[..third], world[third..^third], world[^third..]];
    }

    private static (Vector2 Min, Vector2 Max) Bounds(Obstacle o)
    {
        // Rotation is in degrees. The box is the smallest upright one around the turned obstacle:
        // a size of 2 × 1 at 90° gives half-extents of 0.5 and 1.
        var a = o.Rotation * MathF.PI / 180f;
        var half = new Vector2(MathF.Abs(MathF.Cos(a)) * o.Size.X + MathF.Abs(MathF.Sin(a)) * o.Size.Y,
            MathF.Abs(MathF.Sin(a)) * o.Size.X + MathF.Abs(MathF.Cos(a)) * o.Size.Y) * 0.5f;
        return (o.Center - half, o.Center + half);
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Fact]
    public void The_table_has_every_level_of_the_three_worlds_each_a_registered_scene()
    {
        // Sequences are compared in order, so the table must run 1–36, 113–150, 213–224 with no
        // gap, repeat or swap.
        int[] expected = [.. Enumerable.Range(1, 36), .. Enumerable.Range(113, 38), .. Enumerable.Range(213, 12)];
        Assert.Equal(expected, Table.Select(l => l.Number));
        using var game = new GameFixture();
        Assert.All(Table, l => Assert.True(game.Host.Loop.Scenes.Exists(SceneNames.Level(l.Number)), l.SceneName));
        Assert.Equal(["N", "S", "D"], Table.Select(l => l.World).Distinct());
    }

    [Fact]
    public void The_stock_never_grows_and_every_level_gives_a_ball()
    {
        // Neighbours are compared across the whole table, so the stock may not rise again where a
        // new world begins either.
        for (var i = 1; i < Table.Length; i++)
            Assert.True(Table[i].Stock <= Table[i - 1].Stock, $"level {Table[i].Number} gives more balls than level {Table[i - 1].Number}");
        Assert.All(Table, l => Assert.InRange(l.Stock, 1, 5));
    }

    [Fact]
    public void Each_world_gets_harder_third_by_third()
    {
        foreach (var world in Worlds())
        {
            var thirds = Thirds(world);
            // Each third is reduced to one average, so a single easier level is allowed as long as
            // its third as a whole is harder.
            var distance = thirds.Select(t => t.Average(l => l.Distance)).ToArray();
            // How many safe arc heights there are, at both ends of a moving hoop's travel.
            var window = thirds.Select(t => t.Average(l => (CareerShot.SafeWindow(l, l.HoopPosition)
                + CareerShot.SafeWindow(l, l.HoopPosition + l.MotionOffset)) * 0.5)).ToArray();
            // The cast to double keeps the share of moving hoops from being cut to 0 by integer
            // division.
            var moving = thirds.Select(t => t.Count(l => l.Motion != HoopMotion.Still) / (double)t.Length).ToArray();
            var name = world[0].World;
            for (var k = 1; k < 3; k++)
            {
                Assert.True(distance[k] > distance[k - 1], $"world {name}: shots do not get longer ({string.Join(", ", distance)})");
                Assert.True(window[k] < window[k - 1], $"world {name}: shots do not get less forgiving ({string.Join(", ", window)})");
                // Distance and window must change strictly, but the share of moving hoops may stay
                // level, for example when two thirds have none.
                Assert.True(moving[k] >= moving[k - 1], $"world {name}: fewer moving hoops later on ({string.Join(", ", moving)})");
            }
        }
    }

    [Fact]
    public void Ball_hoop_and_obstacles_are_in_view_and_clear_of_the_overlay_and_of_each_other()
    {
        var faults = new List<string>();
        void Check(bool ok, string fault) { if (!ok) faults.Add(fault); }
        foreach (var l in Table)
        {
            var size = l.OrthoSize;
            // OrthoSize is half the view's height, so a size of 6 on a 16:9 screen gives a
            // half-width of about 10.67.
            var halfWidth = size * 16f / 9f;
            var ball = l.BallPosition;
            Check(ball.X > -halfWidth + 0.6f, $"level {l.Number}: the ball is at the edge of the view");
            // The thrower's feet are 3 below the ball; they must not sink into the floor.
            Check(ball.Y >= ArcadeCourt.FloorY + 3f && ball.Y <= size - 1f, $"level {l.Number}: the ball is too low or too high");
            // The stock panel covers the top left: px 30…230 across, 102…178 down of 1280×720.
            var panelRight = -halfWidth + halfWidth * 2f * 230f / 1280f;
            // Pixels count down from the top, so they are scaled to world units and subtracted.
            // For size 6 the panel's right edge is at about x = -6.83 and its bottom at about y =
            // 3.03.
            var panelBottom = size - size * 2f * 178f / 720f;
            // Clearing the panel on one side is enough: the ball, with 0.25 of room around it, may
            // be to its right or below it.
            Check(ball.X - 0.25f > panelRight || ball.Y + 0.25f < panelBottom, $"level {l.Number}: the ball is under the stock panel");

            // The limits must hold at both ends of a moving hoop's travel.
            foreach (var ring in new[] { l.HoopPosition, l.HoopPosition + l.MotionOffset })
            {
                // The board reaches 1.23 right of the ring's middle and 1.85 above it.
                Check(ring.X + 1.23f < Math.Min(halfWidth, ArcadeCourt.RightWallX - 0.5f), $"level {l.Number}: the board leaves the view");
                Check(ring.Y + 1.85f < size * 0.73f, $"level {l.Number}: the board reaches the buttons at the top");
                Check(ring.Y - 1.2f > ArcadeCourt.FloorY, $"level {l.Number}: the net touches the floor");
                Check(ring.X - ball.X > 6f, $"level {l.Number}: the hoop comes too close to the ball");
            }

            // The thrower (and a stand under it) and the hoop with its net and board keep their room.
            var thrower = (Min: new Vector2(ball.X - 0.5f, ArcadeCourt.FloorY), Max: new Vector2(ball.X + 2.2f, ball.Y + 0.7f));
            // Covers the hoop's whole sweep whichever way it moves. An offset of (0, -2) lowers
            // only the minimum by 2, while (0, 2) raises only the maximum.
            var hoopRoom = (Min: l.HoopPosition + Vector2.Min(l.MotionOffset, Vector2.Zero) - new Vector2(1.1f, 1.4f),
                Max: l.HoopPosition + Vector2.Max(l.MotionOffset, Vector2.Zero) + new Vector2(1.5f, 2.1f));
            foreach (var o in l.Obstacles)
            {
                var box = Bounds(o);
                Check(box.Min.X > -halfWidth && box.Max.X < halfWidth, $"level {l.Number}: an obstacle leaves the side of the view");
                Check(box.Max.Y < size - 0.3f, $"level {l.Number}: an obstacle leaves the top of the view");
                // The 0.01 of slack lets an obstacle stand exactly on the floor despite rounding
                // in its rotated bounds.
                Check(box.Min.Y >= ArcadeCourt.FloorY - 0.01f, $"level {l.Number}: an obstacle sinks into the floor");
                Check(!Overlap(box, thrower), $"level {l.Number}: an obstacle is in the thrower's way");
                Check(!Overlap(box, hoopRoom), $"level {l.Number}: an obstacle is in the hoop's way");
            }
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }
}
