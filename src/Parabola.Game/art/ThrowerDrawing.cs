/*
 * Paints one frame of the thrower in painter's order: later primitives cover earlier ones, so the
 * sequence of calls in Draw is what gives the figure its depth. ThrowerFigure hands over a
 * finished pose in local units, and Draw builds a single Pen from the figure's transform, facing
 * and tint. The limb helpers work in local coordinates facing +x, and the Pen turns points, widths
 * and angles into raster terms, so mirroring is handled there and nowhere else.
 */
namespace Parabola.Game.Art;

/// <summary>Turns a thrower pose into primitives: limbs as thick round-jointed strokes, back to front.</summary>
internal static class ThrowerDrawing
{
    private const float ArmWidth = 0.15f, ForearmWidth = 0.13f, ThighWidth = 0.22f, ShinWidth = 0.17f;
    private const float HeadRadius = 0.2f, HandRadius = 0.085f;

    private readonly ref struct Pen
    {
        private readonly RenderContext _ctx;
        private readonly Matrix3x2 _m;
        private readonly float _ppu;
        private readonly Color _tint;
        public readonly float Rotation;
        public readonly bool Mirrored;

        public Pen(in RenderContext ctx, Transform t, bool mirrored, Color tint)
        {
            _ctx = ctx;
            var m = t.WorldMatrix;
            // With row vectors the left matrix applies first, so x is flipped in the figure's own
            // space, about its origin, before the object is rotated and placed.
            _m = mirrored ? Matrix3x2.CreateScale(-1f, 1f) * m : m;
            // Widths and radii are plain numbers that skip the matrix, so they need this scale;
            // Abs keeps them positive when the object is flipped vertically.
            _ppu = ctx.PixelsPerUnit * MathF.Abs(t.LossyScale.Y);
            _tint = tint;
            Rotation = t.Rotation;
            Mirrored = mirrored;
        }

        public Matrix3x2 Matrix => _m;

        public Vector2 P(Vector2 local) => _ctx.ToRaster(Vector2.Transform(local, _m));

        public void Stroke(Vector2 a, Vector2 b, float width, Color c) => StrokeBetween(P(a), P(b), width, c);

        /// <summary>A stroke between two points already through the pen (<see cref="P"/>): a joint shared by two limbs goes through it once.</summary>
        public void StrokeBetween(Vector2 ra, Vector2 rb, float width, Color c)
        {
            // The discs of half the width at both ends round the stroke, which closes the gap
            // where two limbs meet at an angle.
            var col = c * _tint;
            var w = width * _ppu;
            _ctx.List.Line(ra, rb, w, col);
            _ctx.List.Circle(ra, w * 0.5f, col);
            _ctx.List.Circle(rb, w * 0.5f, col);
        }

        public void Disc(Vector2 c, float r, Color color) => DiscAt(P(c), r, color);

        public void DiscAt(Vector2 rc, float r, Color color) => _ctx.List.Circle(rc, r * _ppu, color * _tint);

        /// <summary>
        /// Corners must go round the outline in order, since the shape is split along the a–c
        /// diagonal.
        /// </summary>
        public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
        {
            var col = color * _tint;
            var ra = P(a);
            var rc = P(c);
            _ctx.List.Triangle(ra, P(b), rc, col);
            _ctx.List.Triangle(ra, rc, P(d), col);
        }

        public void Arc(Vector2 c, float inner, float outer, float from, float to, Color color)
        {
            // A flip in x sends angle θ to 180 − θ and reverses the order, hence the swap: 60..215
            // becomes -35..120. Rotation is added afterwards because the angles do not pass
            // through the matrix.
            if (Mirrored) (from, to) = (180f - to, 180f - from);
            _ctx.List.Ring(P(c), inner * _ppu, outer * _ppu, from + Rotation, to + Rotation, color * _tint);
        }
    }

    public static void Draw(in RenderContext ctx, in ThrowerPose p, ThrowerFigure f)
    {
        var pen = new Pen(ctx, f.Transform, f.FacingLeft, f.Color);
        var skin = f.SkinColor;
        var skinShade = Color.Lerp(skin, Palette.SkinShade, 0.6f);
        var shortsFar = Color.Lerp(f.ShortsColor, Color.Black, 0.25f);

        // Far side, behind the body.
        Arm(pen, p.ShoulderFar, p.ElbowFar, p.HandFar, skinShade);
        Leg(pen, p.Hip + new Vector2(-0.05f, 0f), p.KneeFar, p.FootFar, skinShade, shortsFar);

        // Torso: a tank top, wider at the shoulders.
        var up = p.Neck - p.Hip;
        // Normalising a zero vector gives NaN, so a torso with no length counts as upright.
        var dir = up.LengthSquared() > 1e-8f ? Vector2.Normalize(up) : Vector2.UnitY;
        // A quarter turn clockwise from dir: for an upright torso this is +x, the side the figure
        // faces.
        var side = new Vector2(dir.Y, -dir.X);
        var shoulders = p.Neck - dir * 0.06f;
        pen.Quad(p.Hip - side * 0.18f, p.Hip + side * 0.18f, shoulders + side * 0.2f, shoulders - side * 0.2f, f.JerseyColor);
        pen.Stroke(p.Hip - side * 0.17f + dir * 0.04f, p.Hip + side * 0.17f + dir * 0.04f, 0.04f, Palette.JerseyTrim);
        pen.Stroke(shoulders + side * 0.17f, shoulders + side * 0.17f - dir * 0.5f, 0.035f, Palette.JerseyTrim);
        // Shorts over the hip.
        pen.Quad(p.Hip - side * 0.2f + dir * 0.05f, p.Hip + side * 0.2f + dir * 0.05f, p.Hip + side * 0.2f - dir * 0.2f, p.Hip - side * 0.2f - dir * 0.2f, f.ShortsColor);

        Leg(pen, p.Hip + new Vector2(0.05f, 0f), p.KneeNear, p.FootNear, skin, f.ShortsColor);

        // Neck and head.
        pen.Stroke(p.Neck - dir * 0.04f, p.Head, 0.11f, skinShade);
        pen.Disc(p.Head, HeadRadius, skin);
        // HeadTilt is in radians, the rest in degrees. A head 0.1 ahead of the neck adds -6
        // degrees, turning hair and face clockwise, nose down.
        var tilt = p.HeadTilt * 180f / MathF.PI + (p.Head.X - p.Neck.X) * -60f;
        pen.Arc(p.Head, 0f, HeadRadius + 0.015f, 60f + tilt, 215f + tilt, Palette.Hair);
        var face = Rotate(new Vector2(0.12f, 0.03f), tilt);
        pen.Disc(p.Head + face, 0.026f, Palette.Hair);
        pen.Disc(p.Head + Rotate(new Vector2(-0.03f, -0.02f), tilt), 0.05f, skinShade);

        if (p.BallVisible)
        {
            // The sprite bypasses the pen's colour handling, so it gets the tint directly. Coming
            // after the body but before the near arm puts the ball between them.
            ctx.DrawSprite(Sprites.Ball, Matrix3x2.CreateTranslation(p.Ball) * pen.Matrix, f.Color);
        }

        Arm(pen, p.ShoulderNear, p.ElbowNear, p.HandNear, skin);
    }

    private static void Arm(in Pen pen, Vector2 shoulder, Vector2 elbow, Vector2 hand, Color skin)
    {
        var e = pen.P(elbow);
        var h = pen.P(hand);
        pen.StrokeBetween(pen.P(shoulder), e, ArmWidth, skin);
        pen.StrokeBetween(e, h, ForearmWidth, skin);
        pen.DiscAt(h, HandRadius, skin);
    }

    private static void Leg(in Pen pen, Vector2 hip, Vector2 knee, Vector2 foot, Color skin, Color shorts)
    {
        var k = pen.P(knee);
        var thigh = pen.P(Vector2.Lerp(hip, knee, 0.55f));
        pen.StrokeBetween(k, pen.P(foot), ShinWidth, skin);
        // Shorts cover the first 55% of the thigh and are 0.04 wider than the leg; the bare part
        // then runs on to the knee, over the top of the shin.
        pen.StrokeBetween(pen.P(hip), thigh, ThighWidth + 0.04f, shorts);
        pen.StrokeBetween(thigh, k, ThighWidth, skin);
        // Shoe: heel behind the ankle, toe in front, on a darker sole.
        pen.Stroke(foot + new Vector2(-0.06f, -0.03f), foot + new Vector2(0.16f, -0.03f), 0.09f, Palette.ShoeSole);
        pen.Stroke(foot + new Vector2(-0.05f, 0f), foot + new Vector2(0.14f, -0.01f), 0.1f, Palette.Shoe);
    }

    /// <summary>
    /// Positive degrees turn counter-clockwise, matching the arc angles, so the face features stay
    /// aligned with the hair.
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
