/*
 * Lays out a fixed 44-byte header followed by the clip's interleaved samples as little-endian
 * 16-bit integers. The whole file is built in one array sized up front, so each header field goes
 * to a fixed offset.
 */
using System.Buffers.Binary;
using System.Text;

namespace Keyhollow.Engine.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAVE file, the form every player and decoder reads.</summary>
internal static class WavWriter
{
    private const int HeaderSize = 44;

    public static byte[] Write(AudioClip clip)
    {
        var samples = clip.Samples;
        var dataSize = samples.Length * sizeof(short);
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        // The RIFF size leaves out its own tag and size field: 3 samples take 6 data bytes, so 42
        // is stored for a 50-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        Encoding.ASCII.GetBytes("WAVEfmt ", span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * sizeof(short)));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping before the cast keeps loud samples from wrapping round to the opposite
            // sign: 1.5 scales to about 49150 and is stored as 32767.
            var value = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * sizeof(short))..], value);
        }
        return bytes;
    }
}
