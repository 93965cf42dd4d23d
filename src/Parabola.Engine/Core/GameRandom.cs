using System.Numerics;

namespace Parabola.Engine;

/// <summary>The game's only source of randomness; seeded by the host so runs repeat exactly.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed) => _random = new Random(seed);

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>
    /// A whole number from <paramref name="first"/> (included) towards <paramref name="second"/> (excluded),
    /// whichever way they are ordered: (-3, -10) gives -3 … -9. Equal bounds give <paramref name="first"/>.
    /// </summary>
    public int Range(int first, int second)
    {
        if (first < second) return _random.Next(first, second);
        if (first == second) return first;
        // Counting down from the first bound; the span is taken in 64 bits so the full int range cannot overflow.
        return (int)(first - _random.NextInt64(0, (long)first - second));
    }

    /// <summary>Float in [min, maxInclusive].</summary>
    public float Range(float min, float maxInclusive)
    {
        // NextDouble never returns 1, so stretch the unit interval slightly to make the top reachable.
        var t = (float)Math.Min(1.0, _random.NextDouble() * (1.0 + 1e-7));
        return min + (maxInclusive - min) * t;
    }

    public float Value => Range(0f, 1f);

    /// <summary>A point inside the unit sphere, uniformly distributed.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }
}
