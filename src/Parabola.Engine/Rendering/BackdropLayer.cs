using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// What one backdrop renderer (<see cref="Renderer.Backdrop"/>) drew, kept as a picture: its commands in
/// the picture's own pixels, made for one view of the camera and redrawn only when that view no longer
/// serves. Until then the camera moves the picture instead: it is shifted by the renderer's
/// <see cref="Renderer.Scroll"/> share of the camera's motion and scaled with its zoom. A backend draws
/// <see cref="Commands"/> once into a picture per <see cref="Version"/> and places it with
/// <see cref="ToScreen"/> every frame.
/// </summary>
public sealed class BackdropLayer
{
    /// <summary>A picture shown more than this much larger or smaller than it was made is drawn again.</summary>
    public const float ZoomStep = 0.1f;
    /// <summary>The picture reaches this share of the window's size past each edge, so the camera can move that far before it is drawn again.</summary>
    public const float Margin = 0.125f;
    /// <summary>Pixels; a camera that moved less than this since the frame before is at rest, and the picture is then made exact.</summary>
    public const float RestPixels = 0.05f;

    internal BackdropLayer() { }

    /// <summary>The renderer's primitives in the picture's pixels (origin at its top left); kept until the next redraw.</summary>
    public DrawList Commands { get; } = new();

    /// <summary>Changes whenever <see cref="Commands"/> were drawn anew; unique within the draw list that holds the layer.</summary>
    public int Version { get; internal set; }

    /// <summary>The picture's size in pixels: the window's and a margin all round.</summary>
    public Vector2 PictureSize { get; private set; }

    /// <summary>Where the window's top left lies in the picture when the picture is shown as it was made.</summary>
    public Vector2 MarginSize { get; private set; }

    /// <summary>How much larger than made the picture is shown (the camera zoomed in since).</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>Pixels the picture is shown shifted by (the camera moved since).</summary>
    public Vector2 Offset { get; internal set; }

    /// <summary>The window's size the picture serves.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>Where a point of the picture lands in the window this frame.</summary>
    public Vector2 ToScreen(Vector2 picture)
    {
        var centre = ScreenSize * 0.5f;
        return centre + (picture - MarginSize - centre) * Scale + Offset;
    }

    /// <summary>Where a point of the window lies in the picture this frame.</summary>
    public Vector2 ToPicture(Vector2 screen)
    {
        var centre = ScreenSize * 0.5f;
        return (screen - Offset - centre) / Scale + centre + MarginSize;
    }

    // What the picture was made from: the renderer, its state, and the view.
    internal Renderer? Source;
    internal int ContentVersion = -1;
    internal int TransformVersion = -1;
    internal Vector2 Anchor;
    internal float AnchorPixelsPerUnit;

    /// <summary>Sets the layer up for a picture of the view (centre, pixels per unit) on a window of the size given.</summary>
    internal void Remake(Renderer source, Vector2 screen, Vector2 anchor, float pixelsPerUnit, int version)
    {
        Source = source;
        ContentVersion = source.ContentVersion;
        TransformVersion = source.Transform.Version;
        ScreenSize = screen;
        MarginSize = new Vector2(MathF.Ceiling(screen.X * Margin), MathF.Ceiling(screen.Y * Margin));
        PictureSize = screen + 2f * MarginSize;
        Anchor = anchor;
        AnchorPixelsPerUnit = pixelsPerUnit;
        Scale = 1f;
        Offset = Vector2.Zero;
        Version = version;
        Commands.Clear();
        Commands.Width = (int)PictureSize.X;
        Commands.Height = (int)PictureSize.Y;
    }

    /// <summary>
    /// Places the picture for the camera's view this frame; false when the picture no longer serves it
    /// and must be drawn again (zoomed beyond a step, moved past the margin, or exact once at rest).
    /// </summary>
    internal bool Follow(Vector2 centre, float pixelsPerUnit, bool atRest)
    {
        var scroll = Source!.Scroll;
        if (scroll == Vector2.Zero)
        {
            // Fixed to the window: the camera does not move it.
            Scale = 1f;
            Offset = Vector2.Zero;
            return true;
        }
        var scale = pixelsPerUnit / AnchorPixelsPerUnit;
        if (MathF.Abs(scale - 1f) > ZoomStep) return false;
        var moved = Anchor - centre;
        // World x grows to the right as pixels do; world y grows up, pixels down.
        var offset = new Vector2(moved.X * scroll.X, -moved.Y * scroll.Y) * pixelsPerUnit;
        if (atRest)
        {
            // A still camera gets the picture exact: made again if it is shown scaled or shifted by more than
            // half a pixel, else shown on whole pixels, as sharp as it was made.
            if (MathF.Abs(scale - 1f) > 1e-4f || MathF.Abs(offset.X) >= 0.5f || MathF.Abs(offset.Y) >= 0.5f) return false;
            scale = 1f;
            offset = Vector2.Zero;
        }
        Scale = scale;
        Offset = offset;
        // The window's corners must lie inside the picture.
        var topLeft = ToPicture(Vector2.Zero);
        var bottomRight = ToPicture(ScreenSize);
        return topLeft.X >= 0f && topLeft.Y >= 0f && bottomRight.X <= PictureSize.X && bottomRight.Y <= PictureSize.Y;
    }
}
