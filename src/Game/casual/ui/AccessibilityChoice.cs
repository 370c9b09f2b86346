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
    public const string HELD_NOTE_KEY = "interface_scale_held";

    public Text? ScaleLabel;

    /// <summary>Under the size, says how large windows are really drawn when the chosen size does not fit.</summary>
    public Text? ScaleHeldNote;
    public Animator? ReducedMotionSwitch;
    public Animator? ColourBlindSwitch;

    private AccessibilitySettings Settings => AccessibilitySettings.For(World);

    public void Larger() => StepScale(Settings.LargerInterface);

    public void Smaller() => StepScale(Settings.SmallerInterface);

    public void FlipReducedMotion()
    {
        Settings.ReducedMotion = !Settings.ReducedMotion;
        SettingsRow.Flipped(ReducedMotionSwitch, Settings.ReducedMotion);
    }

    public void FlipColourBlind()
    {
        Settings.ColourBlindSafe = !Settings.ColourBlindSafe;
        SettingsRow.Flipped(ColourBlindSwitch, Settings.ColourBlindSafe);
    }

    protected override void OnEnable()
    {
        ShowScale();
        SettingsRow.Rest(ReducedMotionSwitch, Settings.ReducedMotion);
        SettingsRow.Rest(ColourBlindSwitch, Settings.ColourBlindSafe);
    }

    private void StepScale(Action step)
    {
        step();
        SettingsRow.Tap();
        ShowScale();
    }

    private void ShowScale()
    {
        SettingsRow.ShowPercent(ScaleLabel, Settings.InterfaceScalePercent);
        if (!ScaleHeldNote.IsAlive())
            return;
        var applied = SceneObject.GetComponentInParent<Canvas>() is { } canvas
            ? (int)MathF.Round(canvas.AppliedInterfaceScale * 100f)
            : Settings.InterfaceScalePercent;
        var held = applied < Settings.InterfaceScalePercent;
        ScaleHeldNote.SceneObject.SetActive(held);
        if (held)
            ScaleHeldNote.Content = (CopperFinchLocalization.GetLocalizationText(HELD_NOTE_KEY) ?? "{0} % fits")
                .Replace("{0}", applied.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
