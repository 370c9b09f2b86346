using Keyhollow.Engine.Haptics;

namespace CopperFinch.Casual.SDK;

/// <summary>The haptic patterns a cohort plays for pickups, lost levels and the skin selector.</summary>
public sealed class VibrationConfig
{
    public HapticPattern CoinsCollectVibration = HapticPattern.MediumImpact;
    public HapticPattern FailureVibration = HapticPattern.HeavyImpact;
    public HapticPattern SkinSelectorVibration = HapticPattern.Selection;
}
