namespace Keyhollow.Engine.Audio;

/// <summary>
/// Makes mono clips from tones: single notes, chords, sequences and seamless loops. Output is the
/// same on every run (noise comes from a seeded generator) and never clips: a mix louder than full
/// scale is scaled down to fit.
/// </summary>
public sealed class ClipSynth
{
    public const int DefaultSampleRate = 44_100;
    private const float Headroom = 0.98f;

    private readonly int _seed;

    public ClipSynth(int sampleRate = DefaultSampleRate, int seed = 1)
    {
        if (sampleRate is <= 0 or > AudioClip.MaximumSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be between 1 and 384000.");
        SampleRate = sampleRate;
        _seed = seed;
    }

    public int SampleRate { get; }

    /// <summary>The frequency of a note by its MIDI number (60 is middle C, 69 is A at 440 Hz).</summary>
    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    public AudioClip Render(string name, Tone tone) => Mix(name, [new TonePlacement(tone, 0f)]);

    /// <summary>All tones at once.</summary>
    public AudioClip Chord(string name, params Tone[] tones) =>
        Mix(name, tones.Select(tone => new TonePlacement(tone, 0f)));

    /// <summary>
    /// Tones one after another: each starts when the previous one is let go, plus the gap, so
    /// releases overlap the next note as a played phrase does.
    /// </summary>
    public AudioClip Sequence(string name, float gapSeconds, params Tone[] tones)
    {
        var placements = new List<TonePlacement>(tones.Length);
        var start = 0f;
        foreach (var tone in tones)
        {
            placements.Add(new TonePlacement(tone, start));
            start += Math.Max(0f, tone.Duration) + gapSeconds;
        }
        return Mix(name, placements);
    }

    /// <summary>Tones at their own start times; the clip lasts until the last one has faded.</summary>
    public AudioClip Mix(string name, IEnumerable<TonePlacement> placements)
    {
        var parts = placements.ToArray();
        var length = parts.Length == 0 ? 0f : parts.Max(part => Math.Max(0f, part.Start) + part.Tone.TotalLength);
        var buffer = new float[FramesFor(length)];
        foreach (var part in parts)
            Add(buffer, part, wrap: false);
        return Finish(name, buffer);
    }

    /// <summary>
    /// A clip of exactly <paramref name="lengthSeconds"/> meant to repeat: whatever rings past the
    /// end is folded back onto the start, so the loop has no seam.
    /// </summary>
    public AudioClip Loop(string name, float lengthSeconds, IEnumerable<TonePlacement> placements)
    {
        if (!(lengthSeconds > 0f))
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, "A loop needs a length.");
        var buffer = new float[Math.Max(1, FramesFor(lengthSeconds))];
        foreach (var part in placements)
            Add(buffer, part, wrap: true);
        return Finish(name, buffer);
    }

    // A thousandth of a frame of slack, so float rounding in a length never adds a frame.
    private int FramesFor(float seconds) => Math.Max(0, (int)MathF.Ceiling(seconds * SampleRate - 0.001f));

    private void Add(float[] buffer, TonePlacement part, bool wrap)
    {
        var tone = part.Tone;
        var held = Math.Max(0f, tone.Duration);
        var first = (int)MathF.Round(Math.Max(0f, part.Start) * SampleRate);
        var frames = FramesFor(tone.TotalLength);
        var noise = new Random(unchecked((_seed * 397) ^ (first * 31) ^ BitConverter.SingleToInt32Bits(tone.Frequency)));
        var startFrequency = Math.Max(1f, tone.Frequency);
        var endFrequency = Math.Max(1f, tone.EndFrequency ?? tone.Frequency);
        var phase = 0.0;
        var filtered = 0f;
        for (var n = 0; n < frames; n++)
        {
            var index = first + n;
            if (wrap)
                index %= buffer.Length;
            else if (index >= buffer.Length)
                break;
            var time = (float)n / SampleRate;
            var gain = tone.Envelope.LevelAt(time, held) * tone.Volume;
            var glide = held > 0f ? Math.Min(1f, time / held) : 1f;
            // Pitch glides evenly in musical terms (per octave), not per hertz.
            var frequency = startFrequency * MathF.Pow(endFrequency / startFrequency, glide);
            float sample;
            if (tone.Waveform == Waveform.Noise)
            {
                var white = (float)(noise.NextDouble() * 2.0 - 1.0);
                var smoothing = 1f - MathF.Exp(-2f * MathF.PI * frequency / SampleRate);
                filtered += smoothing * (white - filtered);
                sample = filtered;
            }
            else
            {
                sample = Oscillate(tone.Waveform, (float)(phase - Math.Floor(phase)));
                phase += frequency / SampleRate;
            }
            buffer[index] += sample * gain;
        }
    }

    private static float Oscillate(Waveform waveform, float cycle) => waveform switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * cycle),
        Waveform.Triangle => cycle < 0.25f ? 4f * cycle : cycle < 0.75f ? 2f - 4f * cycle : 4f * cycle - 4f,
        _ => cycle < 0.5f ? 1f : -1f,
    };

    private AudioClip Finish(string name, float[] buffer)
    {
        var peak = 0f;
        foreach (var sample in buffer)
            peak = Math.Max(peak, Math.Abs(sample));
        if (peak > Headroom)
        {
            var scale = Headroom / peak;
            for (var i = 0; i < buffer.Length; i++)
                buffer[i] *= scale;
        }
        return new AudioClip(name, SampleRate, 1, buffer);
    }
}
