using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// The root of an interface tree. It scales a reference layout (1280×720 by default) to the window,
/// matching height, and draws after the world in SortingOrder.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);
    public int SortingOrder { get; set; }

    /// <summary>Window pixels per reference pixel.</summary>
    public float ScaleFactor => Runtime.Screen.Height / ReferenceResolution.Y;
}
