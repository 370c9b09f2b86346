namespace Keyhollow.Engine.Cameras;

/// <summary>
/// The shape of one camera impulse: an envelope that rises over <see cref="AttackTime"/>, holds
/// for <see cref="SustainTime"/> and fades over <see cref="DecayTime"/>, filled with a tremble at
/// <see cref="Frequency"/>. Its strength scales with the velocity the impulse is fired with.
/// </summary>
public sealed class ImpulseDefinition
{
    public float AttackTime { get; set; } = 0.05f;
    public float SustainTime { get; set; } = 0.1f;
    public float DecayTime { get; set; } = 0.5f;

    /// <summary>Tremble speed in noise cells per second.</summary>
    public float Frequency { get; set; } = 12f;

    /// <summary>Peak move in units per unit of velocity, along the velocity.</summary>
    public float PositionGain { get; set; } = 1f;

    /// <summary>Peak turn in degrees per unit of velocity, on each axis.</summary>
    public float RotationGain { get; set; } = 2f;

    public float Duration => Math.Max(0f, AttackTime) + Math.Max(0f, SustainTime) + Math.Max(0f, DecayTime);

    /// <summary>The envelope at <paramref name="age"/> seconds: 0 before and after, 1 while sustained.</summary>
    public float Envelope(float age)
    {
        var attack = Math.Max(0f, AttackTime);
        var sustain = Math.Max(0f, SustainTime);
        var decay = Math.Max(0f, DecayTime);
        if (age < 0f || age >= attack + sustain + decay)
            return 0f;
        if (age < attack)
            return Smooth(age / attack);
        if (age < attack + sustain)
            return 1f;
        return 1f - Smooth((age - attack - sustain) / decay);
    }

    public ImpulseDefinition Clone() => (ImpulseDefinition)MemberwiseClone();

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
