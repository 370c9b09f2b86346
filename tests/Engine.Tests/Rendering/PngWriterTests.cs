/*
 * Checks PngWriter by taking its output apart with an independent reader. Chunks splits the file
 * and verifies each checksum with Crc, after which the test compares the header and the inflated
 * pixel rows byte by byte. A second test covers a pixel array that does not match the given size.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Engine.Tests.Rendering;

public sealed class PngWriterTests
{
    [Fact]
    public void Write_GivesAnRgbaImage_TopRowFirst_WithAlphaKept()
    {
        // Bottom row first, as render textures keep pixels: red, clear; then top row: half-blue, white.
        Color[] pixels = [Color.Red, Color.Clear, new Color(0f, 0f, 1f, 0.5f), Color.White];
        using var png = new MemoryStream();

        PngWriter.Write(png, 2, 2, pixels);

        var bytes = png.ToArray();
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A], bytes[..8]);
        var chunks = Chunks(bytes);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        // Width 2 and height 2 in big-endian order, then 8 bits per channel and colour type 6,
        // which is RGBA.
        Assert.Equal([0, 0, 0, 2, 0, 0, 0, 2, 8, 6, 0, 0, 0], chunks[0].Data);
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress))
            zlib.CopyTo(inflated);
        // Each row starts with filter byte 0. The top row comes first although it was last in the
        // input, and alpha 0.5 becomes 128 (127.5 rounded up).
        Assert.Equal(new byte[] { 0, 0, 0, 255, 128, 255, 255, 255, 255, 0, 255, 0, 0, 255, 0, 0, 0, 0 }, inflated.ToArray());
    }

    [Fact]
    public void Write_RefusesPixelsThatDoNotFitTheSize()
    {
        Assert.Throws<ArgumentException>(() => PngWriter.Write(new MemoryStream(), 2, 2, new Color[3]));
    }

    private static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        // Reading starts after the 8-byte signature. A chunk is length, type, data and checksum,
        // so it takes 12 bytes besides its data.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length).ToArray();
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum covers the type and the data but not the length field.
            Assert.Equal(Crc(png.AsSpan(at + 4, 4 + length)), crc);
            chunks.Add((type, data));
            at += 12 + length;
        }
        return chunks;
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG defines it, with the register inverted at the start and at the end.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }
}
