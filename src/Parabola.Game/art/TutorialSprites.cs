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
    /// unit box centred on the pivot: an image twice the arrow's reach across puts it right.
    /// </summary>
    public static Sprite AimWindow(float fromDegrees, float toDegrees) => new("AimWindow", Vector2.One,
        Shape.Ring(Vector2.Zero, 0.18f, 0.5f, Palette.Good.WithAlpha(0.35f), fromDegrees, toDegrees),
        Shape.Line(OnCircle(Vector2.Zero, 0.18f, fromDegrees), OnCircle(Vector2.Zero, 0.5f, fromDegrees), 0.008f, Palette.Good),
        Shape.Line(OnCircle(Vector2.Zero, 0.18f, toDegrees), OnCircle(Vector2.Zero, 0.5f, toDegrees), 0.008f, Palette.Good),
        Shape.Ring(Vector2.Zero, 0.488f, 0.5f, Palette.Good, fromDegrees, toDegrees));

    /// <summary>The mark on the strength bar the charge must pass: a line with a notch above it.</summary>
    public static Sprite StrengthMark { get; } = new("StrengthMark", V(1f, 3f),
        Shape.Rect(V(0f, -0.3f), V(0.22f, 2.4f), Palette.Text, 1f),
        Shape.Polygon(Palette.Star, V(-0.5f, 1.5f), V(0.5f, 1.5f), V(0f, 0.9f)));
}
