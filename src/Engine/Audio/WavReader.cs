/*
 * Turns the bytes of a WAVE file into an AudioClip of float samples. Read checks the 12-byte
 * header, then walks the chunks in file order, passing a format chunk to ReadFormat and skipping
 * ids it does not know. The first data chunk ends the walk: Decode converts it using the format
 * found so far, so the format has to come first. Content that cannot be used ends in an
 * InvalidDataException built by Invalid, which names the clip and the reason.
 */
using System.Buffers.Binary;
using System.Text;

namespace Keyhollow.Engine.Audio;

/// <summary>Parses RIFF/WAVE bytes into a clip, with a message that says what is wrong when it cannot.</summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;
    private const int HeaderSize = 12;
    private const int ChunkHeaderSize = 8;
    private const int MinimumFormatSize = 16;
    /// <summary>
    /// Just enough to reach the two-byte format code at offset 24, where the extensible layout's
    /// sub-format begins.
    /// </summary>
    private const int ExtensibleFormatSize = 26;

    public static AudioClip Read(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < HeaderSize || Tag(data, 0) != "RIFF" || Tag(data, 8) != "WAVE")
            throw Invalid(name, "it does not start with a RIFF/WAVE header");

        WavFormat? format = null;
        var offset = HeaderSize;
        // Needs a whole chunk header to go on, so up to seven stray bytes at the end are ignored.
        while (offset + ChunkHeaderSize <= data.Length)
        {
            var id = Tag(data, offset);
            var declared = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(offset + 4));
            var bodyStart = offset + ChunkHeaderSize;
            // Streamed writers leave the size open; take what the file holds.
            var size = (int)Math.Min(declared, (uint)(data.Length - bodyStart));
            var body = data.AsSpan(bodyStart, size);
            if (id == "fmt ")
                format = ReadFormat(name, body);
            else if (id == "data")
                return Decode(name, format ?? throw Invalid(name, "the sample data comes before the format chunk"), body);
            // Chunks are padded to an even length and the declared size leaves the pad byte out: a
            // 5-byte body starting at 20 puts the next header at 26, not 25.
            offset = bodyStart + size + (size & 1);
        }
        throw Invalid(name, format is null ? "it has no format chunk" : "it has no sample data");
    }

    private static WavFormat ReadFormat(string name, ReadOnlySpan<byte> body)
    {
        if (body.Length < MinimumFormatSize)
            throw Invalid(name, "the format chunk is too short");
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(body);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
        var sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
        if (tag == FormatExtensible)
        {
            if (body.Length < ExtensibleFormatSize)
                throw Invalid(name, "the extensible format chunk is too short");
            // The outer tag only says "extensible"; the real code replaces it here so the switch
            // below treats both layouts alike.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
        }

        var encoding = (tag, bits) switch
        {
            (FormatPcm, 8) => WavEncoding.Unsigned8,
            (FormatPcm, 16) => WavEncoding.Signed16,
            (FormatPcm, 24) => WavEncoding.Signed24,
            (FormatFloat, 32) => WavEncoding.Float32,
            _ => throw Invalid(name, $"format {tag} with {bits}-bit samples is not supported (use 16-bit PCM or 32-bit float)"),
        };
        if (channels is not (1 or 2))
            throw Invalid(name, $"it has {channels} channels; only mono and stereo are supported");
        if (sampleRate is 0 or > AudioClip.MaximumSampleRate)
            throw Invalid(name, $"the sample rate {sampleRate} is out of range");
        return new WavFormat(encoding, channels, (int)sampleRate);
    }

    private static AudioClip Decode(string name, WavFormat format, ReadOnlySpan<byte> body)
    {
        var bytesPerSample = format.Encoding switch
        {
            WavEncoding.Unsigned8 => 1,
            WavEncoding.Signed16 => 2,
            WavEncoding.Signed24 => 3,
            _ => 4,
        };
        // Integer division drops an incomplete last frame, so channels stay paired: 10 bytes of
        // 16-bit stereo give 2 frames, hence 4 samples.
        var frames = body.Length / (bytesPerSample * format.Channels);
        var samples = new float[frames * format.Channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var at = body[(i * bytesPerSample)..];
            // Integer forms are divided by their negative full scale, giving -1 up to just under
            // 1; 8-bit data is unsigned with silence at 128, so it is shifted first. The 24-bit
            // case moves its top bit into the int's sign bit and back to extend the sign: bytes 00
            // 00 80 become -8388608, hence -1. Floats pass through unscaled and may exceed that
            // range.
            samples[i] = format.Encoding switch
            {
                WavEncoding.Unsigned8 => (at[0] - 128) / 128f,
                WavEncoding.Signed16 => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
                WavEncoding.Signed24 => ((at[0] | (at[1] << 8) | (at[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadSingleLittleEndian(at),
            };
        }
        return new AudioClip(name, format.SampleRate, format.Channels, samples);
    }

    private static string Tag(byte[] data, int offset) => Encoding.ASCII.GetString(data, offset, 4);

    private static InvalidDataException Invalid(string name, string reason) =>
        new($"Audio clip \"{name}\" is not a readable WAVE file: {reason}.");
}
