using System.Globalization;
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
        AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);
        Show(InvertXSwitch, Settings.InvertX, GuiController.SWITCHER_TURN_ON_STATE, GuiController.SWITCHER_TURN_OFF_STATE);
    }

    public void FlipY()
    {
        Settings.InvertY = !Settings.InvertY;
        AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);
        Show(InvertYSwitch, Settings.InvertY, GuiController.SWITCHER_TURN_ON_STATE, GuiController.SWITCHER_TURN_OFF_STATE);
    }

    protected override void OnEnable()
    {
        ShowSpeed();
        Show(InvertXSwitch, Settings.InvertX, GuiController.SWITCHER_IDLE_ON_STATE, GuiController.SWITCHER_IDLE_OFF_STATE);
        Show(InvertYSwitch, Settings.InvertY, GuiController.SWITCHER_IDLE_ON_STATE, GuiController.SWITCHER_IDLE_OFF_STATE);
    }

    private void StepSpeed(int by)
    {
        Settings.SensitivityPercent += by;
        AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);
        ShowSpeed();
    }

    private void ShowSpeed()
    {
        if (SpeedLabel.IsAlive())
            SpeedLabel.Content = Settings.SensitivityPercent.ToString(CultureInfo.InvariantCulture) + " %";
    }

    private static void Show(Animator? switcher, bool on, string onState, string offState)
    {
        if (switcher.IsAlive())
            switcher.Play(on ? onState : offState);
    }
}
