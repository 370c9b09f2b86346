namespace Keyhollow.Engine.Haptics;

/// <summary>How heavy each pattern feels, from 0 (nothing) to 1 (the heaviest), for anything that shows a pulse.</summary>
public static class HapticStrength
{
    public static float Of(HapticPattern pattern) => pattern switch
    {
        HapticPattern.Selection => 0.2f,
        HapticPattern.LightImpact => 0.35f,
        HapticPattern.Success => 0.5f,
        HapticPattern.Warning => 0.6f,
        HapticPattern.MediumImpact => 0.65f,
        HapticPattern.Failure => 0.85f,
        HapticPattern.HeavyImpact => 1f,
        _ => 0f,
    };
}
