using Keyhollow.Engine.Cameras;

namespace CopperFinch.Casual.SDK;

/// <summary>A continuous camera noise: its profile and the gains it runs at.</summary>
public sealed class CfsCamrigNoisePreset
{
    public NoiseProfile? Settings;
    public float AmplitudeGain = 5f;
    public float FrequencyGain = 10f;
}
