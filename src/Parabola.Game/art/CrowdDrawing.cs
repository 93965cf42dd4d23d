namespace Parabola.Game.Art;

/// <summary>How one tier of the crowd looks: head spacing, sizes, how much it sways, how distance fades it.</summary>
internal readonly record struct CrowdStyle(
    float HeadSpacing,
    float EmptySeatChance,
    float Jitter,
    float BobAmplitude,
    float BobSpeed,
    float BobPhase,
    int Salt,
    float SeatLift,
    float BodyLift,
    float BodySize,
    float HeadLift,
    float HeadRadius,
    float StepLift,
    float StepHeight,
    bool Recede);

/// <summary>Draws rows of spectators that never reshuffle: every seat's look comes from a hash of its place.</summary>
internal static class CrowdDrawing
{
    /// <summary>One row: its step, then a head and shirt per occupied seat across the view.</summary>
    public static void Row(in RenderContext context, in CrowdStyle style, int row, float rowY, float centreX, float halfWidth,
        float shift, float dim, float sway, Color step, Color tint)
    {
        var list = context.List;
        var ppu = context.PixelsPerUnit;
        Rect(context, new Vector2(centreX - halfWidth, rowY + style.StepLift), new Vector2(halfWidth * 2f, style.StepHeight), step * tint);
        var offset = (row % 2) * style.HeadSpacing * 0.5f;
        var first = (int)MathF.Floor((centreX - halfWidth - shift - offset) / style.HeadSpacing);
        var last = (int)MathF.Ceiling((centreX + halfWidth - shift - offset) / style.HeadSpacing);
        for (var i = first; i <= last; i++)
        {
            if (Hash(i, style.Salt + row) < style.EmptySeatChance) continue;
            var x = i * style.HeadSpacing + offset + shift + (Hash(i, style.Salt + 100 + row) - 0.5f) * style.Jitter;
            var bob = style.BobAmplitude * MathF.Sin(sway * style.BobSpeed + i * style.BobPhase + row);
            var shirt = Palette.Crowd[(int)(Hash(i, style.Salt + 200 + row) * Palette.Crowd.Length) % Palette.Crowd.Length];
            var skin = Color.Lerp(Palette.Skin, Palette.Hair, Hash(i, style.Salt + 300 + row) * 0.8f);
            var y = rowY + style.SeatLift + bob;
            Rect(context, new Vector2(x - style.BodySize * 0.5f, y + style.BodyLift), new Vector2(style.BodySize, style.BodySize),
                Fade(shirt, dim, style.Recede) * tint, 0.6f);
            list.Circle(context.ToRaster(new Vector2(x, y + style.HeadLift)), style.HeadRadius * ppu, Fade(skin, dim, style.Recede) * tint);
        }
    }

    /// <summary>A world rectangle given by its top-left corner and size (y up), drawn axis-aligned.</summary>
    public static void Rect(in RenderContext ctx, Vector2 topLeft, Vector2 size, Color color, float roundness = 0f) =>
        ctx.List.Rect(ctx.ToRaster(topLeft), size * ctx.PixelsPerUnit, color, roundness);

    /// <summary>A stable pseudo-random value in [0, 1) for a slot, so the crowd never reshuffles.</summary>
    public static float Hash(int i, int salt)
    {
        unchecked
        {
            var h = (uint)(i * 374761393 + salt * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    private static Color Fade(Color c, float k, bool recede) => recede ? Recede(c, k) : new Color(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>Darkens a colour and pulls it towards the stands' own tone: distance takes contrast away.</summary>
    private static Color Recede(Color c, float k)
    {
        var m = Color.Lerp(c, Palette.Bleachers, 0.35f);
        return new Color(m.R * k + Palette.Bleachers.R * (1f - k) * 0.5f, m.G * k + Palette.Bleachers.G * (1f - k) * 0.5f, m.B * k + Palette.Bleachers.B * (1f - k) * 0.5f, c.A);
    }
}
