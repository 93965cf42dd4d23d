using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// A canvas's last drawing: where its commands lie in the draw list, every object the drawing read (each
/// drawn node, each child passed over, each button tinting an image from elsewhere) with the
/// <see cref="GameObject.DrawnVersion"/> it had, and the window, focus and text measure it was drawn for.
/// While all of them are as they were, the canvas would draw the same commands again, so it puts its
/// last drawing back instead of walking its tree.
/// </summary>
internal sealed class CanvasDrawing
{
    internal DrawSegment Segment;
    // Sized for a busy screen when the canvas is made, so that a panel opening in play does not grow them.
    private readonly List<GameObject> _objects = new(ObjectsAtStart);
    private int[] _versions = new int[ObjectsAtStart];
    private const int ObjectsAtStart = 128;
    private int _width, _height;
    private Vector2 _reference;
    private UIButton? _focus;
    private ITextMeasurer? _measurer;
    private int _measurerVersion;

    /// <summary>Whether nothing the last drawing read has changed since (the list then says whether its commands are still to be had).</summary>
    internal bool Unchanged(Canvas canvas, UIButton? focus, TextService text)
    {
        var screen = canvas.Runtime.Screen;
        if (!Segment.Kept || screen.Width != _width || screen.Height != _height || canvas.ReferenceResolution != _reference
            || !ReferenceEquals(focus, _focus) || !ReferenceEquals(text.Measurer, _measurer) || text.MeasurerVersion != _measurerVersion)
            return false;
        for (var i = 0; i < _objects.Count; i++)
            if (_objects[i].DrawnVersion != _versions[i]) return false;
        return true;
    }

    /// <summary>Starts a new drawing: nothing read yet.</summary>
    internal void Begin()
    {
        Segment.Kept = false;
        _objects.Clear();
    }

    /// <summary>An object the drawing reads.</summary>
    internal void Read(GameObject go) => _objects.Add(go);

    /// <summary>Ends the drawing, noting the versions its objects have now (after anything the drawing itself set, such as a button's tint link).</summary>
    internal void End(Canvas canvas, UIButton? focus, TextService text, DrawList list, int start)
    {
        if (_versions.Length < _objects.Count) _versions = new int[Math.Max(_objects.Count, _versions.Length * 2)];
        for (var i = 0; i < _objects.Count; i++) _versions[i] = _objects[i].DrawnVersion;
        var screen = canvas.Runtime.Screen;
        _width = screen.Width;
        _height = screen.Height;
        _reference = canvas.ReferenceResolution;
        _focus = focus;
        _measurer = text.Measurer;
        _measurerVersion = text.MeasurerVersion;
        list.Keep(ref Segment, start);
    }
}
