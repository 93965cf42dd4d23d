using static Parabola.Game.Art.ShapeKit;

namespace Parabola.Game.Art;

/// <summary>The pictures of the arrow guide: the aiming arrow, its target window and the strength mark.</summary>
public static class TutorialSprites
{
    /// <summary>Where the arrow's shaft starts, clear of the ball it pivots on (world units from the pivot).</summary>
    public const float ArrowStart = 0.42f;
    /// <summary>Where its tip ends.</summary>
    public const float ArrowTip = 2.5f;

    /// <summary>
    /// The aiming arrow in world units, pointing along +x from its pivot (the ball's middle), so the
    /// object's rotation is the throw's direction.
    /// </summary>
    public static Sprite Arrow { get; } = new("Arrow", V(2f * ArrowTip, 0.8f), Outlined(0.04f, Palette.Outline,
        Shape.Rect(V((ArrowStart + ArrowTip - 0.45f) * 0.5f, 0f), V(ArrowTip - 0.45f - ArrowStart, 0.16f), Palette.Star, 1f),
        Shape.Polygon(Palette.Star, V(ArrowTip - 0.6f, 0.32f), V(ArrowTip, 0f), V(ArrowTip - 0.6f, -0.32f))));

    /// <summary>
    /// The slice of angles the guide waits for (its edges in degrees, counter-clockwise from +x), in a
    /// unit box centred on the pivot: an image twice the arrow's reach across puts it right. The slice is
    /// built from narrow quads rather than a ring arc, which the window's multisampled drawing leaves hollow.
    /// </summary>
    public static Sprite AimWindow(float fromDegrees, float toDegrees)
    {
        const float inner = 0.18f, outer = 0.5f;
        const int pieces = 6;
        var fill = Palette.Good.WithAlpha(0.35f);
        var shapes = new List<Shape>();
        for (var i = 0; i < pieces; i++)
        {
            var a0 = fromDegrees + (toDegrees - fromDegrees) * i / pieces;
            var a1 = fromDegrees + (toDegrees - fromDegrees) * (i + 1) / pieces;
            shapes.Add(Shape.Polygon(fill, OnCircle(Vector2.Zero, inner, a0), OnCircle(Vector2.Zero, outer, a0),
                OnCircle(Vector2.Zero, outer, a1), OnCircle(Vector2.Zero, inner, a1)));
        }
        shapes.Add(Shape.Line(OnCircle(Vector2.Zero, inner, fromDegrees), OnCircle(Vector2.Zero, outer, fromDegrees), 0.008f, Palette.Good));
        shapes.Add(Shape.Line(OnCircle(Vector2.Zero, inner, toDegrees), OnCircle(Vector2.Zero, outer, toDegrees), 0.008f, Palette.Good));
        EllipseArc(shapes, Vector2.Zero, outer, outer, fromDegrees, toDegrees, pieces, 0.012f, Palette.Good);
        return new Sprite("AimWindow", Vector2.One, [.. shapes]);
    }

    /// <summary>The mark on the strength bar the charge must pass: a line with a notch above it.</summary>
    public static Sprite StrengthMark { get; } = new("StrengthMark", V(1f, 3f),
        Shape.Rect(V(0f, -0.3f), V(0.22f, 2.4f), Palette.Text, 1f),
        Shape.Polygon(Palette.Star, V(-0.5f, 1.5f), V(0.5f, 1.5f), V(0f, 0.9f)));
}
