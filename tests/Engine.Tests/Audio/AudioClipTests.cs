/*
 * Checks how AudioClip reads and writes WAV data and what its constructor accepts. Input files are
 * assembled in memory by WavBuilder, either whole or chunk by chunk where the layout itself is
 * under test. Samples are expected as interleaved floats from -1 to 1, with a frame being one
 * sample per channel.
 */
using Keyhollow.Engine.Audio;

namespace Keyhollow.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void FromWav_ReadsPcm16Stereo_IntoInterleavedFloats()
    {
        var wav = WavBuilder.Pcm16(8000, 2, 16384, -16384, short.MaxValue, short.MinValue);

        var clip = AudioClip.FromWav("stereo", wav);

        Assert.Equal(("stereo", 8000, 2, 2), (clip.Name, clip.SampleRate, clip.Channels, clip.FrameCount));
        // Sixteen-bit values are divided by 32768, so 16384 gives 0.5 and the minimum exactly -1,
        // while the maximum falls just short of 1.
        Assert.Equal([0.5f, -0.5f, 32767f / 32768f, -1f], clip.Samples.ToArray());
        Assert.Equal(2f / 8000f, clip.Length);
    }

    [Fact]
    public void FromWav_ReadsFloat32Mono()
    {
        var clip = AudioClip.FromWav("float", WavBuilder.Float32(22050, 1, 0.25f, -0.75f, 1f));

        Assert.Equal((22050, 1, 3), (clip.SampleRate, clip.Channels, clip.FrameCount));
        Assert.Equal([0.25f, -0.75f, 1f], clip.Samples.ToArray());
    }

    [Fact]
    public void FromWav_SkipsOtherChunks_IncludingOddSizedOnes()
    {
        // Two little-endian 16-bit samples: 0x4000 is 16384 and 0xC000 is -16384.
        var data = new byte[] { 0x00, 0x40, 0x00, 0xC0 };
        // The extra chunks hold 3 bytes and 1 byte. RIFF pads odd chunks to an even length, so a
        // reader that forgets the pad byte would look for the next chunk one byte off.
        var wav = new WavBuilder()
            .Chunk("LIST", [1, 2, 3])
            .Format(1, 1, 11025, 16)
            .Chunk("cue ", [9])
            .Chunk("data", data)
            .Build();

        var clip = AudioClip.FromWav("chunks", wav);

        Assert.Equal([0.5f, -0.5f], clip.Samples.ToArray());
    }

    [Fact]
    public void ToWav_ThenFromWav_KeepsTheClipWithin16BitPrecision()
    {
        float[] samples = [0f, 0.5f, -0.5f, 0.123f, -1f, 1f];
        var original = new AudioClip("round", 44100, 2, samples);

        var read = AudioClip.FromWav("round", original.ToWav());

        Assert.Equal((44100, 2, 3), (read.SampleRate, read.Channels, read.FrameCount));
        // The tolerance is two 16-bit steps, which leaves room for rounding and for 1, which has
        // no exact 16-bit value.
        for (var i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], read.Samples[i], 1f / 16384f);
    }

    /// <summary>
    /// Each row has one thing wrong, with the rest kept plausible: the six-channel file, for
    /// example, holds 12 bytes, a complete frame, so only its channel count can be refused.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles() => new()
    {
        { "empty", [] },
        { "not RIFF", "RIFX\0\0\0\0WAVE"u8.ToArray() },
        { "header only", new WavBuilder().Build() },
        { "data before format", new WavBuilder().Chunk("data", [0, 0]).Format(1, 1, 8000, 16).Build() },
        { "no data", new WavBuilder().Format(1, 1, 8000, 16).Build() },
        { "short format", new WavBuilder().Chunk("fmt ", [1, 0, 1, 0]).Chunk("data", [0, 0]).Build() },
        { "compressed", new WavBuilder().Format(2, 1, 8000, 4).Chunk("data", [0, 0]).Build() },
        { "six channels", new WavBuilder().Format(1, 6, 8000, 16).Chunk("data", new byte[12]).Build() },
        { "zero rate", new WavBuilder().Format(1, 1, 0, 16).Chunk("data", [0, 0]).Build() },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void FromWav_ThrowsInvalidData_NamingTheClip_ForABrokenFile(string what, byte[] wav)
    {
        var error = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("broken", wav));

        // The first column only labels the failing row; the message must quote the clip's name so
        // that a bad file can be found.
        Assert.True(error.Message.Contains("\"broken\"", StringComparison.Ordinal), $"{what}: {error.Message}");
    }

    [Fact]
    public void FromWav_KeepsWhatIsThere_WhenTheDataChunkIsCutShort()
    {
        var wav = WavBuilder.Pcm16(8000, 1, 100, 200, 300);
        // Three samples take 6 bytes; cutting 3 leaves one and a half, and the half sample is
        // dropped.
        var truncated = wav[..^3];

        var clip = AudioClip.FromWav("cut", truncated);

        Assert.Equal(1, clip.FrameCount);
    }

    [Fact]
    public void Constructor_ClampsSamples_AndRejectsARaggedStereoBuffer()
    {
        var clip = new AudioClip("loud", 8000, 1, [2f, -3f, float.NaN]);

        // Values beyond the range are clamped to its ends, and NaN, which no clamp can order,
        // becomes silence.
        Assert.Equal([1f, -1f, 0f], clip.Samples.ToArray());
        // Three samples cannot be split into stereo frames of two.
        Assert.Throws<ArgumentException>(() => new AudioClip("ragged", 8000, 2, [0f, 0f, 0f]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("quad", 8000, 4, []));
    }
}
