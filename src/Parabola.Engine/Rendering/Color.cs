/*
 * Carries a colour as an immutable value, so tinting, fading and blending each return a new one.
 * Channels are not clamped on construction or by the arithmetic; ToRgba32 limits them when it
 * packs.
 */
using System.Numerics;

namespace Parabola.Engine;

/// <summary>An RGBA colour with float channels in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"\"{hex}\" is not a #RRGGBB colour");
        var v = Convert.ToUInt32(s, 16);
        // Six digits carry no alpha, so they move up one byte and get an opaque one: "#87CEEB"
        // becomes 0x87CEEBFF, and both forms unpack alike below.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Scales the present alpha where WithAlpha replaces it: 0.5 times 0.5 leaves 0.25.
    /// </summary>
    public Color MultiplyAlpha(float a) => this with { A = A * a };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Channel by channel: a tint applied to a colour (alpha multiplies too).</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Packed as 0xRRGGBBAA with each channel clamped.</summary>
    public uint ToRgba32()
    {
        // Clamping keeps a channel inside its byte: 1.2 gives 306, stored as 255, which would
        // otherwise spill into its neighbour's bits.
        static uint C(float f) => (uint)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
        return (C(R) << 24) | (C(G) << 16) | (C(B) << 8) | C(A);
    }
}
