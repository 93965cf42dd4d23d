using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parabola.Raylib;

/// <summary>
/// Draws a frame's draw list with Raylib. Allocates nothing per frame once the texts shown have been seen.
/// The frame's backdrop (<see cref="DrawList.BackdropCount"/>), when it is more than a handful of
/// primitives, is drawn once into a picture of the window's size and that picture drawn as one quad each
/// frame, until the backdrop or the window's size changes.
/// </summary>
public sealed class DrawListPainter : IDisposable
{
    /// <summary>A backdrop of fewer primitives is drawn as it is: keeping it as a picture would cost more than it saves.</summary>
    public const int MinCachedBackdrop = 32;

    /// <summary>Keep the backdrop as a picture (the default); off, every primitive is drawn every frame.</summary>
    public bool CachesBackdrop { get; init; } = true;

    /// <summary>
    /// How smooth the edges are: from <see cref="RenderQuality.Medium"/> up the backdrop's picture is made at
    /// twice the window's size; at <see cref="RenderQuality.Medium"/> round shapes and lines drawn each frame
    /// get a soft rim a pixel wide (<see cref="SoftEdges"/>), which <see cref="RenderQuality.High"/> leaves
    /// to the window's multisampling.
    /// </summary>
    public RenderQuality Quality { get; set; } = RenderQuality.High;

    /// <summary>Distance between the tops of two lines of a text, per pixel of font size.</summary>
    public const float LineHeight = TextMetrics.LineHeight;
    private const int CornerSegments = 12;

    private readonly FontBook _fonts;
    private TextLayout?[] _layouts = new TextLayout?[256];
    private TextService? _text;
    private int _preloadsSeen;
    private int _painted;
    private RenderTexture2D _backdrop;
    private bool _hasBackdrop;
    private int _backdropVersion = -1;
    private int _backdropScale = 1;
    // Soft rims on the primitives being drawn: the frame's own, not a supersampled picture's.
    private bool _soft;

    /// <summary>Longest side, in texels, of the backdrop's picture when it is made at twice the window's size.</summary>
    public const int MaxSupersampledSide = 4096;

    public DrawListPainter(Log log, Func<string, string?>? locateFont = null)
    {
        _fonts = new FontBook(log, locateFont ?? FontLocator.Find);
        _fonts.FontMissing = face => _text?.ReportMissingFont(FontFaces.Family(face), FontFaces.Remedy(face, DesktopOses.Current));
    }

    internal FontBook Fonts => _fonts;

    /// <summary>The measure of text that the window's fonts give, for labels to wrap and shrink by.</summary>
    public ITextMeasurer Measurer => _fonts;

    /// <summary>Serves a loop: its labels measure with these fonts, the texts it asks for ahead are prepared, missing fonts are reported to it.</summary>
    public void Connect(TextService text)
    {
        _text = text;
        _preloadsSeen = 0;
        text.Measurer = _fonts;
    }

    /// <summary>
    /// Lays out the texts of a list without drawing or baking anything, so it needs no window: a painter that
    /// never paints warms the text pipeline up this way.
    /// </summary>
    public void Prepare(DrawList list)
    {
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
            if (items[i].Kind == DrawKind.Text && !string.IsNullOrEmpty(items[i].Text)) _fonts.Layout(items[i].Text!);
    }

    public void Paint(DrawList list)
    {
        var items = list.Items;
        // The texts asked ahead are prepared from the second frame on: the first shows as soon as its own texts can.
        if (_text is { } service && _painted++ > 0)
            for (; _preloadsSeen < service.Preloaded.Count; _preloadsSeen++) _fonts.Layout(service.Preloaded[_preloadsSeen]);
        // Texts first: a new text may grow a font's glyph set, and each font is baked at most once a frame.
        if (_layouts.Length < items.Length) _layouts = new TextLayout?[Math.Max(items.Length, _layouts.Length * 2)];
        for (var i = 0; i < items.Length; i++)
            _layouts[i] = items[i].Kind == DrawKind.Text && !string.IsNullOrEmpty(items[i].Text) ? _fonts.Layout(items[i].Text!) : null;
        _fonts.Commit();

        ClearBackground(list.ClearColor.ToRaylib());
        var from = CachesBackdrop && list.BackdropCount >= MinCachedBackdrop && DrawCachedBackdrop(list) ? list.BackdropCount : 0;
        _soft = Quality == RenderQuality.Medium;
        for (var i = from; i < items.Length; i++) Draw(in items[i], _layouts[i]);
        _soft = false;
    }

    /// <summary>Draws the backdrop's picture, made again first when the backdrop or the window's size changed; false when there is no picture to draw.</summary>
    private bool DrawCachedBackdrop(DrawList list)
    {
        int width = list.Width, height = list.Height;
        if (width <= 0 || height <= 0) return false;
        // A window that smooths its edges (multisampling) gets a picture made at twice its size and shrunk
        // as it is drawn: four samples a pixel, as the window's own. A render texture has no multisampling.
        var scale = Quality >= RenderQuality.Medium && 2 * Math.Max(width, height) <= MaxSupersampledSide ? 2 : 1;
        if (_hasBackdrop && (_backdrop.Texture.Width != width * scale || _backdrop.Texture.Height != height * scale)) UnloadBackdrop();
        if (!_hasBackdrop)
        {
            if (!LoadBackdrop(width * scale, height * scale)) return false;
            _backdropScale = scale;
            if (scale > 1) SetTextureFilter(_backdrop.Texture, TextureFilter.Bilinear);
            _backdropVersion = list.BackdropVersion - 1;
        }
        if (_backdropVersion != list.BackdropVersion)
        {
            _backdropVersion = list.BackdropVersion;
            BeginTextureMode(_backdrop);
            ClearBackground(list.ClearColor.ToRaylib());
            Rlgl.PushMatrix();
            Rlgl.Scalef(_backdropScale, _backdropScale, 1f);
            var items = list.Items;
            for (var i = 0; i < list.BackdropCount; i++) Draw(in items[i], _layouts[i]);
            Rlgl.PopMatrix();
            EndTextureMode();
        }
        // Copied as it is, not blended: the picture already holds the clear colour under everything.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored upside down.
        var texture = _backdrop.Texture;
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return true;
    }

    // A colour target without the depth buffer Raylib's own render textures carry: the backdrop needs none.
    private unsafe bool LoadBackdrop(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (texture == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            if (texture != 0) Rlgl.UnloadTexture(texture);
            Rlgl.UnloadFramebuffer(fbo);
            return false;
        }
        _backdrop = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        _hasBackdrop = true;
        return true;
    }

    private void UnloadBackdrop()
    {
        if (!_hasBackdrop) return;
        _hasBackdrop = false;
        Rlgl.UnloadTexture(_backdrop.Texture.Id);
        Rlgl.UnloadFramebuffer(_backdrop.Id);
    }

    private void Draw(in DrawCommand c, TextLayout? layout)
    {
        var color = c.Color.ToRaylib();
        switch (c.Kind)
        {
            case DrawKind.Triangle:
                var cross = (c.B.X - c.A.X) * (c.C.Y - c.A.Y) - (c.B.Y - c.A.Y) * (c.C.X - c.A.X);
                if (cross > 0f) DrawTriangle(c.A, c.C, c.B, color);
                else DrawTriangle(c.A, c.B, c.C, color);
                break;
            case DrawKind.Circle:
                if (_soft) SoftEdges.Circle(c.A, c.Size.X, CircleSegments(c.Size.X), color);
                else DrawCircleSector(c.A, c.Size.X, 0f, 360f, CircleSegments(c.Size.X), color);
                break;
            case DrawKind.Line:
                if (_soft) SoftEdges.Line(c.A, c.B, c.Thickness > 0f ? c.Thickness : c.Size.X, color);
                else DrawLineEx(c.A, c.B, c.Thickness > 0f ? c.Thickness : c.Size.X, color);
                break;
            case DrawKind.Rect:
                if (c.Roundness > 0f && _soft) SoftEdges.RoundedRect(Rect(c), Math.Min(c.Roundness, 1f), CornerSegments, color);
                else if (c.Roundness > 0f) DrawRectangleRounded(Rect(c), Math.Min(c.Roundness, 1f), CornerSegments, color);
                else DrawRectangleRec(Rect(c), color);
                break;
            case DrawKind.GradientRect:
                // Raylib takes the corners counter-clockwise from the top left.
                var bottom = c.Color2.ToRaylib();
                DrawRectangleGradientEx(Rect(c), color, bottom, bottom, color);
                break;
            case DrawKind.RectOutline:
                if (c.Roundness > 0f) DrawRectangleRoundedLinesEx(Rect(c), Math.Min(c.Roundness, 1f), CornerSegments, c.Thickness, color);
                else DrawRectangleLinesEx(Rect(c), c.Thickness, color);
                break;
            case DrawKind.Ring:
                // Raylib's angles turn clockwise on screen (y down); the list's turn counter-clockwise.
                if (_soft) SoftEdges.Ring(c.A, c.Size.X, c.Size.Y, -c.B.Y, -c.B.X, CircleSegments(c.Size.Y), color);
                else DrawRing(c.A, c.Size.X, c.Size.Y, -c.B.Y, -c.B.X, CircleSegments(c.Size.Y), color);
                break;
            case DrawKind.Text:
                if (layout is not null) DrawText(in c, layout, color);
                break;
        }
    }

    private void DrawText(in DrawCommand c, TextLayout layout, Raylib_cs.Color color)
    {
        var size = c.Size.Y;
        if (size <= 0f) return;
        var glyphs = layout.Glyphs;
        var lines = layout.Lines;
        for (var l = 0; l < lines.Length; l++)
        {
            var origin = LineOrigin(in c, layout, l);
            for (var i = lines[l].First; i < lines[l].First + lines[l].Count; i++)
            {
                ref readonly var g = ref glyphs[i];
                var position = origin + new Vector2(g.X, g.Y) * size;
                if (g.BuiltIn) DrawTextCodepoint(GetFontDefault(), g.Codepoint, position, size, color);
                else if (_fonts.TryGlyph(g.Face, g.Codepoint, out var font, out var index)) DrawGlyph(font, index, position, size, color);
            }
        }
    }

    /// <summary>The top left of a line of a text command, in whole pixels so that glyphs sit crisply.</summary>
    internal static Vector2 LineOrigin(in DrawCommand c, TextLayout layout, int line)
    {
        var size = c.Size.Y;
        var top = c.A.Y - TextMetrics.BlockHeight(layout.LineCount) * size * 0.5f;
        var width = layout.Lines[line].Width * size;
        var x = c.Align switch
        {
            TextAlign.Left => c.A.X,
            TextAlign.Right => c.A.X - width,
            _ => c.A.X - width * 0.5f,
        };
        return new Vector2(MathF.Round(x), MathF.Round(top + line * size * LineHeight));
    }

    /// <summary>Where a baked glyph lands on screen when its pen stands at <paramref name="position"/>.</summary>
    internal static unsafe Rectangle GlyphBox(Font font, int index, Vector2 position, float size)
    {
        var scale = size / font.BaseSize;
        var rec = font.Recs[index];
        var info = font.Glyphs[index];
        return new Rectangle(position.X + info.OffsetX * scale, position.Y + info.OffsetY * scale, rec.Width * scale, rec.Height * scale);
    }

    /// <summary>One glyph of a baked font, the way Raylib's DrawTextCodepoint does it, but with the atlas index already known.</summary>
    private static unsafe void DrawGlyph(Font font, int index, Vector2 position, float size, Raylib_cs.Color color)
    {
        var scale = size / font.BaseSize;
        var rec = font.Recs[index];
        var info = font.Glyphs[index];
        if (rec.Width <= 0 || rec.Height <= 0) return;
        float pad = font.GlyphPadding;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dst = new Rectangle(position.X + (info.OffsetX - pad) * scale, position.Y + (info.OffsetY - pad) * scale,
            (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
        DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, color);
    }

    private static Rectangle Rect(in DrawCommand c) => new(c.A.X, c.A.Y, c.Size.X, c.Size.Y);

    private static int CircleSegments(float radius) => Math.Clamp((int)(radius * 0.75f), 24, 128);

    public void Dispose()
    {
        // The loop may outlive the window (a test, a run that goes on headless): its labels measure without fonts from now on.
        if (_text is not null && ReferenceEquals(_text.Measurer, _fonts)) _text.Measurer = FallbackTextMeasurer.Instance;
        _text = null;
        UnloadBackdrop();
        _fonts.Dispose();
    }
}
