using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// A pattern that a line repeats along its length, as a texture would be wrapped along it: the stretches of
/// one tile that are drawn, as fractions of the tile. With round ends a short stretch reads as a dot.
/// </summary>
public sealed class LineTexture
{
    private readonly Vector2[] _marks;

    /// <param name="marks">Drawn stretches of a tile, (from, to) in 0..1; empty or reversed ones are dropped.</param>
    public LineTexture(params (float From, float To)[] marks)
    {
        var kept = new List<Vector2>(marks.Length);
        foreach (var (from, to) in marks)
        {
            var a = Math.Clamp(float.IsFinite(from) ? from : 0f, 0f, 1f);
            var b = Math.Clamp(float.IsFinite(to) ? to : 0f, 0f, 1f);
            if (b > a) kept.Add(new Vector2(a, b));
        }
        _marks = [.. kept];
    }

    /// <summary><paramref name="count"/> dashes a tile, evenly spaced, each filling <paramref name="fill"/> (0..1) of its share.</summary>
    public static LineTexture Dashes(int count, float fill)
    {
        count = Math.Max(1, count);
        fill = Math.Clamp(fill, 0.01f, 1f);
        var marks = new (float, float)[count];
        for (var i = 0; i < count; i++)
        {
            var centre = (i + 0.5f) / count;
            var half = 0.5f * fill / count;
            marks[i] = (centre - half, centre + half);
        }
        return new LineTexture(marks);
    }

    /// <summary>Stretches end in half circles as wide as the line.</summary>
    public bool RoundEnds { get; init; } = true;

    public int MarkCount => _marks.Length;

    /// <summary>Stretch <paramref name="index"/>: X where it starts, Y where it ends, as fractions of a tile.</summary>
    public Vector2 Mark(int index) => _marks[index];

    /// <summary>Whether the very start of a tile is drawn (all a line shows when it is given no length of texture).</summary>
    internal bool CoversStart => _marks.Length > 0 && _marks[0].X <= 0f;
}
