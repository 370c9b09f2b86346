/*
 * Turns an array of float colours into a complete PNG stream. Write checks its arguments before
 * any output, then emits the signature and the header, pixel and end chunks in the order the
 * format requires. Compress builds the pixel data in memory first, because WriteChunk must put the
 * length ahead of the data. The output stream is left open for the caller.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Keyhollow.Engine.Rendering;

/// <summary>Encodes pixels as an 8-bit RGBA PNG image, alpha kept.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Writes <paramref name="pixels"/>, stored bottom row first as render textures keep them.</summary>
    public static void Write(Stream output, int width, int height, Color[] pixels)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (pixels.Length != width * height)
            throw new ArgumentException($"Expected {width * height} pixels for {width}×{height}, got {pixels.Length}.", nameof(pixels));

        output.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel, then colour type 6 for RGBA; the last three bytes stay 0:
        // deflate, standard filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(width, height, pixels));
        WriteChunk(output, "IEND", []);
    }

    private static byte[] Compress(int width, int height, Color[] pixels)
    {
        using var compressed = new MemoryStream();
        // Disposing this stream writes the final compressed data and checksum, so it must end
        // before ToArray.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Byte 0 is the row's filter type and stays 0, unfiltered. With width 2 the row has 9
            // bytes, and pixels start at 1 and 5.
            var row = new byte[1 + width * 4];
            // PNG runs top row first.
            for (var y = height - 1; y >= 0; y--)
            {
                for (var x = 0; x < width; x++)
                {
                    var pixel = pixels[y * width + x];
                    var at = 1 + x * 4;
                    row[at] = ToByte(pixel.R);
                    row[at + 1] = ToByte(pixel.G);
                    row[at + 2] = ToByte(pixel.B);
                    row[at + 3] = ToByte(pixel.A);
                }
                zlib.Write(row);
            }
        }
        return compressed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length; passing the first result on
        // continues one running CRC.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>
    /// Clamping comes before the cast, which would wrap: 1.5 rounds to 382 and becomes 255, not
    /// 126.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
