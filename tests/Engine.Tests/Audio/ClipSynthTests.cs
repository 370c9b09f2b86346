/*
 * Checks the clips made by the synthesizer and the sound presets by their frame counts, peaks and
 * samples. Rendering is plain computation, so no world or backend is needed. Lengths are worked
 * out as seconds times the sample rate, and loudness is judged by the largest absolute sample.
 */
using Keyhollow.Engine.Audio;

namespace Keyhollow.Engine.Tests.Audio;

public sealed class ClipSynthTests
{
    /// <summary>
    /// At 8000 samples a second, the durations used here come out as whole frame counts.
    /// </summary>
    private readonly ClipSynth _synth = new(sampleRate: 8000);

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Noise)]
    public void Render_LastsTheHeldTimePlusTheRelease_AndIsAudible(Waveform waveform)
    {
        var tone = new Tone(waveform, 440f, 0.2f) { Volume = 0.5f, Envelope = new Envelope(0.01f, 0.05f, 0.6f, 0.1f) };

        var clip = _synth.Render("tone", tone);

        // The tone is held for 0.2 s and released over 0.1 s: 0.3 * 8000 = 2400 frames. The
        // release is added after the held time, not taken out of it.
        Assert.Equal(2400, clip.FrameCount);
        Assert.Equal(1, clip.Channels);
        var peak = Peak(clip);
        Assert.InRange(peak, 0.05f, 0.5f);
    }

    [Fact]
    public void Render_FadesToSilence_AtTheEnd()
    {
        // A square wave has no quiet stretches of its own, so near-silent first and last samples
        // must come from the envelope's attack and release.
        var clip = _synth.Render("tone", new Tone(Waveform.Square, 220f, 0.1f) { Envelope = new Envelope(0.01f, 0f, 1f, 0.05f) });

        Assert.InRange(Math.Abs(clip.Samples[^1]), 0f, 0.02f);
        Assert.InRange(Math.Abs(clip.Samples[0]), 0f, 0.02f);
    }

    [Fact]
    public void Sequence_StartsEachToneWhenThePreviousIsLetGo()
    {
        var note = new Tone(Waveform.Sine, 440f, 0.1f) { Envelope = new Envelope(0.001f, 0f, 1f, 0.05f) };

        // The 0.05 s gap is added to the 0.1 s hold, so the tones start at 0, 0.15 and 0.3 s, and
        // each release rings during the gap.
        var clip = _synth.Sequence("phrase", 0.05f, note, note, note);

        // Three starts 0.15 s apart; the last one rings 0.15 s.
        Assert.Equal(3600, clip.FrameCount);
    }

    [Fact]
    public void Chord_OfManyLoudTones_IsScaledBackIntoRange()
    {
        var tones = Enumerable.Range(0, 6)
            .Select(i => new Tone(Waveform.Square, 200f + i * 50f, 0.1f) { Volume = 1f, Envelope = Envelope.Flat })
            .ToArray();

        var clip = _synth.Chord("wall", tones);

        // Six full-volume square waves can add up to far more than 1. The lower bound shows that
        // the mix is brought down just under full scale, not made needlessly quiet.
        Assert.InRange(Peak(clip), 0.9f, 0.98f);
    }

    [Fact]
    public void Loop_HasExactlyItsLength_AndFoldsTheTailOntoTheStart()
    {
        // Placed at 0.4 s, the tone rings until 0.8 s, which is 0.3 s past the end of the loop.
        // That tail is mixed into the start, where nothing else sounds, so the loud samples in the
        // first 0.1 s can only be the folded part.
        var late = new Tone(Waveform.Sine, 300f, 0.2f) { Volume = 0.5f, Envelope = new Envelope(0.01f, 0f, 1f, 0.2f) };

        var clip = _synth.Loop("loop", 0.5f, [new TonePlacement(late, 0.4f)]);

        Assert.Equal(4000, clip.FrameCount);
        var head = clip.Samples[..800].ToArray();
        Assert.Contains(head, sample => Math.Abs(sample) > 0.1f);
    }

    [Fact]
    public void Render_IsTheSameEveryTime_EvenForNoise()
    {
        var tone = new Tone(Waveform.Noise, 2000f, 0.05f);

        // Fresh synthesizers are used so that no random state carries over; the noise must match
        // sample for sample.
        var first = new ClipSynth(8000).Render("a", tone).Samples.ToArray();
        var second = new ClipSynth(8000).Render("b", tone).Samples.ToArray();

        Assert.Equal(first, second);
    }

    /// <summary>
    /// Holds factories instead of clips, so a preset is rendered inside its own test case.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>> Presets() => new()
    {
        { "click", () => SoundPresets.Click() },
        { "beep", () => SoundPresets.Beep() },
        { "pickup", () => SoundPresets.Pickup() },
        { "chime", () => SoundPresets.Chime() },
        { "buzz", () => SoundPresets.Buzz() },
        { "thud", () => SoundPresets.Thud() },
        { "whoosh", () => SoundPresets.Whoosh() },
        { "alarm", () => SoundPresets.Alarm() },
        { "ambient_loop", () => SoundPresets.AmbientLoop() },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Presets_AreShortAudibleAndNeverClip(string name, Func<AudioClip> make)
    {
        var clip = make();

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.01f, name == "ambient_loop" ? 8f : 2f);
        Assert.InRange(Peak(clip), 0.02f, 0.98f);
    }

    /// <summary>
    /// Returns the largest absolute sample, or 0 for a clip without samples.
    /// </summary>
    private static float Peak(AudioClip clip)
    {
        var peak = 0f;
        foreach (var sample in clip.Samples)
            peak = Math.Max(peak, Math.Abs(sample));
        return peak;
    }
}
