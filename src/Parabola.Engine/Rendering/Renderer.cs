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
    }

    public Camera Camera { get; }
    public DrawList List { get; }
    public float PixelsPerUnit { get; }
    /// <summary>World units to raster pixels (origin top left, y down).</summary>
    public Matrix3x2 WorldToRaster { get; }
    public Vector2 ScreenSize { get; }

    public Vector2 ToRaster(Vector2 world) => Vector2.Transform(world, WorldToRaster);

    /// <summary>
    /// Draws a sprite through a local-to-world map, the way a sprite renderer would (for renderers that
    /// compose their picture from several sprites or place one by hand).
    /// </summary>
    public void DrawSprite(Sprite sprite, in Matrix3x2 localToWorld, Color tint)
    {
        var m = localToWorld * WorldToRaster;
        var shapes = sprite.ShapeArray;
        for (var i = 0; i < shapes.Length; i++) ShapeRasterizer.Draw(List, shapes[i], m, tint);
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

    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;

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
            LayerRank = rank;
        }
    }

    // Position of the sorting layer among the loop's layers: the first sort key.
    internal int LayerRank;

    /// <summary>
    /// Part of what never moves in the world (sky, stands, floor): what it draws changes only with the
    /// camera's view and the window's size. The renderers that come first in drawing order and are all
    /// marked so form the frame's backdrop, which a backend may keep as one picture and redraw only when it
    /// changes (<see cref="DrawList.BackdropCount"/>). Marking is a promise about speed, not about the
    /// picture: a marked renderer that does change is redrawn all the same.
    /// </summary>
    public bool Backdrop { get; set; }

    // Creation rank among the loop's renderers: the tie-break of equal sorting orders.
    internal long DrawRank;
    // A renderer that throws is reported once, not sixty times a second.
    internal bool DrawFailureReported;

    /// <summary>Adds this frame's primitives. Called only for active, enabled renderers.</summary>
    protected internal abstract void Draw(in RenderContext context);
}
