namespace CopperFinch.Casual.SDK;

/// <summary>Haptic patterns of a cohort; the vibration controller reads them.</summary>
public sealed class VibrationConfig
{
}
