/*
 * Assembles WAVE files in memory: Format and Chunk append finished chunks to a list in call order,
 * and Build puts the RIFF header in front of them. Nothing is validated, so a caller can leave
 * out, reorder or garble chunks on purpose. Pcm16 and Float32 are shortcuts for a complete file.
 */
using System.Buffers.Binary;
using System.Text;

namespace Keyhollow.Engine.Tests.Audio;

/// <summary>Writes WAVE files by hand, chunk by chunk, so tests can make well-formed and broken ones.</summary>
internal sealed class WavBuilder
{
    /// <summary>
    /// Entries are whole chunks, with id, length, body and padding, ready to be copied out.
    /// </summary>
    private readonly List<byte[]> _chunks = [];

    /// <summary>
    /// Samples are written in the order given, so with several channels the caller must interleave
    /// them. Format tag 1 means integer PCM.
    /// </summary>
    public static byte[] Pcm16(int sampleRate, int channels, params short[] samples)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        return new WavBuilder().Format(1, channels, sampleRate, 16).Chunk("data", data).Build();
    }

    /// <summary>
    /// Like Pcm16, but with four bytes a sample and format tag 3, IEEE float.
    /// </summary>
    public static byte[] Float32(int sampleRate, int channels, params float[] samples)
    {
        var data = new byte[samples.Length * 4];
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(i * 4), samples[i]);
        return new WavBuilder().Format(3, channels, sampleRate, 32).Chunk("data", data).Build();
    }

    public WavBuilder Format(int tag, int channels, int sampleRate, int bits)
    {
        var body = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(body, (ushort)tag);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(4), sampleRate);
        // Bytes per second, then bytes per frame: 8000 Hz mono at 16 bits gives 16000 and 2.
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(8), sampleRate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(14), (ushort)bits);
        return Chunk("fmt ", body);
    }

    public WavBuilder Chunk(string id, byte[] body)
    {
        // Chunks start on even offsets, so an odd body gets one zero byte that the length field
        // does not count: a 3-byte body takes 12 bytes and is declared as 3.
        var chunk = new byte[8 + body.Length + (body.Length & 1)];
        // The id must be four characters, hence the space in "fmt "; the length written next would
        // overwrite anything longer.
        Encoding.ASCII.GetBytes(id, chunk);
        BinaryPrimitives.WriteInt32LittleEndian(chunk.AsSpan(4), body.Length);
        body.CopyTo(chunk, 8);
        _chunks.Add(chunk);
        return this;
    }

    public byte[] Build()
    {
        // The RIFF size leaves out its own 8-byte header. Three 16-bit samples give 4 + 24 + 14 =
        // 42, in a file of 50 bytes.
        var size = 4 + _chunks.Sum(chunk => chunk.Length);
        var file = new byte[8 + size];
        Encoding.ASCII.GetBytes("RIFF", file);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), size);
        Encoding.ASCII.GetBytes("WAVE", file.AsSpan(8));
        var offset = 12;
        foreach (var chunk in _chunks)
        {
            chunk.CopyTo(file, offset);
            offset += chunk.Length;
        }
        return file;
    }
}
