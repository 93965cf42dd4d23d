/*
 * Draws an interface image into the frame's draw list, as the shapes of its sprite or as a rounded
 * box, cut down to the fill amount. Draw works out the tinted colour and the map to raster pixels,
 * then asks the list to repeat the last drawing if its inputs are unchanged. Otherwise it calls
 * DrawSprite or DrawBox and remembers the new inputs. A new property that alters the look must
 * therefore join both the comparison and the stored fields, or stale drawings will be repeated.
 */
using System.Numerics;

namespace Parabola.Engine;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// An interface image: a sprite stretched to its rectangle (or a plain rounded box), with a fill amount.
/// Horizontal fills grow from the left, vertical ones from the bottom, radial ones clockwise from the top.
/// </summary>
public sealed class UIImage : UIGraphic
{
    /// <summary>
    /// Angles grow anticlockwise, so a clockwise fill ends here and starts its sweep earlier: a
    /// fill of 0.25 covers 0 to 90 degrees, the top right quarter.
    /// </summary>
    private const float RadialStartDegrees = 90f;

    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set => SetDrawn(ref field, value); }

    /// <summary>Without a sprite, the image is a box with this corner rounding (0..1).</summary>
    public float Roundness { get; set => SetDrawn(ref field, value); }

    public bool PreserveAspect { get; set => SetDrawn(ref field, value); }

    public FillMethod FillMethod { get; set => SetDrawn(ref field, value); } = FillMethod.Horizontal;

    /// <summary>How much is shown, always within [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            // Math.Clamp passes NaN through, and NaN equals nothing, so it would defeat both the
            // check below and the comparison in Draw.
            var fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (fill == _fillAmount) return;
            _fillAmount = fill;
            DrawnChanged();
        }
    }

    // The last drawing and everything it was drawn from, so an image that has not changed is put back as it was.
    private DrawSegment _drawn;
    private Sprite? _drawnSprite;
    private Matrix3x2 _drawnMap;
    private Vector2 _drawnMin, _drawnSize;
    private Color _drawnColor;
    private float _drawnFill, _drawnRoundness;
    private bool _drawnAspect;
    private FillMethod _drawnMethod;

    internal override void Draw(in UIDrawContext context, in UIFrame frame)
    {
        var color = ShownColor;
        var fill = _fillAmount;
        if (color.A <= 0f || fill <= 0f) return;
        // Row-vector order: the object's own scale and turn apply first, then the canvas's map.
        var m = frame.ToCanvas * context.CanvasToRaster;
        var list = context.List;
        var sprite = Sprite;
        // Repeat comes last, so it is asked only when every input matches; if it refuses, the
        // image is drawn afresh.
        if (ReferenceEquals(sprite, _drawnSprite) && m == _drawnMap && frame.Min == _drawnMin && frame.Size == _drawnSize
            && color == _drawnColor && fill == _drawnFill && Roundness == _drawnRoundness && PreserveAspect == _drawnAspect && FillMethod == _drawnMethod && list.Repeat(ref _drawn)) return;
        // Cleared before drawing: if a shape throws, UISystem catches it and Keep is never
        // reached, so the mark stays off.
        _drawn.Kept = false;
        var start = list.Count;
        if (sprite is not null) DrawSprite(list, sprite, frame, m, color, fill);
        else DrawBox(list, frame, m, color, fill);
        list.Keep(ref _drawn, start);
        _drawnSprite = sprite;
        _drawnMap = m;
        _drawnMin = frame.Min;
        _drawnSize = frame.Size;
        _drawnColor = color;
        _drawnFill = fill;
        _drawnRoundness = Roundness;
        _drawnAspect = PreserveAspect;
        _drawnMethod = FillMethod;
    }

    private void DrawBox(DrawList list, in UIFrame frame, in Matrix3x2 m, Color color, float fill)
    {
        var min = frame.Min;
        var size = frame.Size;
        if (fill >= 1f) { ShapeRasterizer.Box(list, min, size, Roundness, m, color); return; }
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                // The box itself is shortened, not clipped, so its right end keeps rounded
                // corners: 200 wide at 0.25 becomes a box 50 wide.
                ShapeRasterizer.Box(list, min, new Vector2(size.X * fill, size.Y), Roundness, m, color);
                break;
            case FillMethod.Vertical:
                ShapeRasterizer.Box(list, min, new Vector2(size.X, size.Y * fill), Roundness, m, color);
                break;
            default:
                var sweep = fill * 360f;
                // Sides may differ by 1% of the width: 100 by 100.8 passes, 100 by 102 takes the
                // clipped path.
                if (Roundness >= 0.99f && MathF.Abs(size.X - size.Y) <= 0.01f * size.X && ShapeRasterizer.IsAxisAligned(m))
                {
                    // A round image fills as a pie, which the rasteriser draws exactly.
                    ShapeRasterizer.ScreenArc(m, RadialStartDegrees - sweep, RadialStartDegrees, out var start, out var end);
                    list.Ring(Vector2.Transform(frame.Center, m), 0f, size.X * 0.5f * ShapeRasterizer.AverageScale(m), start, end, color);
                }
                else
                {
                    var clip = new FillClip(FillClipKind.Sector, 0f, frame.Center, RadialStartDegrees - sweep, sweep);
                    ShapeRasterizer.ClippedBox(list, min, size, Roundness, m, color, clip);
                }
                break;
        }
    }

    private void DrawSprite(DrawList list, Sprite sprite, in UIFrame frame, in Matrix3x2 m, Color color, float fill)
    {
        var box = new Vector2(sprite.Size.X > 0f ? sprite.Size.X : 1f, sprite.Size.Y > 0f ? sprite.Size.Y : 1f);
        // A 50 by 100 sprite in a 200 by 200 frame gets (4, 2); preserving the aspect takes 2 for
        // both, giving 100 by 200, centred.
        var k = frame.Size / box;
        if (PreserveAspect) k = new Vector2(MathF.Min(k.X, k.Y));
        var toRaster = Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(frame.Center) * m;
        // Clips are in the sprite's own units, measured from its centre, before scaling: 80 wide
        // at 0.25 cuts at -20, leaving -40 to -20.
        var clip = fill >= 1f
            ? default
            : FillMethod switch
            {
                FillMethod.Horizontal => new FillClip(FillClipKind.KeepLeft, box.X * (fill - 0.5f)),
                FillMethod.Vertical => new FillClip(FillClipKind.KeepBelow, box.Y * (fill - 0.5f)),
                _ => new FillClip(FillClipKind.Sector, 0f, Vector2.Zero, RadialStartDegrees - fill * 360f, fill * 360f),
            };
        var shapes = sprite.ShapeArray;
        var map = new RasterMap(toRaster);
        for (var i = 0; i < shapes.Length; i++) ShapeRasterizer.DrawClipped(list, shapes[i], map, color, clip);
    }
}
