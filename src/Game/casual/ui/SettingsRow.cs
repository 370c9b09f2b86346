using System.Globalization;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// What every stored settings row does on screen: a tap heard for each change, a switch that rests
/// on the stored choice when the window opens and slides over when it flips, a percentage label.
/// </summary>
internal static class SettingsRow
{
    public static void Tap() => AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);

    /// <summary>The window has opened: the switch stands on the stored choice without sliding.</summary>
    public static void Rest(Animator? switcher, bool on) =>
        Play(switcher, on ? GuiController.SWITCHER_IDLE_ON_STATE : GuiController.SWITCHER_IDLE_OFF_STATE);

    /// <summary>The player flipped the choice: it is heard, and the switch slides over.</summary>
    public static void Flipped(Animator? switcher, bool on)
    {
        Tap();
        Play(switcher, on ? GuiController.SWITCHER_TURN_ON_STATE : GuiController.SWITCHER_TURN_OFF_STATE);
    }

    public static void ShowPercent(Text? label, int percent)
    {
        if (label.IsAlive())
            label.Content = percent.ToString(CultureInfo.InvariantCulture) + " %";
    }

    private static void Play(Animator? switcher, string state)
    {
        if (switcher.IsAlive())
            switcher.Play(state);
    }
}
