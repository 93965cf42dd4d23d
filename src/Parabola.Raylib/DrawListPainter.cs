using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parabola.Raylib;

/// <summary>
/// Draws a frame's draw list with Raylib. Allocates nothing per frame once the texts shown have been seen.
/// Each backdrop layer (<see cref="DrawList.Layers"/>) of more than a handful of primitives is drawn once
/// into a picture of its own and that picture drawn as one quad each frame, where the layer says, until
/// the layer is drawn anew.
/// </summary>
public sealed class DrawListPainter : IDisposable
{
    /// <summary>A backdrop layer of fewer primitives is drawn as it is: keeping it as a picture would cost more than it saves.</summary>
    public const int MinCachedLayer = 8;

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
    private LayerPicture?[] _pictures = [];
    // Soft rims on the primitives being drawn: the frame's own, not a supersampled picture's.
    private bool _soft;

    /// <summary>Longest side, in texels, of a backdrop layer's picture made at twice the size; a larger one is made at its size.</summary>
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
        // On the second frame: the first shows as soon as it can.
        if (_shown++ == 1) BindUnloads();
        Paint(list, CachesBackdrop);
    }

    /// <summary>Paints the list; without <paramref name="keepLayers"/> the backdrop's layers are drawn primitive by primitive, at whatever scale the frame is drawn.</summary>
    internal void Paint(DrawList list, bool keepLayers)
    {
        var items = list.Items;
        // The texts asked ahead are prepared from the second frame on: the first shows as soon as its own texts can.
        if (_text is { } service && _painted++ > 0)
            for (; _preloadsSeen < service.Preloaded.Count; _preloadsSeen++) _fonts.Layout(service.Preloaded[_preloadsSeen]);
        // Texts first: a new text may grow a font's glyph set, and each font is baked at most once a frame.
        if (_layouts.Length < items.Length) _layouts = new TextLayout?[Math.Max(items.Length, _layouts.Length * 2)];
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            _layouts[i] = c.Kind == DrawKind.Text && !string.IsNullOrEmpty(c.Text) ? _fonts.Layout(c.Text!) : null;
            if (c.Kind == DrawKind.Layer && (uint)c.Layer < (uint)list.Layers.Count && (!keepLayers || !IsKept(c.Layer, list.Layers[c.Layer])))
                Prepare(list.Layers[c.Layer].Commands);
        }
        _fonts.Commit();

        _soft = Quality == RenderQuality.Medium;
        // The still picture holds the clear colour under everything and covers the whole window.
        var from = keepLayers ? DrawStill(list) : 0;
        if (from == 0) ClearBackground(list.ClearColor.ToRaylib());
        int width = list.Width, height = list.Height;
        for (var i = from; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            if (c.Kind != DrawKind.Layer)
            {
                if (ScreenCulling.MayShow(in c, _layouts[i], width, height)) Draw(in c, _layouts[i]);
            }
            else if ((uint)c.Layer < (uint)list.Layers.Count) DrawLayer(list.Layers[c.Layer], c.Layer, keepLayers);
        }
        _soft = false;
    }

    /// <summary>
    /// The first call of a native function makes a little garbage while the runtime binds it. A picture is
    /// first unloaded in play, when the camera's zoom leaves a layer's picture too small or too large, so
    /// the second frame loads and unloads a picture of one pixel to have that done before play.
    /// </summary>
    private static void BindUnloads()
    {
        var picture = new LayerPicture();
        if (picture.Load(1, 1)) picture.Unload();
    }

    /// <summary>Frames painted into the window.</summary>
    private int _shown;

    /// <summary>Live primitives the still picture may hold between its layers (the sky's gradient): compared each frame, so only a few.</summary>
    private const int MaxStillLive = 8;

    /// <summary>
    /// The frame's leading layers, and the few primitives among them, as one picture of the window's size
    /// while none of them moves: copied in one go, where the layers drawn one by one would blend each over
    /// the other every frame. Made when they all stand exactly as made; the camera moving again shows the
    /// layers on their own. Returns the index of the first item left to draw.
    /// </summary>
    private int DrawStill(DrawList list)
    {
        var items = list.Items;
        int end = 0, live = 0, layers = 0;
        var still = true;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            if (c.Kind == DrawKind.Layer)
            {
                if ((uint)c.Layer >= (uint)list.Layers.Count) break;
                var layer = list.Layers[c.Layer];
                still &= layer.Scale == 1f && layer.Offset == Vector2.Zero;
                layers++;
                end = i + 1;
            }
            else if (c.Kind == DrawKind.Text || ++live > MaxStillLive) break;
        }
        if (layers < 2) return 0;
        var items0 = items[..end];
        if (!_still.Matches(list, items0))
        {
            // Made at most twice a second: a picture that changes more often is cheaper drawn layer by layer.
            if (!still || _painted - _stillMade < StillEvery || !_still.Make(list, items0, this)) return 0;
            _stillMade = _painted;
        }
        _still.Draw();
        return end;
    }

    private readonly StillPicture _still = new();
    private int _stillMade = -StillEvery;
    /// <summary>Frames; the still picture is made again no sooner than this.</summary>
    private const int StillEvery = 30;

    /// <summary>The still picture: what it was made from, and the picture.</summary>
    private sealed class StillPicture
    {
        private DrawCommand[] _made = new DrawCommand[16];
        private int[] _versions = new int[16];
        private int _count = -1;
        private Color _clear;
        private int _width, _height;
        private RenderTexture2D _target;
        private bool _hasTarget;

        public bool Matches(DrawList list, ReadOnlySpan<DrawCommand> items)
        {
            if (!_hasTarget || items.Length != _count || list.ClearColor != _clear || list.Width != _width || list.Height != _height) return false;
            for (var i = 0; i < items.Length; i++)
            {
                if (!DrawList.Same(items[i], _made[i])) return false;
                if (items[i].Kind == DrawKind.Layer)
                {
                    var layer = list.Layers[items[i].Layer];
                    if (layer.Version != _versions[i] || layer.Scale != 1f || layer.Offset != Vector2.Zero) return false;
                }
            }
            return true;
        }

        public bool Make(DrawList list, ReadOnlySpan<DrawCommand> items, DrawListPainter painter)
        {
            int width = list.Width, height = list.Height;
            if (width <= 0 || height <= 0) return false;
            if (_hasTarget && (_target.Texture.Width != width || _target.Texture.Height != height)) Unload();
            if (!_hasTarget)
            {
                var picture = new LayerPicture();
                if (!picture.Load(width, height)) return false;
                _target = picture.Target;
                SetTextureFilter(_target.Texture, TextureFilter.Point);
                _hasTarget = true;
            }
            if (_made.Length < items.Length)
            {
                _made = new DrawCommand[items.Length * 2];
                _versions = new int[items.Length * 2];
            }
            items.CopyTo(_made);
            for (var i = 0; i < items.Length; i++) _versions[i] = items[i].Kind == DrawKind.Layer ? list.Layers[items[i].Layer].Version : 0;
            _count = items.Length;
            _clear = list.ClearColor;
            (_width, _height) = (width, height);
            // The layers' own pictures are made first: one is never made inside another's drawing.
            for (var i = 0; i < items.Length; i++)
                if (items[i].Kind == DrawKind.Layer) painter.PreparePicture(list.Layers[items[i].Layer], items[i].Layer);
            BeginTextureMode(_target);
            ClearBackground(list.ClearColor.ToRaylib());
            for (var i = 0; i < items.Length; i++)
            {
                if (items[i].Kind == DrawKind.Layer) painter.DrawLayer(list.Layers[items[i].Layer], items[i].Layer, keep: true);
                else painter.Draw(in items[i], null);
            }
            EndTextureMode();
            return true;
        }

        /// <summary>Copies the picture over the window: it holds the clear colour under everything, so it is not blended.</summary>
        public void Draw()
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            var texture = _target.Texture;
            DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }

        public void Unload()
        {
            if (!_hasTarget) return;
            _hasTarget = false;
            _count = -1;
            Rlgl.UnloadTexture(_target.Texture.Id);
            Rlgl.UnloadFramebuffer(_target.Id);
        }
    }

    /// <summary>Makes the layer's picture now if it is out of date, so that drawing it later makes nothing.</summary>
    private void PreparePicture(BackdropLayer layer, int index)
    {
        if (layer.Commands.Count < MinCachedLayer) return;
        if (_pictures.Length <= index) Array.Resize(ref _pictures, Math.Max(index + 1, _pictures.Length * 2));
        var picture = _pictures[index] ??= new LayerPicture();
        if (picture.Version != layer.Version) MakePicture(picture, layer);
    }

    private bool IsKept(int index, BackdropLayer layer) =>
        index < _pictures.Length && _pictures[index] is { } p && p.Version == layer.Version;

    /// <summary>Draws a backdrop layer where it lies this frame: its picture, made first if the layer was drawn anew, or its primitives.</summary>
    private void DrawLayer(BackdropLayer layer, int index, bool keep)
    {
        var commands = layer.Commands;
        if (!keep || commands.Count < MinCachedLayer || !DrawPicture(layer, index))
        {
            var origin = layer.ToScreen(Vector2.Zero);
            Rlgl.PushMatrix();
            Rlgl.Translatef(origin.X, origin.Y, 0f);
            Rlgl.Scalef(layer.Scale, layer.Scale, 1f);
            var items = commands.Items;
            for (var i = 0; i < items.Length; i++)
                Draw(in items[i], items[i].Kind == DrawKind.Text && !string.IsNullOrEmpty(items[i].Text) ? _fonts.Layout(items[i].Text!) : null);
            Rlgl.PopMatrix();
        }
    }

    /// <summary>Draws the layer's picture, made again first when the layer was drawn anew; false when there is no picture to draw.</summary>
    private bool DrawPicture(BackdropLayer layer, int index)
    {
        if (_pictures.Length <= index) Array.Resize(ref _pictures, Math.Max(index + 1, _pictures.Length * 2));
        var picture = _pictures[index] ??= new LayerPicture();
        if (picture.Version != layer.Version && !MakePicture(picture, layer)) return false;
        if (picture.Empty) return true;
        var box = picture.Box;
        var at = layer.ToScreen(new Vector2(box.X, box.Y));
        var texture = picture.Target.Texture;
        int w = (int)box.Width * picture.Scale, h = (int)box.Height * picture.Scale;
        // The picture holds its colours already multiplied by their cover (see MakePicture). Render textures are stored upside down.
        BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawTexturePro(texture, new Rectangle(0, texture.Height - h, w, -h), new Rectangle(at.X, at.Y, box.Width * layer.Scale, box.Height * layer.Scale),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        EndBlendMode();
        return true;
    }

    private bool MakePicture(LayerPicture picture, BackdropLayer layer)
    {
        var items = layer.Commands.Items;
        var box = Bounds(items, layer.PictureSize);
        picture.Version = layer.Version;
        picture.Empty = box.Width <= 0f || box.Height <= 0f;
        if (picture.Empty) return true;
        // Made at twice the size and shrunk as it is drawn (four samples a pixel) from medium quality up.
        var scale = Quality >= RenderQuality.Medium && 2 * Math.Max(box.Width, box.Height) <= MaxSupersampledSide ? 2 : 1;
        int w = (int)box.Width * scale, h = (int)box.Height * scale;
        // A picture big enough already is used again: the camera's moves keep the layer's size about the same.
        if (picture.HasTarget && (picture.Target.Texture.Width < w || picture.Target.Texture.Height < h || picture.Target.Texture.Width > 2 * w || picture.Target.Texture.Height > 2 * h))
            picture.Unload();
        if (!picture.HasTarget && !picture.Load(w, h))
        {
            picture.Version = -1;
            return false;
        }
        picture.Box = box;
        picture.Scale = scale;
        BeginTextureMode(picture.Target);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Drawn over nothing, the picture keeps each colour multiplied by how much of the pixel it covers, and
        // the cover in alpha: placed over the frame with that in mind, it gives what drawing the primitives there gives.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Scalef(scale, scale, 1f);
        Rlgl.Translatef(-box.X, -box.Y, 0f);
        var soft = _soft;
        _soft = false;
        for (var i = 0; i < items.Length; i++)
            Draw(in items[i], items[i].Kind == DrawKind.Text && !string.IsNullOrEmpty(items[i].Text) ? _fonts.Layout(items[i].Text!) : null);
        _soft = soft;
        Rlgl.PopMatrix();
        EndBlendMode();
        EndTextureMode();
        return true;
    }

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>The whole pixels the primitives touch, within the picture.</summary>
    private Rectangle Bounds(ReadOnlySpan<DrawCommand> items, Vector2 size)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            Vector2 lo, hi;
            switch (c.Kind)
            {
                case DrawKind.Triangle:
                    lo = Vector2.Min(c.A, Vector2.Min(c.B, c.C));
                    hi = Vector2.Max(c.A, Vector2.Max(c.B, c.C));
                    break;
                case DrawKind.Circle:
                    lo = c.A - new Vector2(c.Size.X);
                    hi = c.A + new Vector2(c.Size.X);
                    break;
                case DrawKind.Ring:
                    lo = c.A - new Vector2(c.Size.Y);
                    hi = c.A + new Vector2(c.Size.Y);
                    break;
                case DrawKind.Line:
                    var half = new Vector2((c.Thickness > 0f ? c.Thickness : c.Size.X) * 0.5f);
                    lo = Vector2.Min(c.A, c.B) - half;
                    hi = Vector2.Max(c.A, c.B) + half;
                    break;
                case DrawKind.Text:
                    if (string.IsNullOrEmpty(c.Text)) continue;
                    var layout = _fonts.Layout(c.Text);
                    var width = 0f;
                    for (var l = 0; l < layout.Lines.Length; l++) width = MathF.Max(width, layout.Lines[l].Width);
                    var extent = new Vector2(width, TextMetrics.BlockHeight(layout.LineCount)) * c.Size.Y;
                    lo = c.A - extent;
                    hi = c.A + extent;
                    break;
                case DrawKind.Layer:
                    continue;
                default:
                    lo = Vector2.Min(c.A, c.A + c.Size);
                    hi = Vector2.Max(c.A, c.A + c.Size);
                    break;
            }
            min = Vector2.Min(min, lo);
            max = Vector2.Max(max, hi);
        }
        // A pixel more all round for the edges' shading.
        min = Vector2.Max(Vector2.Zero, Floor(min) - Vector2.One);
        max = Vector2.Min(size, Ceiling(max) + Vector2.One);
        return max.X > min.X && max.Y > min.Y ? new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y) : default;
    }

    private static Vector2 Floor(Vector2 v) => new(MathF.Floor(v.X), MathF.Floor(v.Y));
    private static Vector2 Ceiling(Vector2 v) => new(MathF.Ceiling(v.X), MathF.Ceiling(v.Y));

    /// <summary>A backdrop layer's picture on the graphics card: a colour target without the depth buffer Raylib's own render textures carry.</summary>
    private sealed class LayerPicture
    {
        public RenderTexture2D Target;
        public bool HasTarget;
        public int Version = -1;
        public bool Empty;
        /// <summary>The part of the layer's picture this one holds, in the layer's pixels.</summary>
        public Rectangle Box;
        /// <summary>Texels per pixel of the layer.</summary>
        public int Scale = 1;

        public unsafe bool Load(int width, int height)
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
            Target = new RenderTexture2D
            {
                Id = fbo,
                Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            };
            SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
            HasTarget = true;
            return true;
        }

        public void Unload()
        {
            if (!HasTarget) return;
            HasTarget = false;
            Rlgl.UnloadTexture(Target.Texture.Id);
            Rlgl.UnloadFramebuffer(Target.Id);
        }
    }

    private void Draw(in DrawCommand c, TextLayout? layout)
    {
        if (ScreenCulling.Invisible(in c)) return;
        var color = c.Color.ToRaylib();
        switch (c.Kind)
        {
            case DrawKind.Triangle:
                var cross = (c.B.X - c.A.X) * (c.C.Y - c.A.Y) - (c.B.Y - c.A.Y) * (c.C.X - c.A.X);
                if (cross > 0f) DrawTriangle(c.A, c.C, c.B, color);
                else DrawTriangle(c.A, c.B, c.C, color);
                break;
            case DrawKind.Circle:
                if (_soft) SoftEdges.Circle(c.A, c.Size.X, color);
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
                if (_soft) SoftEdges.Ring(c.A, c.Size.X, c.Size.Y, -c.B.Y, -c.B.X, color);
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
        foreach (var picture in _pictures) picture?.Unload();
        _still.Unload();
        _pictures = [];
        _fonts.Dispose();
    }
}
