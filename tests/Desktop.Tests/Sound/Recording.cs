namespace Keyhollow.Desktop.Tests.Sound;

/// <summary>What a sink played, as float samples interleaved by channel, with the measures the sound tests take of it.</summary>
public sealed class Recording(float[] samples, int channels, int sampleRate, string complaints)
{
    /// <summary>Below this a sample is silence: under a quarter of the smallest 16-bit step.</summary>
    public const float SilenceLevel = 1f / 131_072f;

    public int Channels { get; } = channels;
    public int SampleRate { get; } = sampleRate;
    public int Frames { get; } = samples.Length / channels;

    /// <summary>What the recorder said on its way out, if anything.</summary>
    public string Complaints { get; } = complaints;

    public double Seconds => (double)Frames / SampleRate;

    /// <summary>The first channel's sample of a frame.</summary>
    public float this[int frame] => samples[frame * Channels];

    public static double Decibels(double level) => 20.0 * Math.Log10(Math.Max(level, 1e-9));

    public double SecondsAt(long frame) => (double)frame / SampleRate;

    /// <summary>The largest magnitude of any channel's sample in frames [from, to).</summary>
    public float Peak(long from, long to)
    {
        var (first, last) = Clamp(from, to);
        var peak = 0f;
        for (var i = first * Channels; i < last * Channels; i++)
            peak = Math.Max(peak, Math.Abs(samples[i]));
        return peak;
    }

    public double Rms(long from, long to)
    {
        var (first, last) = Clamp(from, to);
        if (last <= first)
            return 0;
        var sum = 0.0;
        for (var frame = first; frame < last; frame++)
            sum += (double)this[frame] * this[frame];
        return Math.Sqrt(sum / (last - first));
    }

    /// <summary>The loudest stretch of the given length in [from, to), as its RMS level: how loud a sound is while it sounds.</summary>
    public double LoudestRms(long from, long to, int window)
    {
        var (first, last) = Clamp(from, to);
        var loudest = 0.0;
        for (var start = first; start < last; start += Math.Max(1, window / 4))
            loudest = Math.Max(loudest, Rms(start, Math.Min(last, start + window)));
        return loudest;
    }

    /// <summary>The first frame at or after <paramref name="from"/> that is not silence, or null.</summary>
    public int? FirstSoundFrom(long from)
    {
        var (first, _) = Clamp(from, Frames);
        for (var frame = first; frame < Frames; frame++)
            if (Math.Abs(this[frame]) > SilenceLevel)
                return frame;
        return null;
    }

    private (int First, int Last) Clamp(long from, long to) =>
        ((int)Math.Clamp(from, 0, Frames), (int)Math.Clamp(to, 0, Frames));
}
