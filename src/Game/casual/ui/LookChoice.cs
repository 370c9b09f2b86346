using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// The settings' look rows: the drag's speed in steps of a quarter, and a switch to flip each axis
/// of the look-around; every change is stored at once and felt on the next drag.
/// </summary>
public sealed class LookChoice : Component
{
    public const int SENSITIVITY_STEP = 25;

    public Text? SpeedLabel;
    public Animator? InvertXSwitch;
    public Animator? InvertYSwitch;

    private LookSettings Settings => LookSettings.For(World);

    public void Faster() => StepSpeed(SENSITIVITY_STEP);

    public void Slower() => StepSpeed(-SENSITIVITY_STEP);

    public void FlipX()
    {
        Settings.InvertX = !Settings.InvertX;
        SettingsRow.Flipped(InvertXSwitch, Settings.InvertX);
    }

    public void FlipY()
    {
        Settings.InvertY = !Settings.InvertY;
        SettingsRow.Flipped(InvertYSwitch, Settings.InvertY);
    }

    protected override void OnEnable()
    {
        ShowSpeed();
        SettingsRow.Rest(InvertXSwitch, Settings.InvertX);
        SettingsRow.Rest(InvertYSwitch, Settings.InvertY);
    }

    private void StepSpeed(int by)
    {
        Settings.SensitivityPercent += by;
        SettingsRow.Tap();
        ShowSpeed();
    }

    private void ShowSpeed() => SettingsRow.ShowPercent(SpeedLabel, Settings.SensitivityPercent);
}
