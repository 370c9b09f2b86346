namespace Keyhollow.Engine.Rendering;

/// <summary>Which way new particles leave the emitter.</summary>
public enum ParticleShape
{
    /// <summary>In any direction, from a point within <see cref="ParticleSystem.ShapeRadius"/>.</summary>
    Sphere,

    /// <summary>Within <see cref="ParticleSystem.ConeAngle"/> of the object's forward axis.</summary>
    Cone,
}
