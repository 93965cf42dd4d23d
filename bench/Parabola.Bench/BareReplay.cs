using Parabola.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Parabola.Bench;

/// <summary>
/// What a program written straight against Raylib would do to draw the game's picture: a flat array of
/// primitives, one Raylib call each, text with a font loaded the plain way. Optionally the leading part
/// of the picture that does not change comes from a render texture drawn once.
/// </summary>
public sealed class BareReplay : IDisposable
{
    private const int CornerSegments = 12;

    private DrawCommand[] _items = [];
    private RlColor _clear;
    private Font _font;
    private bool _hasFont;
    private RenderTexture2D _backdrop;
    private bool _hasBackdrop;

    public int Count => _items.Length;
    /// <summary>Leading primitives the game marks as its backdrop: what the cached loop draws from its texture.</summary>
    public int BackdropCount { get; private set; }

    /// <summary>Takes a frame to replay; its first <paramref name="backdrop"/> primitives are what the cached loop draws from its texture.</summary>
    public void Record(DrawCommand[] items, Parabola.Engine.Color clear, int backdrop)
    {
        if (!_hasFont)
        {
            var path = FontLocator.Find("Noto Sans");
            _font = path is null ? GetFontDefault() : LoadFontEx(path, 96, null, 0);
            _hasFont = true;
        }
        _items = items;
        _clear = Rl(clear);
        BackdropCount = backdrop;
        if (_hasBackdrop) UnloadRenderTexture(_backdrop);
        _backdrop = LoadRenderTexture(GetScreenWidth(), GetScreenHeight());
        _hasBackdrop = true;
        BeginTextureMode(_backdrop);
        ClearBackground(_clear);
        for (var i = 0; i < BackdropCount; i++) Draw(in _items[i]);
        EndTextureMode();
    }

    public void Frame(bool cachedBackdrop)
    {
        BeginDrawing();
        ClearBackground(_clear);
        var from = 0;
        if (cachedBackdrop && _hasBackdrop)
        {
            // Render textures are stored upside down; the picture holds the clear colour, so it is copied, not blended.
            var tex = _backdrop.Texture;
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            DrawTextureRec(tex, new Rectangle(0, 0, tex.Width, -tex.Height), Vector2.Zero, RlColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            from = BackdropCount;
        }
        for (var i = from; i < _items.Length; i++) Draw(in _items[i]);
        EndDrawing();
    }

    private void Draw(in DrawCommand c)
    {
        var color = Rl(c.Color);
        switch (c.Kind)
        {
            case DrawKind.Triangle:
                DrawTriangle(c.A, c.B, c.C, color);
                break;
            case DrawKind.Circle:
                DrawCircleSector(c.A, c.Size.X, 0f, 360f, Math.Clamp((int)(c.Size.X * 0.75f), 24, 128), color);
                break;
            case DrawKind.Line:
                DrawLineEx(c.A, c.B, c.Thickness > 0f ? c.Thickness : c.Size.X, color);
                break;
            case DrawKind.Rect:
                if (c.Roundness > 0f) DrawRectangleRounded(Rect(c), Math.Min(c.Roundness, 1f), CornerSegments, color);
                else DrawRectangleRec(Rect(c), color);
                break;
            case DrawKind.GradientRect:
                var bottom = Rl(c.Color2);
                DrawRectangleGradientEx(Rect(c), color, bottom, bottom, color);
                break;
            case DrawKind.RectOutline:
                if (c.Roundness > 0f) DrawRectangleRoundedLinesEx(Rect(c), Math.Min(c.Roundness, 1f), CornerSegments, c.Thickness, color);
                else DrawRectangleLinesEx(Rect(c), c.Thickness, color);
                break;
            case DrawKind.Ring:
                DrawRing(c.A, c.Size.X, c.Size.Y, -c.B.Y, -c.B.X, Math.Clamp((int)(c.Size.Y * 0.75f), 24, 128), color);
                break;
            case DrawKind.Text when c.Text is not null:
                var size = MeasureTextEx(_font, c.Text, c.Size.Y, 0f);
                var x = c.Align switch { TextAlign.Left => c.A.X, TextAlign.Right => c.A.X - size.X, _ => c.A.X - size.X * 0.5f };
                DrawTextEx(_font, c.Text, new Vector2(x, c.A.Y - size.Y * 0.5f), c.Size.Y, 0f, color);
                break;
        }
    }

    private static Rectangle Rect(in DrawCommand c) => new(c.A.X, c.A.Y, c.Size.X, c.Size.Y);

    private static RlColor Rl(Parabola.Engine.Color c) =>
        new((byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        if (_hasBackdrop) UnloadRenderTexture(_backdrop);
        if (_hasFont) UnloadFont(_font);
        _hasBackdrop = _hasFont = false;
    }
}
