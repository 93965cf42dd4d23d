using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parabola.Raylib;

/// <summary>
/// Bakes a font file into a Raylib font for a given set of codepoints. Raylib's own atlas guesses its
/// size from the glyph count and drops the glyphs that do not fit (a handful of wide Arabic or CJK
/// glyphs is enough); here the rows are measured first and the atlas is made as tall as they need.
/// </summary>
internal static class FontBaker
{
    /// <summary>Empty pixels around each glyph, so bilinear filtering never bleeds a neighbour in.</summary>
    public const int Padding = 4;
    private const int AtlasWidth = 2048;
    /// <summary>
    /// Texels; the atlas's height is a multiple of this, so that its first seven levels halve exactly and
    /// sample each glyph where the first level has it (text is never drawn from a smaller one).
    /// </summary>
    private const int HeightStep = 64;
    /// <summary>Tallest atlas baked; every graphics card takes textures this big.</summary>
    private const int MaxAtlasHeight = 8192;

    /// <summary>
    /// The font, or null when the file gives no glyphs. A glyph set too large for one atlas at
    /// <paramref name="baseSize"/> is baked smaller (texts then scale up a little more). UnloadFont frees everything it holds.
    /// </summary>
    public static unsafe Font? Bake(string path, int baseSize, int[] codepoints)
    {
        if (codepoints.Length == 0 || !TryRead(path, out var data, out var length)) return null;
        try
        {
            for (var size = baseSize; size >= 8; size = size * 3 / 4)
            {
                GlyphInfo* glyphs;
                fixed (int* cps = codepoints)
                    glyphs = LoadFontData(data, length, size, cps, codepoints.Length, FontType.Default);
                if (glyphs == null) return null;
                var font = Pack(glyphs, codepoints.Length, size);
                if (font is not null) return font;
                UnloadFontData(glyphs, codepoints.Length);
            }
            return null;
        }
        finally { NativeMemory.Free(data); }
    }

    /// <summary>
    /// The font file in memory of its own, handed back as soon as the glyphs are made: a font file is read
    /// again at every bake, and a CJK one is several megabytes. False when it cannot be read or is empty.
    /// </summary>
    private static unsafe bool TryRead(string path, out byte* data, out int length)
    {
        data = null;
        length = 0;
        try
        {
            using var handle = File.OpenHandle(path);
            var size = RandomAccess.GetLength(handle);
            if (size <= 0 || size > int.MaxValue) return false;
            var buffer = (byte*)NativeMemory.Alloc((nuint)size);
            var read = 0;
            while (read < size)
            {
                var n = RandomAccess.Read(handle, new Span<byte>(buffer + read, (int)size - read), read);
                if (n <= 0) break;
                read += n;
            }
            if (read < size)
            {
                NativeMemory.Free(buffer);
                return false;
            }
            data = buffer;
            length = read;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Lays the glyphs out in an atlas and uploads it; null when they do not fit in one.</summary>
    private static unsafe Font? Pack(GlyphInfo* glyphs, int count, int baseSize)
    {
        // Shelf packing in list order: rows as tall as their tallest glyph.
        int x = Padding, y = Padding, rowHeight = 0;
        var rows = new Rectangle[count];
        for (var i = 0; i < count; i++)
        {
            var w = glyphs[i].Image.Width;
            var h = glyphs[i].Image.Height;
            if (x + w + Padding > AtlasWidth)
            {
                x = Padding;
                y += rowHeight + 2 * Padding;
                rowHeight = 0;
            }
            rows[i] = new Rectangle(x, y, w, h);
            x += w + 2 * Padding;
            rowHeight = Math.Max(rowHeight, h);
        }
        // As tall as the rows need, in steps that keep the levels that text is drawn from aligned with the first.
        var height = (y + rowHeight + Padding + HeightStep - 1) / HeightStep * HeightStep;
        if (height > MaxAtlasHeight) return null;

        // Grey-and-alpha texels, white with the glyph's coverage as alpha, as Raylib's text shader expects,
        // followed by every smaller level down to 1×1 (text is drawn far below the atlas size). Working the
        // levels out here is quick; asking the graphics driver for them costs a software renderer a tenth of a second.
        var levels = MipLevels(AtlasWidth, height);
        var total = 0;
        for (int level = 0, w = AtlasWidth, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h * 2;
        // Memory of its own, handed back once the graphics driver has its copy.
        var buffer = (byte*)NativeMemory.AllocZeroed((nuint)total);
        var pixels = new Span<byte>(buffer, total);
        for (var p = 0; p < AtlasWidth * height * 2; p += 2) pixels[p] = 255;
        for (var i = 0; i < count; i++)
        {
            var src = (byte*)glyphs[i].Image.Data;
            if (src == null) continue;
            int w = glyphs[i].Image.Width, h = glyphs[i].Image.Height, ox = (int)rows[i].X, oy = (int)rows[i].Y;
            for (var row = 0; row < h; row++)
            for (var col = 0; col < w; col++)
                pixels[((oy + row) * AtlasWidth + ox + col) * 2 + 1] = src[row * w + col];
        }
        DownsampleLevels(pixels, AtlasWidth, height, levels);

        var atlas = new Image { Data = buffer, Width = AtlasWidth, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = LoadTextureFromImage(atlas);
        NativeMemory.Free(buffer);
        if (texture.Id == 0) return null;
        // Raylib frees the rectangles with its own allocator when the font is unloaded.
        var recs = (Rectangle*)MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++) recs[i] = rows[i];
        return new Font
        {
            BaseSize = baseSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>
    /// Hands back each glyph's own picture: the atlas holds them all, and drawing reads only the atlas and
    /// the glyphs' boxes and advances. UnloadFont still frees the rest.
    /// </summary>
    public static unsafe void ReleaseGlyphPictures(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            ref var image = ref font.Glyphs[i].Image;
            if (image.Data == null) continue;
            MemFree(image.Data);
            image.Data = null;
        }
    }

    private static int MipLevels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Fills each level after the first with the average of the 2×2 texels under it (white, so only alpha varies).</summary>
    internal static void DownsampleLevels(Span<byte> pixels, int width, int height, int levels)
    {
        var from = 0;
        for (var level = 1; level < levels; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            var to = from + width * height * 2;
            for (var y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                for (var x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    var sum = pixels[from + (y0 * width + x0) * 2 + 1] + pixels[from + (y0 * width + x1) * 2 + 1]
                        + pixels[from + (y1 * width + x0) * 2 + 1] + pixels[from + (y1 * width + x1) * 2 + 1];
                    var at = to + (y * w + x) * 2;
                    pixels[at] = 255;
                    pixels[at + 1] = (byte)((sum + 2) / 4);
                }
            }
            from = to;
            width = w;
            height = h;
        }
    }
}
