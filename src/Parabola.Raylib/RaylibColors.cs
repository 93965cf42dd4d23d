/*
 * Converts float colours to Raylib's byte colours.
 */
using RlColor = Raylib_cs.Color;

namespace Parabola.Raylib;

internal static class RaylibColors
{
    public static RlColor ToRaylib(this Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Rounds half up, then clamps: 0.5 gives 128.
    /// </summary>
    private static byte Byte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
}
