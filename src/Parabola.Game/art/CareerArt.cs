using static Parabola.Game.Art.ShapeKit;

namespace Parabola.Game.Art;

/// <summary>
/// Pictures of the career levels' props: the obstacles, the stand a raised thrower is on, the hoop lift's
/// mast and the rolling carriage with its drive wheel. Obstacles come in many sizes, so each picture is
/// drawn for its size (once per size: reloading a level reuses them) rather than stretched, which would
/// squash the rounded corners and rivets.
/// </summary>
public static class CareerArt
{
    // Pictures never change once drawn, so every running game may share them; games run side by side
    // (tests in parallel) and build levels at the same time, hence a map that takes concurrent writers.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, Vector4), Sprite> Cache = new();

    // The props share one family: steel greys with the court's yellow as the warning accent and a teal
    // for the padded posts, so they read as part of the arena rather than as debug boxes.
    private static readonly Color Steel = Color.Hex("#4A5166");
    private static readonly Color SteelLight = Color.Hex("#6E7790");
    private static readonly Color SteelDark = Color.Hex("#2C3142");
    private static readonly Color Rivet = Color.Hex("#A9B1C6");
    private static readonly Color Warning = Palette.AdBoardStripe;
    private static readonly Color WarningDark = Color.Hex("#262A3A");
    private static readonly Color Padding = Palette.AdBoard;
    private static readonly Color PaddingLight = Color.Hex("#2FA3B0");
    private static readonly Color Crate = Color.Hex("#B9783F");
    private static readonly Color CrateLight = Color.Hex("#D49257");
    private static readonly Color CrateDark = Color.Hex("#7E4C24");
    private static readonly Color CableColor = Color.Hex("#1A1D2A");

    /// <summary>Length of the cables a beam hangs from; enough to leave the top of any view.</summary>
    public const float CableLength = 14f;

    private static Sprite Cached(string kind, Vector2 size, Func<Vector2, Sprite> build) =>
        Cached(kind, new Vector4(size, 0f, 0f), v => build(new Vector2(v.X, v.Y)));

    private static Sprite Cached(string kind, Vector4 size, Func<Vector4, Sprite> build) =>
        Cache.GetOrAdd((kind, size), static (key, make) => make(key.Item2), build);

    /// <summary>A padded column standing on the floor: teal padding, white bands, a steel foot.</summary>
    public static Sprite Post(Vector2 size) => Cached("Post", size, s =>
    {
        var (w, h) = (s.X, s.Y);
        var list = new List<Shape>
        {
            Shape.Rect(Vector2.Zero, s, Palette.Outline, 0.35f),
            Shape.Rect(V(0f, 0.02f), V(w - 0.08f, h - 0.1f), Padding, 0.3f),
            Shape.Rect(V(-w * 0.22f, 0.05f), V(w * 0.16f, h - 0.35f), PaddingLight, 1f),
            Shape.Rect(V(0f, -h * 0.5f + 0.09f), V(w + 0.12f, 0.18f), SteelDark, 0.4f),
        };
        // Bands every metre or so, and one just under the top, like the pads around a pole.
        var bands = Math.Max(1, (int)(h / 1.1f));
        for (var i = 1; i <= bands; i++)
        {
            var y = -h * 0.5f + h * i / (bands + 1f);
            list.Add(Shape.Rect(V(0f, y), V(w - 0.08f, 0.08f), Color.White.WithAlpha(0.85f)));
        }
        list.Add(Shape.Rect(V(0f, h * 0.5f - 0.12f), V(w - 0.12f, 0.1f), Warning, 0.5f));
        return new Sprite("Post", s, [.. list]);
    });

    /// <summary>A steel girder: flanges, a web with rivets and striped warning ends.</summary>
    public static Sprite Beam(Vector2 size) => Cached("Beam", size, s =>
    {
        var (w, h) = (s.X, s.Y);
        var flange = Math.Min(0.09f, h * 0.25f);
        var list = new List<Shape>
        {
            Shape.Rect(Vector2.Zero, s, Palette.Outline, 0.2f),
            Shape.Rect(Vector2.Zero, V(w - 0.06f, h - 0.06f), Steel, 0.15f),
            Shape.Rect(V(0f, h * 0.5f - 0.03f - flange * 0.5f), V(w - 0.06f, flange), SteelLight, 0.3f),
            Shape.Rect(V(0f, -h * 0.5f + 0.03f + flange * 0.5f), V(w - 0.06f, flange), SteelDark, 0.3f),
        };
        // Rivets along the web.
        for (var x = -w * 0.5f + 0.45f; x < w * 0.5f - 0.35f; x += 0.4f)
            list.Add(Shape.Circle(V(x, 0f), Math.Min(0.045f, h * 0.12f), Rivet));
        // Yellow and dark bars across each end.
        const float bar = 0.1f;
        for (var k = 0; k < 3; k++)
        {
            var c = k % 2 == 0 ? Warning : WarningDark;
            var dx = 0.05f + bar * (k + 0.5f);
            list.Add(Shape.Rect(V(-w * 0.5f + dx, 0f), V(bar, h - 0.06f), c));
            list.Add(Shape.Rect(V(w * 0.5f - dx, 0f), V(bar, h - 0.06f), c));
        }
        return new Sprite("Beam", s, [.. list]);
    });

    /// <summary>One cable a beam hangs from: its origin on the beam's top edge, rising out of the view.</summary>
    public static Sprite Cable { get; } = new("Cable", V(0.2f, CableLength * 2f),
        Shape.Line(V(0f, 0f), V(0f, CableLength), 0.05f, CableColor),
        Shape.Circle(V(0f, 0.02f), 0.07f, SteelDark));

    /// <summary>A wooden crate: frame, planks and a diagonal-free cross of battens.</summary>
    public static Sprite Block(Vector2 size) => Cached("Block", size, s =>
    {
        var (w, h) = (s.X, s.Y);
        var list = new List<Shape>
        {
            Shape.Rect(Vector2.Zero, s, Palette.Outline, 0.15f),
            Shape.Rect(Vector2.Zero, V(w - 0.06f, h - 0.06f), Crate, 0.1f),
        };
        var planks = Math.Max(2, (int)(h / 0.3f));
        for (var i = 1; i < planks; i++)
        {
            var y = -h * 0.5f + h * i / planks;
            list.Add(Shape.Rect(V(0f, y), V(w - 0.14f, 0.025f), CrateDark.WithAlpha(0.6f)));
        }
        const float frame = 0.1f;
        list.Add(Shape.Rect(V(0f, h * 0.5f - 0.03f - frame * 0.5f), V(w - 0.06f, frame), CrateLight));
        list.Add(Shape.Rect(V(0f, -h * 0.5f + 0.03f + frame * 0.5f), V(w - 0.06f, frame), CrateDark));
        list.Add(Shape.Rect(V(-w * 0.5f + 0.03f + frame * 0.5f, 0f), V(frame, h - 0.06f), CrateLight));
        list.Add(Shape.Rect(V(w * 0.5f - 0.03f - frame * 0.5f, 0f), V(frame, h - 0.06f), CrateDark));
        foreach (var cx in new[] { -w * 0.5f + 0.12f, w * 0.5f - 0.12f })
            foreach (var cy in new[] { -h * 0.5f + 0.12f, h * 0.5f - 0.12f })
                list.Add(Shape.Circle(V(cx, cy), 0.035f, Rivet));
        return new Sprite("Block", s, [.. list]);
    });

    /// <summary>The stand a raised thrower is on: a deck on a braced steel frame down to the floor.</summary>
    public static Sprite Stand(Vector2 size) => Cached("Stand", size, s =>
    {
        var (w, h) = (s.X, s.Y);
        var list = new List<Shape>();
        const float leg = 0.16f, deck = 0.26f, bar = 0.06f;
        var legX = w * 0.5f - 0.22f;
        var bottom = -h * 0.5f;
        var top = h * 0.5f - deck;
        // Bays of about 0.9 units between the legs, each with a floor bar and one diagonal, alternating.
        var bays = Math.Max(1, (int)MathF.Round((top - bottom) / 0.9f));
        var bay = (top - bottom) / bays;
        for (var i = 0; i < bays; i++)
        {
            var y0 = bottom + bay * i;
            var y1 = y0 + bay;
            var left = i % 2 == 0;
            list.Add(Shape.Line(V(left ? -legX : legX, y0 + 0.05f), V(left ? legX : -legX, y1 - 0.05f), bar, Steel));
            list.Add(Shape.Rect(V(0f, y1 - bar * 0.5f), V(legX * 2f, bar), Steel));
        }
        foreach (var x in new[] { -legX, legX })
        {
            list.Add(Shape.Rect(V(x, (top + bottom) * 0.5f), V(leg + 0.06f, top - bottom), Palette.Outline));
            list.Add(Shape.Rect(V(x, (top + bottom) * 0.5f), V(leg, top - bottom), SteelDark));
            list.Add(Shape.Rect(V(x, bottom + 0.05f), V(leg + 0.2f, 0.1f), Palette.Outline, 0.4f));
        }
        list.Add(Shape.Rect(V(0f, h * 0.5f - deck * 0.5f), V(w, deck), Palette.Outline, 0.3f));
        list.Add(Shape.Rect(V(0f, h * 0.5f - deck * 0.5f + 0.01f), V(w - 0.06f, deck - 0.08f), Palette.FloorWoodLight, 0.3f));
        list.Add(Shape.Rect(V(0f, h * 0.5f - deck + 0.05f), V(w - 0.06f, 0.05f), Palette.FloorWoodDark));
        return new Sprite("Stand", s, [.. list]);
    });

    /// <summary>The lift's mast from the floor to above the top of the travel, with stops at both ends.</summary>
    public static Sprite Mast(float height, float lowStop, float highStop) => Cached("Mast", new Vector4(height, lowStop, highStop, 0f), _ =>
    {
        const float w = 0.26f;
        var list = new List<Shape>
        {
            Shape.Rect(Vector2.Zero, V(w, height), Palette.Outline, 0.3f),
            Shape.Rect(Vector2.Zero, V(w - 0.08f, height - 0.06f), Palette.Pole, 0.3f),
            Shape.Rect(V(-0.03f, 0f), V(0.04f, height - 0.2f), Palette.PoleLight, 1f),
            Shape.Rect(V(0f, -height * 0.5f + 0.1f), V(0.6f, 0.2f), SteelDark, 0.4f),
        };
        // The travel's ends, so the player can see how far the hoop will go.
        foreach (var y in new[] { lowStop, highStop })
            list.Add(Shape.Rect(V(0f, y), V(w + 0.16f, 0.1f), Warning, 0.5f));
        // Rack teeth between the stops.
        for (var y = lowStop + 0.25f; y < highStop - 0.1f; y += 0.25f)
            list.Add(Shape.Rect(V(0.1f, y), V(0.06f, 0.1f), SteelDark));
        return new Sprite("Mast", V(w + 0.4f, height), [.. list]);
    });

    /// <summary>The sliding collar that carries a lift hoop along its mast, with the arm that holds the board (to the left).</summary>
    public static Sprite Collar { get; } = new("Collar", V(1.1f, 0.7f),
        Shape.Rect(V(-0.36f, 0.14f), V(0.5f, 0.14f), Palette.Outline, 0.4f),
        Shape.Rect(V(-0.36f, 0.14f), V(0.46f, 0.08f), SteelLight, 0.4f),
        Shape.Rect(V(-0.36f, -0.14f), V(0.5f, 0.14f), Palette.Outline, 0.4f),
        Shape.Rect(V(-0.36f, -0.14f), V(0.46f, 0.08f), SteelLight, 0.4f),
        Shape.Rect(Vector2.Zero, V(0.46f, 0.66f), Palette.Outline, 0.3f),
        Shape.Rect(Vector2.Zero, V(0.38f, 0.58f), Palette.ButtonAlt, 0.3f),
        Shape.Rect(V(-0.08f, 0.05f), V(0.06f, 0.4f), Color.White.WithAlpha(0.35f), 1f),
        Shape.Circle(V(0f, 0.18f), 0.045f, Rivet),
        Shape.Circle(V(0f, -0.18f), 0.045f, Rivet));

    /// <summary>A rail on the floor along which the carriage runs, from x −length to 0 around its origin.</summary>
    public static Sprite Track(float length) => Cached("Track", new Vector2(length, 0f), s =>
    {
        var l = s.X + 1.6f;
        var mid = -s.X * 0.5f;
        var list = new List<Shape>();
        // Sleepers under the rail, then the rail, then a stop at each end.
        for (var x = mid - l * 0.5f + 0.15f; x <= mid + l * 0.5f - 0.1f; x += 0.45f)
            list.Add(Shape.Rect(V(x, 0.05f), V(0.2f, 0.1f), SteelDark, 0.3f));
        list.Add(Shape.Rect(V(mid, 0.14f), V(l, 0.14f), Palette.Outline, 0.5f));
        list.Add(Shape.Rect(V(mid, 0.15f), V(l - 0.06f, 0.07f), SteelLight, 0.5f));
        list.Add(Shape.Rect(V(mid - l * 0.5f, 0.2f), V(0.16f, 0.4f), Palette.Outline, 0.4f));
        list.Add(Shape.Rect(V(mid - l * 0.5f, 0.2f), V(0.1f, 0.34f), Warning, 0.4f));
        list.Add(Shape.Rect(V(mid + l * 0.5f, 0.2f), V(0.16f, 0.4f), Palette.Outline, 0.4f));
        list.Add(Shape.Rect(V(mid + l * 0.5f, 0.2f), V(0.1f, 0.34f), Warning, 0.4f));
        return new Sprite("Track", V(l + 0.4f, 0.5f), [.. list]);
    });

    /// <summary>Height of the carriage's deck above its origin (the floor), where a rolling hoop's pole stands.</summary>
    public const float CarriageHeight = 1.05f;

    /// <summary>The carriage's body: a motor box on a sled that rides the rail, its origin on the floor under the middle.</summary>
    public static Sprite Carriage { get; } = new("Carriage", V(2f, 1.2f),
        Shape.Rect(V(0f, 0.2f), V(1.9f, 0.18f), Palette.Outline, 0.6f),
        Shape.Rect(V(0f, 0.2f), V(1.82f, 0.1f), SteelDark, 0.6f),
        Shape.Rect(V(-0.6f, 0.25f), V(0.2f, 0.3f), SteelDark),
        Shape.Rect(V(0.6f, 0.25f), V(0.2f, 0.3f), SteelDark),
        Shape.Rect(V(0f, 0.68f), V(1.6f, 0.78f), Palette.Outline, 0.25f),
        Shape.Rect(V(0f, 0.68f), V(1.52f, 0.7f), Palette.ButtonAlt, 0.22f),
        Shape.Rect(V(0f, 0.94f), V(1.38f, 0.08f), Color.White.WithAlpha(0.3f), 1f),
        Shape.Rect(V(0f, 0.44f), V(1.52f, 0.1f), Palette.ButtonAltShade),
        Shape.Rect(V(0f, CarriageHeight - 0.03f), V(0.7f, 0.1f), Palette.Outline, 0.5f));

    /// <summary>The drive wheel: tyre, rim, six spokes and one marked spoke so the turning shows.</summary>
    public static Sprite Wheel { get; } = BuildWheel(0.5f);

    private static Sprite BuildWheel(float r)
    {
        var list = new List<Shape>
        {
            Shape.Circle(Vector2.Zero, r, Palette.Outline),
            Shape.Circle(Vector2.Zero, r - 0.04f, SteelDark),
            Shape.Ring(Vector2.Zero, r - 0.16f, r - 0.09f, SteelLight),
        };
        for (var k = 0; k < 6; k++)
        {
            var end = OnCircle(Vector2.Zero, r - 0.12f, k * 60f);
            list.Add(Shape.Line(Vector2.Zero, end, k == 0 ? 0.09f : 0.05f, k == 0 ? Warning : Rivet));
        }
        list.Add(Shape.Circle(Vector2.Zero, 0.1f, Palette.Outline));
        list.Add(Shape.Circle(Vector2.Zero, 0.07f, Warning));
        return new Sprite("Wheel", V(2f * r, 2f * r), [.. list]);
    }
}
