using Parabola.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Parabola.Bench;

/// <summary>
/// What a program written straight against Raylib would do to draw the game's picture: the still part
/// behind the play (the backdrop's layers and what lies between them) as one picture made once and copied
/// each frame, as the game's painter does while the camera holds still, then a flat array of the moving
/// primitives, one Raylib call each (with the same soft-edged shapes as the game's at medium quality), text
/// with a font loaded the plain way.
/// </summary>
public sealed class BareReplay : IDisposable
{
    private const int CornerSegments = 12;

    private DrawCommand[] _items = [];
    private RlColor _clear;
    private Font _font;
    private bool _hasFont;
    private RenderTexture2D _still;
    private bool _hasStill;
    private bool _soft;

    /// <summary>Primitives drawn every frame.</summary>
    public int Count => _items.Length;
    /// <summary>Primitives the still picture holds.</summary>
    public int StillCount { get; private set; }

    /// <summary>Takes a frame to replay: its leading layers (and the few primitives among them) become the still picture.</summary>
    public void Record(DrawList list, RenderQuality quality)
    {
        if (!_hasFont)
        {
            var path = FontLocator.Find("Noto Sans");
            _font = path is null ? GetFontDefault() : LoadFontEx(path, 96, null, 0);
            _hasFont = true;
        }
        _soft = quality == RenderQuality.Medium;
        var items = list.Items;
        var end = 0;
        for (var i = 0; i < items.Length && (items[i].Kind == DrawKind.Layer || items[i].Kind != DrawKind.Text && i < 12); i++)
            if (items[i].Kind == DrawKind.Layer) end = i + 1;
        _items = items[end..].ToArray();
        _clear = Rl(list.ClearColor);
        if (_hasStill) UnloadRenderTexture(_still);
        _still = LoadRenderTexture(GetScreenWidth(), GetScreenHeight());
        _hasStill = true;
        StillCount = 0;
        BeginTextureMode(_still);
        ClearBackground(_clear);
        for (var i = 0; i < end; i++)
        {
            if (items[i].Kind != DrawKind.Layer)
            {
                Draw(in items[i]);
                StillCount++;
                continue;
            }
            var layer = list.Layers[items[i].Layer];
            var origin = layer.ToScreen(Vector2.Zero);
            Rlgl.PushMatrix();
            Rlgl.Translatef(origin.X, origin.Y, 0f);
            Rlgl.Scalef(layer.Scale, layer.Scale, 1f);
            foreach (var c in layer.Commands.Items) Draw(in c);
            Rlgl.PopMatrix();
            StillCount += layer.Commands.Count;
        }
        EndTextureMode();
    }

    public void Frame()
    {
        BeginDrawing();
        ClearBackground(_clear);
        // Render textures are stored upside down; the picture holds the clear colour, so it is copied, not blended.
        var tex = _still.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawTextureRec(tex, new Rectangle(0, 0, tex.Width, -tex.Height), Vector2.Zero, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        for (var i = 0; i < _items.Length; i++) Draw(in _items[i]);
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
            case DrawKind.Circle when _soft:
                SoftEdges.Circle(c.A, c.Size.X, color);
                break;
            case DrawKind.Circle:
                DrawCircleSector(c.A, c.Size.X, 0f, 360f, Math.Clamp((int)(c.Size.X * 0.75f), 24, 128), color);
                break;
            case DrawKind.Line when _soft:
                SoftEdges.Line(c.A, c.B, c.Thickness > 0f ? c.Thickness : c.Size.X, color);
                break;
            case DrawKind.Line:
                DrawLineEx(c.A, c.B, c.Thickness > 0f ? c.Thickness : c.Size.X, color);
                break;
            case DrawKind.Rect when c.Roundness > 0f && _soft:
                SoftEdges.RoundedRect(Rect(c), Math.Min(c.Roundness, 1f), CornerSegments, color);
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
            case DrawKind.Ring when _soft:
                SoftEdges.Ring(c.A, c.Size.X, c.Size.Y, -c.B.Y, -c.B.X, color);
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
        if (_hasStill) UnloadRenderTexture(_still);
        if (_hasFont) UnloadFont(_font);
        _hasStill = _hasFont = false;
    }
}
