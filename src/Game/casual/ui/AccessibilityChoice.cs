using System.Globalization;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// The settings' accessibility rows: the interface size in steps, and switches for reduced motion
/// and the colour-blind safe look; every change is stored and felt at once.
/// </summary>
public sealed class AccessibilityChoice : Component
{
    public Text? ScaleLabel;
    public Animator? ReducedMotionSwitch;
    public Animator? ColourBlindSwitch;

    private AccessibilitySettings Settings => AccessibilitySettings.For(World);

    public void Larger() => StepScale(Settings.LargerInterface);

    public void Smaller() => StepScale(Settings.SmallerInterface);

    public void FlipReducedMotion()
    {
        Settings.ReducedMotion = !Settings.ReducedMotion;
        AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);
        Show(ReducedMotionSwitch, Settings.ReducedMotion, GuiController.SWITCHER_TURN_ON_STATE, GuiController.SWITCHER_TURN_OFF_STATE);
    }

    public void FlipColourBlind()
    {
        Settings.ColourBlindSafe = !Settings.ColourBlindSafe;
        AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);
        Show(ColourBlindSwitch, Settings.ColourBlindSafe, GuiController.SWITCHER_TURN_ON_STATE, GuiController.SWITCHER_TURN_OFF_STATE);
    }

    protected override void OnEnable()
    {
        ShowScale();
        Show(ReducedMotionSwitch, Settings.ReducedMotion, GuiController.SWITCHER_IDLE_ON_STATE, GuiController.SWITCHER_IDLE_OFF_STATE);
        Show(ColourBlindSwitch, Settings.ColourBlindSafe, GuiController.SWITCHER_IDLE_ON_STATE, GuiController.SWITCHER_IDLE_OFF_STATE);
    }

    private void StepScale(Action step)
    {
        step();
        AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);
        ShowScale();
    }

    private void ShowScale()
    {
        if (ScaleLabel.IsAlive())
            ScaleLabel.Content = Settings.InterfaceScalePercent.ToString(CultureInfo.InvariantCulture) + " %";
    }

    private static void Show(Animator? switcher, bool on, string onState, string offState)
    {
        if (switcher.IsAlive())
            switcher.Play(on ? onState : offState);
    }
}
