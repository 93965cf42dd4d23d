using static Parabola.Game.Art.ShapeKit;

namespace Parabola.Game.Art;

/// <summary>
/// The game's pictures, built once from vector shapes. World sprites are in world units (the ball is
/// half a unit across); interface sprites are drawn in a box of their Size that the image stretches.
/// </summary>
public static partial class Sprites
{
    /// <summary>Ball diameter in world units.</summary>
    public const float BallDiameter = 0.5f;
    /// <summary>Rim width from the tip to the board side, world units; the net hangs from it.</summary>
    public const float RimWidth = 1.3f;
    /// <summary>Height on the backboard sprite (local y, world units) where the rim is bolted on.</summary>
    public const float BackboardRimHeight = -0.8f;

    public static Sprite Ball { get; } = new("Ball", new Vector2(BallDiameter), BallShapes(BallDiameter * 0.5f));

    /// <summary>Particle colours of the flame trail behind a flying ball, hot core first.</summary>
    public static Color[] BallFlame { get; } = [Palette.FlameStart, Palette.FlameMid, Palette.Ball, Palette.BallLight];

    public static Sprite Backboard { get; } = BuildBackboard();
    public static Sprite Rim { get; } = BuildRim(front: false);
    /// <summary>The near half of the rim, drawn in front of the ball and the net.</summary>
    public static Sprite RimFront { get; } = BuildRim(front: true);
    public static Sprite Floor { get; } = BuildFloor();
    public static Sprite Pole { get; } = BuildPole();
    /// <summary>The ring under the pointer while the player pulls: white, so the renderer's tint says whether the pull is long enough.</summary>
    public static Sprite PullRing { get; } = new("PullRing", new Vector2(0.7f),
        Shape.Circle(Vector2.Zero, 0.35f, Color.White.WithAlpha(0.12f)),
        Shape.Ring(Vector2.Zero, 0.27f, 0.35f, Color.White));
    public static Sprite Dot { get; } = new("Dot", new Vector2(0.2f),
        Shape.Circle(Vector2.Zero, 0.1f, Palette.Dot.WithAlpha(0.3f)),
        Shape.Circle(Vector2.Zero, 0.07f, Palette.Dot));

    /// <summary>
    /// A basketball of the given radius: a shaded disc, a soft highlight, and the four seams (the two
    /// curved ones are arcs of larger circles centred outside the ball, clipped to where they cross it).
    /// </summary>
    internal static Shape[] BallShapes(float r)
    {
        var seam = r * 0.075f;
        var inside = r - seam;
        var list = new List<Shape>
        {
            Shape.Circle(Vector2.Zero, r, Palette.BallShade),
            Shape.Circle(V(-0.05f * r, 0.05f * r), r * 0.92f, Palette.Ball),
            Shape.Circle(V(-0.33f * r, 0.36f * r), r * 0.26f, Palette.BallLight.WithAlpha(0.55f)),
            Shape.Line(V(-inside, 0f), V(inside, 0f), seam, Palette.BallSeam),
            Shape.Line(V(0f, -inside), V(0f, inside), seam, Palette.BallSeam),
        };
        // Where a circle of radius rc centred at distance d meets the ball's inner circle.
        var d = 1.44f * r;
        var rc = 1.04f * r;
        var x = (d * d + rc * rc - inside * inside) / (2f * d);
        var half = MathF.Acos(Math.Clamp(x / rc, -1f, 1f)) * 180f / MathF.PI - 1f;
        list.Add(Shape.Ring(V(-d, 0f), rc - seam * 0.5f, rc + seam * 0.5f, Palette.BallSeam, -half, half));
        list.Add(Shape.Ring(V(d, 0f), rc - seam * 0.5f, rc + seam * 0.5f, Palette.BallSeam, 180f - half, 180f + half));
        return [.. list];
    }

    private static Sprite BuildBackboard()
    {
        const float w = 0.5f, h = 2.1f;
        const float fw = 0.4f, fh = 2.0f;
        const float stripe = 0.035f;
        var list = new List<Shape>
        {
            Shape.Rect(Vector2.Zero, V(w, h), Palette.BackboardEdge, 0.25f),
            Shape.Rect(Vector2.Zero, V(fw, fh), Palette.Backboard, 0.2f),
            // Glass sheen across the top.
            Shape.Polygon(Color.White.WithAlpha(0.5f), V(-0.2f, 0.35f), V(0.2f, 0.75f), V(0.2f, 0.95f), V(-0.2f, 0.55f)),
        };
        // Border stripe inside the face.
        AddFrame(list, V(0f, 0f), V(fw - 0.08f, fh - 0.08f), stripe, Palette.BackboardSquare);
        // The shooter's square, sitting on the rim.
        AddFrame(list, V(0f, BackboardRimHeight + 0.27f), V(0.26f, 0.5f), stripe * 1.2f, Palette.BackboardSquare);
        return new Sprite("Backboard", V(w, h), [.. list]);
    }

    private static void AddFrame(List<Shape> list, Vector2 c, Vector2 size, float t, Color color)
    {
        list.Add(Shape.Rect(c + V(0f, (size.Y - t) * 0.5f), V(size.X, t), color));
        list.Add(Shape.Rect(c - V(0f, (size.Y - t) * 0.5f), V(size.X, t), color));
        list.Add(Shape.Rect(c + V((size.X - t) * 0.5f, 0f), V(t, size.Y), color));
        list.Add(Shape.Rect(c - V((size.X - t) * 0.5f, 0f), V(t, size.Y), color));
    }

    /// <summary>
    /// The rim seen almost edge-on: an ellipse whose far half sits behind the net and whose near half
    /// is drawn again in front, so the ball drops "through" it. The mounting bracket is on the right.
    /// </summary>
    private static Sprite BuildRim(bool front)
    {
        const float t = 0.08f;
        var rx = RimWidth * 0.5f - t * 0.5f;
        const float ry = 0.09f;
        var list = new List<Shape>();
        if (front)
        {
            EllipseArc(list, Vector2.Zero, rx, ry, 180f, 360f, 10, t, Palette.Rim);
            EllipseArc(list, V(0f, -0.012f), rx * 0.8f, ry * 0.9f, 235f, 300f, 4, t * 0.3f, Color.White.WithAlpha(0.35f));
        }
        else
        {
            list.Add(Shape.Rect(V(RimWidth * 0.5f + 0.03f, -0.02f), V(0.1f, 0.14f), Palette.Pole, 0.3f));
            EllipseArc(list, Vector2.Zero, rx, ry, 0f, 180f, 10, t, Palette.RimDark);
            EllipseArc(list, Vector2.Zero, rx, ry, 180f, 360f, 10, t, Palette.Rim);
        }
        return new Sprite(front ? "RimFront" : "Rim", V(RimWidth + 0.2f, 0.3f), [.. list]);
    }

    /// <summary>
    /// A long strip of court seen from a low angle: rows of planks that get lighter towards the
    /// viewer, staggered seams, the white sideline and a dark front edge. The top edge is the playing surface.
    /// </summary>
    private static Sprite BuildFloor()
    {
        const float w = 80f, h = 3f;
        var list = new List<Shape> { Shape.Rect(Vector2.Zero, V(w, h), Palette.FloorWood) };
        var rowTop = h * 0.5f;
        float[] rowHeights = [0.3f, 0.42f, 0.55f, 0.7f];
        Color[] tones = [Palette.FloorWoodDark, Palette.FloorWood, Palette.FloorWoodLight, Palette.FloorWood];
        for (var r = 0; r < rowHeights.Length; r++)
        {
            var rh = rowHeights[r];
            var cy = rowTop - rh * 0.5f;
            list.Add(Shape.Rect(V(0f, cy), V(w, rh - 0.02f), tones[r]));
            var plank = 1.2f + 0.35f * r;
            for (var x = -w * 0.5f + plank * (0.5f * (r % 2) + 0.3f); x < w * 0.5f; x += plank)
                list.Add(Shape.Rect(V(x, cy), V(0.03f, rh - 0.02f), Palette.FloorEdge.WithAlpha(0.35f)));
            rowTop -= rh;
        }
        list.Add(Shape.Rect(V(0f, h * 0.5f - 0.01f), V(w, 0.02f), Color.White.WithAlpha(0.35f)));
        list.Add(Shape.Rect(V(0f, h * 0.5f - 0.55f), V(w, 0.07f), Palette.CourtLine));
        list.Add(Shape.Rect(V(0f, -h * 0.5f + (h - 1.97f) * 0.5f), V(w, h - 1.97f), Palette.FloorEdge));
        return new Sprite("Floor", V(w, h), [.. list]);
    }

    private static Sprite BuildPole()
    {
        const float w = 0.44f, h = 8f;
        return new Sprite("Pole", V(w, h),
            Shape.Rect(V(0f, 0.1f), V(0.22f, h - 0.2f), Palette.Pole, 0.4f),
            Shape.Rect(V(-0.04f, 0.1f), V(0.05f, h - 0.3f), Palette.PoleLight, 1f),
            Shape.Rect(V(0f, -h * 0.5f + 0.7f), V(w, 1.4f), Palette.PolePad, 0.35f),
            Shape.Rect(V(-0.09f, -h * 0.5f + 0.7f), V(0.06f, 1.2f), Color.White.WithAlpha(0.18f), 1f));
    }
}
