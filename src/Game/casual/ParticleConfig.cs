namespace CopperFinch.Casual.SDK;

/// <summary>Effect templates of a cohort; the particles controller reads them.</summary>
public sealed class ParticleConfig
{
}
