namespace Keyhollow.Engine.Audio;

/// <summary>
/// One synthesised note: a waveform at a frequency (Hz), held for <see cref="Duration"/> seconds and
/// then released. With <see cref="EndFrequency"/> set, the pitch glides there over the held part.
/// </summary>
public sealed record Tone(Waveform Waveform, float Frequency, float Duration)
{
    public float? EndFrequency { get; init; }

    /// <summary>Peak gain, 0..1, before the envelope.</summary>
    public float Volume { get; init; } = 0.5f;

    public Envelope Envelope { get; init; } = Envelope.Pluck;

    /// <summary>Seconds from the start until the release has faded out.</summary>
    public float TotalLength => Math.Max(0f, Duration) + Math.Max(0f, Envelope.Release);
}
