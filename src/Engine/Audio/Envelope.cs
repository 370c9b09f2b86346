namespace Keyhollow.Engine.Audio;

/// <summary>
/// How loud a tone is over its life: it rises over <see cref="Attack"/> seconds, falls to the
/// <see cref="Sustain"/> level (0..1) over <see cref="Decay"/>, holds until the tone is let go,
/// then fades out over <see cref="Release"/>.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Short rise, no hold, quick fade: a struck or plucked sound.</summary>
    public static Envelope Pluck { get; } = new(0.003f, 0.12f, 0f, 0.05f);

    /// <summary>Quick rise, full hold, short fade: a beep.</summary>
    public static Envelope Flat { get; } = new(0.004f, 0f, 1f, 0.03f);

    /// <summary>Slow swell and long fade: pads and ambience.</summary>
    public static Envelope Pad { get; } = new(0.4f, 0.3f, 0.7f, 0.9f);

    /// <summary>The gain at a time after the start, for a tone held for <paramref name="held"/> seconds.</summary>
    public float LevelAt(float time, float held)
    {
        if (time < 0f)
            return 0f;
        if (time < held)
            return HeldLevel(time);
        if (Release <= 0f)
            return 0f;
        var fade = 1f - (time - held) / Release;
        return fade <= 0f ? 0f : HeldLevel(held) * fade;
    }

    private float HeldLevel(float time)
    {
        if (time < Attack)
            return time / Attack;
        var sinceAttack = time - Attack;
        if (sinceAttack < Decay)
            return 1f - (1f - Sustain) * (sinceAttack / Decay);
        return Math.Clamp(Sustain, 0f, 1f);
    }
}
