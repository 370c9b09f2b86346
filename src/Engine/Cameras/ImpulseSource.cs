using System.Numerics;

namespace Keyhollow.Engine.Cameras;

/// <summary>Fires camera impulses of its <see cref="Definition"/> into its world's <see cref="ImpulseManager"/>.</summary>
public sealed class ImpulseSource : Component
{
    /// <summary>Direction and strength of an impulse at force 1; a jolt downwards by default.</summary>
    public Vector3 DefaultVelocity { get; set; } = new(0f, -1f, 0f);

    public ImpulseDefinition Definition { get; set; } = new();

    public void GenerateImpulse() => GenerateImpulse(DefaultVelocity);

    public void GenerateImpulse(float force) => GenerateImpulse(DefaultVelocity * force);

    public void GenerateImpulse(Vector3 velocity) => ImpulseManager.For(World).Emit(Definition, velocity, Time.Time);
}
