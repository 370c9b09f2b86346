namespace Keyhollow.Engine.Audio;

/// <summary>
/// Ready-made effects and a music bed built with <see cref="ClipSynth"/>, for content that has no
/// recorded sounds. Each call makes a fresh clip; keep the ones you use.
/// </summary>
public static class SoundPresets
{
    private static readonly ClipSynth Synth = new();

    /// <summary>A short dry tick: buttons and taps.</summary>
    public static AudioClip Click(string name = "click") => Synth.Chord(name,
        new Tone(Waveform.Triangle, 1800f, 0.002f) { EndFrequency = 700f, Volume = 0.45f, Envelope = new Envelope(0.0005f, 0.012f, 0f, 0.01f) },
        new Tone(Waveform.Noise, 6000f, 0.004f) { Volume = 0.25f, Envelope = new Envelope(0.0005f, 0.006f, 0f, 0.004f) });

    /// <summary>A clean electronic beep at a pitch: keypads and confirmations.</summary>
    public static AudioClip Beep(string name = "beep", float frequency = 1046.5f) => Synth.Chord(name,
        new Tone(Waveform.Sine, frequency, 0.07f) { Volume = 0.45f, Envelope = new Envelope(0.003f, 0.03f, 0.7f, 0.04f) },
        new Tone(Waveform.Square, frequency, 0.05f) { Volume = 0.05f, Envelope = new Envelope(0.003f, 0.03f, 0.3f, 0.02f) });

    /// <summary>Two quick rising notes: picking something up.</summary>
    public static AudioClip Pickup(string name = "pickup") => Synth.Sequence(name, 0f,
        new Tone(Waveform.Square, ClipSynth.NoteFrequency(83), 0.06f) { Volume = 0.16f, Envelope = new Envelope(0.002f, 0.02f, 0.8f, 0.02f) },
        new Tone(Waveform.Square, ClipSynth.NoteFrequency(88), 0.08f) { Volume = 0.16f, Envelope = new Envelope(0.002f, 0.25f, 0f, 0.2f) });

    /// <summary>A bright rising arpeggio that rings out: success.</summary>
    public static AudioClip Chime(string name = "chime")
    {
        int[] notes = [72, 76, 79, 84];
        var placements = notes.Select((note, i) => new TonePlacement(
            new Tone(Waveform.Sine, ClipSynth.NoteFrequency(note), 0.05f) { Volume = 0.3f, Envelope = new Envelope(0.004f, 0.5f, 0.2f, 0.6f) },
            i * 0.085f));
        var shimmer = notes.Select((note, i) => new TonePlacement(
            new Tone(Waveform.Triangle, ClipSynth.NoteFrequency(note + 12), 0.03f) { Volume = 0.06f, Envelope = new Envelope(0.002f, 0.25f, 0f, 0.2f) },
            i * 0.085f));
        return Synth.Mix(name, placements.Concat(shimmer));
    }

    /// <summary>A low falling double buzz: wrong answer.</summary>
    public static AudioClip Buzz(string name = "buzz") => Synth.Sequence(name, 0.04f,
        new Tone(Waveform.Square, 196f, 0.12f) { EndFrequency = 185f, Volume = 0.22f, Envelope = new Envelope(0.005f, 0.05f, 0.8f, 0.04f) },
        new Tone(Waveform.Square, 147f, 0.22f) { EndFrequency = 131f, Volume = 0.22f, Envelope = new Envelope(0.005f, 0.1f, 0.7f, 0.08f) });

    /// <summary>A heavy mechanical knock: latches, bolts, doors, things landing.</summary>
    public static AudioClip Thud(string name = "thud") => Synth.Chord(name,
        new Tone(Waveform.Sine, 130f, 0.09f) { EndFrequency = 45f, Volume = 0.8f, Envelope = new Envelope(0.002f, 0.12f, 0.2f, 0.1f) },
        new Tone(Waveform.Noise, 900f, 0.03f) { EndFrequency = 200f, Volume = 0.9f, Envelope = new Envelope(0.001f, 0.05f, 0f, 0.04f) },
        new Tone(Waveform.Triangle, 2400f, 0.004f) { Volume = 0.12f, Envelope = new Envelope(0.0005f, 0.01f, 0f, 0.01f) });

    /// <summary>A swell of air rising in pitch: things moving fast, windows sliding in.</summary>
    public static AudioClip Whoosh(string name = "whoosh") => Synth.Render(name,
        new Tone(Waveform.Noise, 250f, 0.3f) { EndFrequency = 2500f, Volume = 1f, Envelope = new Envelope(0.18f, 0.12f, 0.5f, 0.2f) });

    /// <summary>Two alternating tones repeated: warnings and timers running out.</summary>
    public static AudioClip Alarm(string name = "alarm", int cycles = 3)
    {
        var tones = new List<Tone>();
        for (var i = 0; i < Math.Max(1, cycles); i++)
        {
            tones.Add(new Tone(Waveform.Square, 880f, 0.16f) { Volume = 0.14f, Envelope = new Envelope(0.005f, 0.02f, 0.9f, 0.02f) });
            tones.Add(new Tone(Waveform.Square, 660f, 0.16f) { Volume = 0.14f, Envelope = new Envelope(0.005f, 0.02f, 0.9f, 0.02f) });
        }
        return Synth.Sequence(name, 0.02f, [.. tones]);
    }

    /// <summary>
    /// A quiet eight-second loop of soft chords over a bass note with a slow plucked line, to play
    /// looped under a scene.
    /// </summary>
    public static AudioClip AmbientLoop(string name = "ambient_loop")
    {
        const float bar = 2f;
        int[][] chords = [[60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 64]];
        var placements = new List<TonePlacement>();
        for (var barIndex = 0; barIndex < chords.Length; barIndex++)
        {
            var start = barIndex * bar;
            var chord = chords[barIndex];
            foreach (var note in chord)
                placements.Add(new TonePlacement(
                    new Tone(Waveform.Sine, ClipSynth.NoteFrequency(note), bar - 0.4f) { Volume = 0.05f, Envelope = Envelope.Pad },
                    start));
            placements.Add(new TonePlacement(
                new Tone(Waveform.Triangle, ClipSynth.NoteFrequency(chord[0] - 12), bar - 0.3f) { Volume = 0.07f, Envelope = Envelope.Pad },
                start));
            for (var step = 0; step < 4; step++)
                placements.Add(new TonePlacement(
                    new Tone(Waveform.Triangle, ClipSynth.NoteFrequency(chord[(step * 3) % chord.Length] + 12), 0.05f)
                    {
                        Volume = 0.035f,
                        Envelope = new Envelope(0.01f, 0.35f, 0f, 0.3f),
                    },
                    start + step * (bar / 4f)));
        }
        return Synth.Loop(name, bar * chords.Length, placements);
    }
}
