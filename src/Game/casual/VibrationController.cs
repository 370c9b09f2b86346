/*
 * Sends the pickup, failure and skin selector haptics through Vibrate, which checks the mute
 * switch before it passes the pattern to the world's haptics service.
 */
using Keyhollow.Engine.Haptics;

namespace CopperFinch.Casual.SDK;

/// <summary>The one gate for haptic patterns: nothing plays while the player's vibration switch is off.</summary>
public sealed class VibrationController : GenericMBSingletone<VibrationController>
{
    private VibrationConfig _vibrationConfig = new();

    public void Initialize(VibrationConfig vibrationConfig) => _vibrationConfig = vibrationConfig;

    public void Vibrate(HapticPattern type)
    {
        // With no GameManager instance the comparison is null == true, which is false, so the
        // pattern still plays.
        if (GameManager.Instance?.VibrationMuted == true)
            return;
        HapticsService.For(World).Play(type);
    }

    public void VibrateCollect() => Vibrate(_vibrationConfig.CoinsCollectVibration);

    public void VibrateFailure() => Vibrate(_vibrationConfig.FailureVibration);

    public void VibrateSkinSelector() => Vibrate(_vibrationConfig.SkinSelectorVibration);
}
