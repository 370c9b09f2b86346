/*
 * Decodes a PNG file into a flat RGBA array that the indexer reads. Load walks the chunks, takes
 * size and format from IHDR, joins the IDAT data and inflates it, then Unfilter undoes the row
 * filters and widens RGB to RGBA. Formats outside the supported set throw instead of giving wrong
 * pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>Just enough of a PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at (x, y), origin top-left.</summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Four bytes per pixel, row by row: in an image 100 wide, pixel (2, 1) starts at byte
            // 408. Alpha is stored but not returned.
            var i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Skips the eight-byte PNG signature; the first chunk starts right after it.
        var offset = 8;
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        while (offset < bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(offset));
            var type = System.Text.Encoding.ASCII.GetString(bytes, offset + 4, 4);
            var data = bytes.AsSpan(offset + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Within IHDR, byte 8 is the bit depth, byte 9 the colour type (2 for RGB, 6 for
                // RGBA) and byte 12 the interlace method.
                if (data[8] != 8 || data[12] != 0 || data[9] is not (2 or 6))
                    throw new NotSupportedException("Only 8-bit, non-interlaced RGB or RGBA images are read.");
                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // IDAT chunks are pieces of a single zlib stream, so they are joined before
                // inflating; one piece can't be inflated alone.
                compressed.Write(data);
            }
            // A chunk takes 12 bytes besides its data: four each for length, type and checksum.
            offset += 12 + length;
        }
        // Writing left the position at the end, so without this rewind the inflater would read
        // nothing.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var rows = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Each raw row is one filter byte followed by stride bytes of pixels, hence stride +
            // 1.
            var filter = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                var value = raw[y * (stride + 1) + 1 + x];
                // Neighbours come from the rows already restored, not from the raw bytes, so rows
                // must be done top to bottom and left to right. Left means the same channel one
                // pixel back; neighbours outside the image count as 0.
                var left = x >= channels ? rows[y * stride + x - channels] : 0;
                var up = y > 0 ? rows[(y - 1) * stride + x] : 0;
                var upLeft = x >= channels && y > 0 ? rows[(y - 1) * stride + x - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown PNG row filter {filter}."),
                };
                // The sum wraps modulo 256 as the format requires: 250 plus a prediction of 10
                // gives 4.
                rows[y * stride + x] = (byte)(value + predicted);
            }
        }
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            rgba[i * 4] = rows[i * channels];
            rgba[i * 4 + 1] = rows[i * channels + 1];
            rgba[i * 4 + 2] = rows[i * channels + 2];
            rgba[i * 4 + 3] = channels == 4 ? rows[i * channels + 3] : (byte)255;
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a 100, b 50
        // and c 60 the estimate is 90, the distances are 10, 40 and 30, and a is returned.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
