namespace CopperFinch.Casual.SDK;

/// <summary>The gate for haptic patterns; the patterns come with the haptics work.</summary>
public sealed class VibrationController : GenericMBSingletone<VibrationController>
{
    public void Initialize(VibrationConfig vibrationConfig)
    {
    }

    public void VibrateFailure()
    {
    }

    public void VibrateCollect()
    {
    }
}
