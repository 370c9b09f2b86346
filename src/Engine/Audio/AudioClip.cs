namespace Keyhollow.Engine.Audio;

/// <summary>
/// A piece of sound held in memory as float samples in [-1, 1], interleaved when stereo.
/// Clips never change once made, so backends may cache whatever they derive from one.
/// </summary>
public sealed class AudioClip
{
    public const int MaximumSampleRate = 384_000;

    private readonly float[] _samples;

    public AudioClip(string name, int sampleRate, int channels, ReadOnlySpan<float> samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate is <= 0 or > MaximumSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be between 1 and 384000.");
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        if (samples.Length % channels != 0)
            throw new ArgumentException("A stereo clip needs a sample for each channel of every frame.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            _samples[i] = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Samples in [-1, 1]; frame i of a stereo clip is left at 2i, right at 2i + 1.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    public int FrameCount => _samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Reads a RIFF/WAVE file (8, 16 or 24-bit integer or 32-bit float samples, mono or stereo).</summary>
    /// <exception cref="InvalidDataException">The bytes are not a WAVE file this reader understands.</exception>
    public static AudioClip FromWav(string name, byte[] data) => WavReader.Read(name, data);

    /// <summary>The clip as a 16-bit PCM WAVE file.</summary>
    public byte[] ToWav() => WavWriter.Write(this);

    public override string ToString() => $"{Name} (AudioClip, {Length:0.###} s)";
}
