using Keyhollow.Engine.Mathematics;

namespace CopperFinch.Casual.SDK;

/// <summary>How one shake event moves its transform: which channel, how far, how fast, how long, and its envelope.</summary>
public sealed class ShakePreset
{
    public enum Target
    {
        Position = 0,
        Rotation = 1,
    }

    public Target target = Target.Position;
    public float amplitude = 1f;
    public float frequency = 1f;
    public float duration = 1f;
    public Curve blendOverLifetime = DefaultEnvelope();

    /// <summary>Rises steeply, peaks at a fifth of the lifetime and fades out to zero.</summary>
    public static Curve DefaultEnvelope() => new(
        new CurveKey(0f, 0f, 0f, 4f * MathF.PI),
        new CurveKey(0.2f, 1f, 0f, 0f),
        new CurveKey(1f, 0f, 0f, 0f));

    public void Init(float amplitude, float frequency, float duration, Curve blendOverLifetime, Target target)
    {
        this.amplitude = amplitude;
        this.frequency = frequency;
        this.duration = duration;
        this.blendOverLifetime = blendOverLifetime;
        this.target = target;
    }
}
