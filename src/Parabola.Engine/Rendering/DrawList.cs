using System.Numerics;

namespace Parabola.Engine;

public enum DrawKind : byte
{
    /// <summary>A filled triangle A, B, C; the list hands them over counter-clockwise as seen on screen.</summary>
    Triangle,
    /// <summary>A filled circle at A with Size.X as radius.</summary>
    Circle,
    /// <summary>A line from A to B, Size.X thick.</summary>
    Line,
    /// <summary>An axis-aligned rectangle from A (top left) with Size; Roundness in [0, 1] rounds the corners.</summary>
    Rect,
    /// <summary>An axis-aligned rectangle from A with Size, colour fading from Color (top) to Color2 (bottom).</summary>
    GradientRect,
    /// <summary>A rectangle outline from A with Size, Thickness wide; Roundness rounds the corners.</summary>
    RectOutline,
    /// <summary>A ring at A: inner radius Size.X, outer Size.Y, from angle B.X to B.Y in degrees (0 = right, counter-clockwise on screen).</summary>
    Ring,
    /// <summary>
    /// Text anchored at A with font size Size.Y pixels. A is the vertical middle of the whole block (all
    /// lines, split at '\n'); Align tells whether A is its left edge, centre or right edge, and each line is
    /// aligned the same way.
    /// </summary>
    Text,
    /// <summary>The picture of backdrop layer number <see cref="DrawCommand.Layer"/> of the list (<see cref="DrawList.Layers"/>), placed as the layer says.</summary>
    Layer,
}

public enum TextAlign : byte { Left, Center, Right }

/// <summary>
/// One primitive to draw, in window pixels with the origin at the top left and y down
/// (the way rasterisers count), already through the camera or the canvas.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Vector2 A, B, C;
    public Vector2 Size;
    public float Thickness;
    public float Roundness;
    public Color Color;
    public Color Color2;
    public string? Text;
    public TextAlign Align;
    /// <summary>The layer a <see cref="DrawKind.Layer"/> command shows.</summary>
    public int Layer;
}

/// <summary>
/// The frame's picture as a flat list of primitives, painter's order. Reused every frame: adding never
/// allocates once the list has grown to the scene's size.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[1024];
    // The build before this one, kept whole: each build writes into the array the build before last used,
    // so a drawer whose picture has not changed finds its commands of the last build here to copy, or,
    // unchanged for two builds and at the same index, still in place.
    // Only the frame's list keeps it (a backdrop layer's picture, drawn anew whenever its view changes, has
    // nothing to take again); it is made at the start, so that no frame of play pays for it.
    private DrawCommand[] _previous = [];
    private readonly bool _keepsLastBuild;

    public DrawList() { }

    /// <summary>A list built frame after frame, which keeps each build until the next is done so that unchanged drawers can take their commands from it.</summary>
    internal DrawList(bool keepsLastBuild)
    {
        _keepsLastBuild = keepsLastBuild;
        if (keepsLastBuild) _previous = new DrawCommand[_items.Length];
    }

    public int Count { get; private set; }
    public Color ClearColor { get; set; } = Color.Black;

    private readonly List<BackdropLayer> _layers = new();
    private int _layerVersions;

    /// <summary>
    /// The backdrop's layers, one per backdrop renderer in drawing order, each kept from frame to frame; a
    /// <see cref="DrawKind.Layer"/> command shows one in its place among the others.
    /// </summary>
    public IReadOnlyList<BackdropLayer> Layers => _layers;

    /// <summary>Layer number <paramref name="index"/>, made when the list has not needed that many before.</summary>
    internal BackdropLayer LayerAt(int index)
    {
        while (_layers.Count <= index) _layers.Add(new BackdropLayer());
        return _layers[index];
    }

    /// <summary>A layer version no layer of this list has had.</summary>
    internal int NextLayerVersion() => ++_layerVersions;

    public int Width { get; internal set; }
    public int Height { get; internal set; }

    public ref readonly DrawCommand this[int index] => ref _items[index];

    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);

    // Grows with every Clear, so a drawer's segment can tell which builds still hold its commands.
    private int _build;

    public void Clear()
    {
        if (_keepsLastBuild) (_items, _previous) = (_previous, _items);
        Count = 0;
        _build++;
    }

    /// <summary>
    /// Adds a drawer's commands of the last build again, when this list holds them: still in place when
    /// they were the same in the build before that and lay at this very index (a build writes only below
    /// its count, and that one wrote past them), else copied from the last build. False when the drawer
    /// drew nothing into this list last build: it then draws.
    /// </summary>
    internal bool Repeat(ref DrawSegment segment)
    {
        if (!_keepsLastBuild || !segment.Kept || !ReferenceEquals(segment.List, this) || segment.Build != _build - 1) return false;
        var n = segment.Count;
        var inPlace = segment.EarlierBuild == _build - 2 && segment.DrawnIn <= _build - 2 && segment.EarlierStart == Count;
        if (!inPlace)
        {
            if (Count + n > _items.Length) Array.Resize(ref _items, Math.Max(_items.Length * 2, Count + n));
            Array.Copy(_previous, segment.Start, _items, Count, n);
        }
        Placed(ref segment, Count);
        Count += n;
        return true;
    }

    /// <summary>Notes the commands added since <paramref name="start"/> as a drawer's new drawing, for <see cref="Repeat"/>.</summary>
    internal void Keep(ref DrawSegment segment, int start)
    {
        if (!ReferenceEquals(segment.List, this)) segment.Build = segment.EarlierBuild = int.MinValue;
        segment.List = this;
        segment.Count = Count - start;
        segment.DrawnIn = _build;
        segment.Kept = true;
        Placed(ref segment, start);
    }

    private void Placed(ref DrawSegment segment, int start)
    {
        segment.EarlierBuild = segment.Build;
        segment.EarlierStart = segment.Start;
        segment.Build = _build;
        segment.Start = start;
    }

    /// <summary>
    /// Room for <paramref name="count"/> more commands at the end of the list, for a drawer that writes many
    /// of one kind in a row; it fills every one (the list does not look at them: a command it should skip, such
    /// as one drawn fully transparent, the drawer leaves out itself).
    /// </summary>
    internal Span<DrawCommand> Append(int count)
    {
        if (Count + count > _items.Length) Array.Resize(ref _items, Math.Max(_items.Length * 2, Count + count));
        var room = _items.AsSpan(Count, count);
        Count += count;
        return room;
    }

    /// <summary>The next slot, for a command built straight in place (no copy of it on the way).</summary>
    private ref DrawCommand Next()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        return ref _items[Count++];
    }

    public void Add(in DrawCommand cmd)
    {
        if (cmd.Color.A <= 0f && cmd.Kind != DrawKind.GradientRect) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = cmd;
    }

    // The shapes below are built straight in their slot; one fully transparent is left out, as Add leaves it.
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Rasterisers cull back faces; with y down, counter-clockwise on screen is a negative cross product.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) (b, c) = (c, b);
        if (color.A <= 0f) return;
        Next() = new DrawCommand { Kind = DrawKind.Triangle, A = a, B = b, C = c, Color = color };
    }

    public void Circle(Vector2 center, float radius, Color color)
    {
        if (color.A <= 0f) return;
        Next() = new DrawCommand { Kind = DrawKind.Circle, A = center, Size = new Vector2(radius, radius), Color = color };
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        if (color.A <= 0f) return;
        Next() = new DrawCommand { Kind = DrawKind.Line, A = a, B = b, Size = new Vector2(thickness, 0f), Thickness = thickness, Color = color };
    }

    public void Rect(Vector2 topLeft, Vector2 size, Color color, float roundness = 0f)
    {
        if (color.A <= 0f) return;
        Next() = new DrawCommand { Kind = DrawKind.Rect, A = topLeft, Size = size, Color = color, Roundness = roundness };
    }

    public void RectOutline(Vector2 topLeft, Vector2 size, float thickness, Color color, float roundness = 0f)
    {
        if (color.A <= 0f) return;
        Next() = new DrawCommand { Kind = DrawKind.RectOutline, A = topLeft, Size = size, Thickness = thickness, Color = color, Roundness = roundness };
    }

    public void GradientRect(Vector2 topLeft, Vector2 size, Color top, Color bottom) =>
        Add(new DrawCommand { Kind = DrawKind.GradientRect, A = topLeft, Size = size, Color = top, Color2 = bottom });

    public void Ring(Vector2 center, float inner, float outer, float startDeg, float endDeg, Color color)
    {
        if (color.A <= 0f) return;
        Next() = new DrawCommand { Kind = DrawKind.Ring, A = center, Size = new Vector2(inner, outer), B = new Vector2(startDeg, endDeg), Color = color };
    }

    /// <summary>Shows backdrop layer number <paramref name="index"/>.</summary>
    internal void Layer(int index) => Add(new DrawCommand { Kind = DrawKind.Layer, Layer = index, Color = Color.White });

    public void Text(string text, Vector2 anchor, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        if (color.A <= 0f) return;
        Next() = new DrawCommand { Kind = DrawKind.Text, A = anchor, Size = new Vector2(0f, fontSize), Text = text, Color = color, Align = align };
    }

    /// <summary>Whether two commands draw the same thing.</summary>
    public static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && a.A == b.A && a.B == b.B && a.C == b.C && a.Size == b.Size && a.Thickness == b.Thickness
        && a.Roundness == b.Roundness && a.Color == b.Color && a.Color2 == b.Color2 && ReferenceEquals(a.Text, b.Text) && a.Align == b.Align && a.Layer == b.Layer;

    /// <summary>Counts commands of one kind (tests look for dots, texts, ...).</summary>
    public int CountOf(DrawKind kind)
    {
        var n = 0;
        for (var i = 0; i < Count; i++) if (_items[i].Kind == kind) n++;
        return n;
    }

    public bool HasText(string text)
    {
        for (var i = 0; i < Count; i++) if (_items[i].Kind == DrawKind.Text && _items[i].Text == text) return true;
        return false;
    }
}
