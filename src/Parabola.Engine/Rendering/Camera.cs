using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// An orthographic camera: it shows a box of 2 × OrthographicSize world units high, centred on its
/// object, as wide as the screen's aspect allows. A window narrower than <see cref="MinAspect"/> sees
/// more height instead, so that a box that wide still fits across it. Screen points are pixels, origin
/// bottom left, y up.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the visible height in world units, on a window at least <see cref="MinAspect"/> wide.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>
    /// Width ÷ height of the box, 2 × OrthographicSize high and centred on the camera, that stays in view
    /// whatever the window's shape: on a narrower window (portrait, 4:3) the view grows taller until that
    /// width fits. 0 keeps the height and lets a narrow window crop the sides.
    /// </summary>
    public float MinAspect { get; set; }
    public Color BackgroundColor { get; set; } = Color.Hex("#87CEEB");
    /// <summary>Cameras draw from low depth to high; the main camera is tagged "MainCamera".</summary>
    public int Depth { get; set; }
    /// <summary>Clear the screen before drawing (only the lowest camera usually does).</summary>
    public bool ClearsScreen { get; set; } = true;

    public const string MainCameraTag = "MainCamera";

    private Screen Screen => Runtime.Screen;

    public float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>Half the height actually shown, in world units: OrthographicSize, or more on a window narrower than MinAspect.</summary>
    public float ViewHalfHeight
    {
        get
        {
            var aspect = Aspect;
            return MinAspect > 0f && aspect > 0f && aspect < MinAspect ? OrthographicSize * (MinAspect / aspect) : OrthographicSize;
        }
    }

    /// <summary>Half the width shown, in world units.</summary>
    public float HalfWidth => ViewHalfHeight * Aspect;
    public float PixelsPerUnit => Screen.Height / (2f * MathF.Max(ViewHalfHeight, 1e-4f));

    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var c = Transform.Position;
        var ppu = PixelsPerUnit;
        return new Vector2((world.X - c.X) * ppu + Screen.Width * 0.5f, (world.Y - c.Y) * ppu + Screen.Height * 0.5f);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var c = Transform.Position;
        var ppu = PixelsPerUnit;
        return new Vector2((screen.X - Screen.Width * 0.5f) / ppu + c.X, (screen.Y - Screen.Height * 0.5f) / ppu + c.Y);
    }

    public Vector2 WorldToViewportPoint(Vector2 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector2(s.X / Screen.Width, s.Y / Screen.Height);
    }

    public Vector2 ViewportToWorldPoint(Vector2 viewport) =>
        ScreenToWorldPoint(new Vector2(viewport.X * Screen.Width, viewport.Y * Screen.Height));

    /// <summary>World to raster pixels as one affine map, so a renderer can fold it into its object's matrix.</summary>
    public Matrix3x2 WorldToRasterMatrix
    {
        get
        {
            var c = Transform.Position;
            var ppu = PixelsPerUnit;
            return new Matrix3x2(ppu, 0f, 0f, -ppu, -c.X * ppu + Screen.Width * 0.5f, c.Y * ppu + Screen.Height * 0.5f);
        }
    }

    /// <summary>World point to raster pixels (origin top left, y down), for drawing.</summary>
    public Vector2 WorldToRaster(Vector2 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector2(s.X, Screen.Height - s.Y);
    }
}
