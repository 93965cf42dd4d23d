/*
 * Checks the sprite catalogue as plain shape data, without rendering anything. One theory runs
 * over the names in Sprites.All and looks each sprite up again to test its bounds, visibility and
 * geometry. The remaining tests cover unique names and the look of the ball, whose seams must stay
 * inside its disc.
 */
using Parabola.Game.Art;

namespace Parabola.Game.Tests.Art;

public class SpritesTests
{
    /// <summary>
    /// Passes names instead of sprites, so each sprite is its own test case with a readable label.
    /// </summary>
    public static TheoryData<string> SpriteNames()
    {
        var data = new TheoryData<string>();
        foreach (var s in Sprites.All) data.Add(s.Name);
        return data;
    }

    /// <summary>
    /// Returns the first match, so it relies on names being unique, which a separate test checks.
    /// </summary>
    private static Sprite ByName(string name)
    {
        foreach (var s in Sprites.All) if (s.Name == name) return s;
        throw new InvalidOperationException(name);
    }

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void Every_shape_lies_in_the_sprite_box_and_polygons_are_convex(string name)
    {
        var sprite = ByName(name);
        Assert.NotEmpty(sprite.Shapes);
        // Sprites are centred on the origin, so shapes may reach half the size in each direction,
        // plus 0.001 for rounding.
        var half = sprite.Size * 0.5f + new Vector2(1e-3f);
        foreach (var shape in sprite.Shapes)
        {
            var (min, max) = ShapeKit.Bounds(shape);
            Assert.True(min.X >= -half.X && min.Y >= -half.Y && max.X <= half.X && max.Y <= half.Y,
                $"{name}: {shape.Kind} spans {min}..{max}, outside ±{half}");
            Assert.True(shape.Color.A > 0f, $"{name}: invisible {shape.Kind}");
            if (shape.Kind == ShapeKind.Polygon) Assert.True(IsConvex(shape.Points), $"{name}: concave polygon");
            if (shape.Kind == ShapeKind.Ring) Assert.True(shape.InnerRadius < shape.Radius && shape.StartAngle < shape.EndAngle, $"{name}: empty ring");
        }
    }

    [Fact]
    public void Sprites_are_built_once_and_named_uniquely()
    {
        // Two reads must give the same instance; a property that built a new sprite on each call
        // would fail.
        Assert.Same(Sprites.Ball, Sprites.Ball);
        var names = new HashSet<string>();
        foreach (var s in Sprites.All) Assert.True(names.Add(s.Name), $"two sprites called {s.Name}");
        Assert.Contains(Sprites.Backboard, Sprites.All);
        Assert.Contains(Sprites.Rim, Sprites.All);
    }

    [Fact]
    public void The_ball_is_an_orange_disc_half_a_unit_across_with_dark_seams_inside_it()
    {
        var ball = Sprites.Ball;
        Assert.Equal(Sprites.BallDiameter, ball.Size.X);
        var disc = ball.Shapes[0];
        Assert.Equal(ShapeKind.Circle, disc.Kind);
        Assert.Equal(0.25f, disc.Radius, 3);
        var seams = 0;
        foreach (var s in ball.Shapes)
        {
            // Seams are recognised by colour alone, whatever their shape kind.
            if (s.Color == Palette.BallSeam) seams++;
        }
        Assert.True(seams >= 4, $"only {seams} seams");
        Assert.True(Palette.Ball.R > 0.8f && Palette.Ball.G is > 0.3f and < 0.6f && Palette.Ball.B < 0.3f, "the ball is orange");
    }

    [Fact]
    public void Curved_seams_stay_inside_the_ball()
    {
        // A seam poking out of the ball would show as a dark whisker against the sky.
        foreach (var s in Sprites.Ball.Shapes)
        {
            if (s.Kind != ShapeKind.Ring) continue;
            // Samples both ends and the middle of each arc. A seam's arc has its own centre, so
            // its points have to be measured from the ball's centre at the origin.
            foreach (var a in new[] { s.StartAngle, s.EndAngle, (s.StartAngle + s.EndAngle) * 0.5f })
            {
                var p = ShapeKit.OnCircle(s.Center, s.Radius, a);
                Assert.True(p.Length() <= 0.25f + 1e-3f, $"seam point {p} outside the ball");
            }
        }
    }

    /// <summary>
    /// Walks the outline and compares the turn at each corner through the cross product of the two
    /// edges meeting there. For the square (0,0), (1,0), (1,1), (0,1) each turn gives 1, so the
    /// signs agree; a dent would turn the other way and give a negative value. Either winding
    /// direction is accepted.
    /// </summary>
    private static bool IsConvex(Vector2[] pts)
    {
        if (pts.Length < 3) return false;
        var sign = 0;
        for (var i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var c = pts[(i + 2) % pts.Length];
            var cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            // Points on a straight line, or repeated points, give no turn and say nothing about
            // direction.
            if (MathF.Abs(cross) < 1e-7f) continue;
            var s = MathF.Sign(cross);
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        // The sign is still 0 when no corner turned, so an outline squashed into a line is
        // rejected.
        return sign != 0;
    }
}
