using System.Buffers.Binary;
using System.Text;

namespace Parabola.Raylib;

/// <summary>
/// Writes a square picture as the icon file each system wants: a PNG (Linux desktop entries), an .ico
/// (the Windows program) or an .icns (a macOS bundle). The .ico and .icns hold the PNG itself, which both
/// systems read at these sizes.
/// </summary>
public static class IconFiles
{
    /// <summary>The side of the icons a release carries, in pixels: the largest an .ico entry may be.</summary>
    public const int Size = 256;

    /// <summary>Writes the picture (RGBA, <paramref name="size"/> square) in the format the file's extension names: .png, .ico or .icns.</summary>
    public static void Write(string path, ReadOnlySpan<byte> rgba, int size)
    {
        var png = new MemoryStream();
        PngEncoder.Write(png, rgba, size, size);
        var bytes = Path.GetExtension(path).ToLowerInvariant() switch
        {
            ".png" => png.ToArray(),
            ".ico" => Ico(png.ToArray(), size),
            ".icns" => Icns(png.ToArray(), size),
            var other => throw new ArgumentException($"an icon is written as .png, .ico or .icns, not \"{other}\"", nameof(path)),
        };
        File.WriteAllBytes(path, bytes);
    }

    private static byte[] Ico(byte[] png, int size)
    {
        // ICONDIR, one ICONDIRENTRY, then the image (a side of 256 is written as 0).
        var file = new byte[6 + 16 + png.Length];
        var s = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(s[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], 1);
        s[6] = (byte)(size >= 256 ? 0 : size);
        s[7] = (byte)(size >= 256 ? 0 : size);
        BinaryPrimitives.WriteUInt16LittleEndian(s[10..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[12..], 32);
        BinaryPrimitives.WriteUInt32LittleEndian(s[14..], (uint)png.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(s[18..], 22);
        png.CopyTo(s[22..]);
        return file;
    }

    private static byte[] Icns(byte[] png, int size)
    {
        // The type of a PNG entry says its side: ic08 is 256, ic07 128, ic09 512.
        var type = size switch { 128 => "ic07", 512 => "ic09", 1024 => "ic10", _ => "ic08" };
        var file = new byte[8 + 8 + png.Length];
        var s = file.AsSpan();
        Encoding.ASCII.GetBytes("icns", s);
        BinaryPrimitives.WriteUInt32BigEndian(s[4..], (uint)file.Length);
        Encoding.ASCII.GetBytes(type, s[8..]);
        BinaryPrimitives.WriteUInt32BigEndian(s[12..], (uint)(8 + png.Length));
        png.CopyTo(s[16..]);
        return file;
    }
}
