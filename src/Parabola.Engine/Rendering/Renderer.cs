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
        WorldToRaster = camera.WorldToRasterMatrix;
        ScreenSize = new Vector2(list.Width, list.Height);
        ViewCenter = camera.Transform.Position;
        ViewHalfSize = new Vector2(camera.HalfWidth, camera.ViewHalfHeight);
    }

    /// <summary>The context of a backdrop layer's picture: the camera's view with a margin of <paramref name="margin"/> pixels all round.</summary>
    internal RenderContext(Camera camera, DrawList list, Vector2 margin)
    {
        Camera = camera;
        List = list;
        PixelsPerUnit = camera.PixelsPerUnit;
        WorldToRaster = camera.WorldToRasterMatrix * Matrix3x2.CreateTranslation(margin);
        ScreenSize = new Vector2(list.Width, list.Height);
        ViewCenter = camera.Transform.Position;
        ViewHalfSize = new Vector2(camera.HalfWidth, camera.ViewHalfHeight) + margin / PixelsPerUnit;
    }

    public Camera Camera { get; }
    public DrawList List { get; }
    public float PixelsPerUnit { get; }
    /// <summary>World units to raster pixels (origin top left, y down).</summary>
    public Matrix3x2 WorldToRaster { get; }
    /// <summary>The size of what is drawn, in pixels: the window, or a backdrop layer's picture with its margin.</summary>
    public Vector2 ScreenSize { get; }
    /// <summary>The world point at the middle of what is drawn.</summary>
    public Vector2 ViewCenter { get; }
    /// <summary>Half the world's width and height that what is drawn shows.</summary>
    public Vector2 ViewHalfSize { get; }

    public Vector2 ToRaster(Vector2 world) => Vector2.Transform(world, WorldToRaster);

    /// <summary>
    /// Draws a sprite through a local-to-world map, the way a sprite renderer would (for renderers that
    /// compose their picture from several sprites or place one by hand).
    /// </summary>
    public void DrawSprite(Sprite sprite, in Matrix3x2 localToWorld, Color tint)
    {
        var map = new RasterMap(localToWorld * WorldToRaster);
        var shapes = sprite.ShapeArray;
        for (var i = 0; i < shapes.Length; i++) ShapeRasterizer.Draw(List, shapes[i], map, tint);
    }

    /// <summary>Draws one shape through a local-to-world map.</summary>
    public void DrawShape(Shape shape, in Matrix3x2 localToWorld, Color tint) =>
        ShapeRasterizer.Draw(List, shape, localToWorld * WorldToRaster, tint);

    /// <summary>True when a circle of raster pixels touches the screen at all.</summary>
    public bool IsVisible(Vector2 rasterCenter, float rasterRadius) =>
        rasterCenter.X + rasterRadius >= 0f && rasterCenter.Y + rasterRadius >= 0f &&
        rasterCenter.X - rasterRadius <= ScreenSize.X && rasterCenter.Y - rasterRadius <= ScreenSize.Y;
}

/// <summary>
/// Base of everything drawn in the world. The render pass keeps track of every renderer from the moment
/// it is added until it is destroyed (no hook needs calling from a subclass) and draws the active, enabled
/// ones each frame. Renderers draw layer by layer (<see cref="SortingLayerName"/>, in the order the layers
/// were added), within a layer in ascending SortingOrder, then in creation order;
/// Color tints the drawing and its alpha fades it.
/// </summary>
public abstract class Renderer : Behaviour
{
    private string _sortingLayerName = RenderPass.DefaultSortingLayer;

    private Color _color = Color.White;

    public int SortingOrder
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            Pass?.Unsort();
        }
    }

    // The render pass that keeps this renderer, told when a sorting key changes so that it sorts again.
    internal RenderPass? Pass;

    public Color Color
    {
        get => _color;
        set
        {
            if (value == _color) return;
            _color = value;
            ContentChanged();
        }
    }

    /// <summary>
    /// The sorting layer this renderer draws in. A name the loop does not know draws in the default layer
    /// and is reported once; set it once the renderer is on its object.
    /// </summary>
    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            var rank = Runtime.Renderer.SortingLayerRank(value);
            if (rank < 0)
            {
                Runtime.Log.Warning($"Sorting layer \"{value}\" is not defined; {GetType().Name} on \"{Name}\" draws in \"{RenderPass.DefaultSortingLayer}\"");
                rank = 0;
            }
            _sortingLayerName = value;
            if (LayerRank == rank) return;
            LayerRank = rank;
            Pass?.Unsort();
        }
    }

    // Position of the sorting layer among the loop's layers: the first sort key.
    internal int LayerRank;

    /// <summary>
    /// Part of the still picture behind the play (sky, stands, floor): what it draws changes only with the
    /// camera's view and the window's size. Each marked renderer is a layer of the backdrop
    /// (<see cref="DrawList.Layers"/>), drawn once as a picture that the camera then moves by
    /// <see cref="Scroll"/> and scales with its zoom; it is drawn again only when the window's size changes,
    /// the zoom goes beyond a step, the camera moves past the picture's margin or comes to rest off it,
    /// its object moves, or it says its picture changed (<see cref="ContentChanged"/>, and its colour).
    /// </summary>
    public bool Backdrop { get; set; }

    /// <summary>
    /// How a backdrop layer follows the camera, per axis: 1 moves it with the world (the floor), less
    /// moves it less (distant layers: parallax), 0 on both axes fixes it to the window (then the zoom leaves
    /// it alone too). What the renderer draws for any view must agree: its picture for one view, moved so
    /// far and scaled by the zoom, is its picture for the other.
    /// </summary>
    public Vector2 Scroll { get; set; } = Vector2.One;

    private int _contentVersion;

    /// <summary>
    /// Grows whenever what the renderer draws changes other than through the view; a renderer whose picture
    /// also depends on another's adds that one's.
    /// </summary>
    protected internal virtual int ContentVersion => _contentVersion;

    /// <summary>Says that the renderer now draws something else for the same view: a backdrop layer is drawn again.</summary>
    protected void ContentChanged() => _contentVersion++;

    // Creation rank among the loop's renderers: the tie-break of equal sorting orders.
    internal long DrawRank;
    // A renderer that throws is reported once, not sixty times a second.
    internal bool DrawFailureReported;

    /// <summary>Adds this frame's primitives. Called only for active, enabled renderers.</summary>
    protected internal abstract void Draw(in RenderContext context);
}
