using System.Numerics;

namespace Parabola.Engine;

/// <summary>What a renderer may use while it draws: the camera, the list, the world-to-pixel mapping.</summary>
public readonly struct RenderContext
{
    internal RenderContext(Camera camera, DrawList list)
    {
        Camera = camera;
        List = list;
        PixelsPerUnit = camera.PixelsPerUnit;
    }

    public Camera Camera { get; }
    public DrawList List { get; }
    public float PixelsPerUnit { get; }

    public Vector2 ToRaster(Vector2 world) => Camera.WorldToRaster(world);
}

/// <summary>
/// Base of everything drawn in the world. Renderers draw in ascending SortingOrder (then creation order);
/// Color tints the drawing and its alpha fades it.
/// </summary>
public abstract class Renderer : Behaviour
{
    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Adds this frame's primitives. Called only for active, enabled renderers.</summary>
    protected internal abstract void Draw(in RenderContext context);
}

public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }

    protected internal override void Draw(in RenderContext context) => throw new NotImplementedException();
}

/// <summary>World-space text, e.g. the floating "+100".</summary>
public sealed class TextMesh : Renderer
{
    public string Text { get; set; } = "";
    /// <summary>Height of a line in world units.</summary>
    public float CharacterSize { get; set; } = 0.5f;
    public TextAlign Alignment { get; set; } = TextAlign.Center;

    protected internal override void Draw(in RenderContext context) => throw new NotImplementedException();
}

/// <summary>A polyline through points, in world space or the object's local space.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector2[] _points = new Vector2[2];

    public int PositionCount
    {
        get => _points.Length;
        set { if (value != _points.Length) Array.Resize(ref _points, Math.Max(0, value)); }
    }
    public bool UseWorldSpace { get; set; } = true;
    /// <summary>Line width in world units at the first and the last point.</summary>
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    public void SetPosition(int index, Vector2 position) => _points[index] = position;
    public Vector2 GetPosition(int index) => _points[index];

    protected internal override void Draw(in RenderContext context) => throw new NotImplementedException();
}
