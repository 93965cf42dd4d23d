using System.Buffers.Binary;
using System.IO.Compression;

namespace Parabola.Raylib;

/// <summary>
/// Writes 8-bit RGB PNG files from RGBA pixels (the alpha is dropped: a frame of the window is opaque).
/// Each row is stored as its difference from the row above, which keeps the sky's gradients and the flat
/// colours of a frame small, and compressed at the fastest level: a frame has to be saved every frame.
/// </summary>
public static class PngEncoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private const byte FilterUp = 2;

    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <param name="rgba">Width × height pixels, four bytes each, top row first.</param>
    /// <param name="bottomUp">The rows come bottom row first (as a texture reads back) and are written the other way up.</param>
    public static void Write(Stream output, ReadOnlySpan<byte> rgba, int width, int height, bool bottomUp = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"an image of {width}×{height} pixels");
        if (rgba.Length < (long)width * height * 4) throw new ArgumentException($"{rgba.Length} bytes for {width}×{height} pixels");

        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;   // bits per sample
        header[9] = 2;   // truecolour
        header[10] = 0;  // deflate
        header[11] = 0;  // adaptive filtering
        header[12] = 0;  // no interlace
        WriteChunk(output, "IHDR"u8, header);

        var data = new MemoryStream();
        using (var z = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[1 + width * 3];
            var previous = new byte[width * 3];
            var current = new byte[width * 3];
            for (var y = 0; y < height; y++)
            {
                var source = rgba.Slice((bottomUp ? height - 1 - y : y) * width * 4, width * 4);
                for (int x = 0, i = 0, o = 0; x < width; x++, i += 4, o += 3)
                {
                    current[o] = source[i];
                    current[o + 1] = source[i + 1];
                    current[o + 2] = source[i + 2];
                }
                row[0] = FilterUp;
                for (var i = 0; i < current.Length; i++) row[i + 1] = (byte)(current[i] - previous[i]);
                z.Write(row);
                (previous, current) = (current, previous);
            }
        }
        WriteChunk(output, "IDAT"u8, data.GetBuffer().AsSpan(0, (int)data.Length));
        WriteChunk(output, "IEND"u8, []);
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        var crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        var table = CrcTable;
        foreach (var b in bytes) crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
