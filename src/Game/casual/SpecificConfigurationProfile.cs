namespace CopperFinch.Casual.SDK;

/// <summary>A cohort's audio, haptics and particle settings.</summary>
public sealed class SpecificConfigurationProfile
{
    public ParticleConfig ParticleConfig = new();
    public VibrationConfig VibrationConfig = new();
    public AudioConfig AudioConfig = new();
}
