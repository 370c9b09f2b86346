/*
 * Lays out the settings panel and joins each control to the object that carries out the change.
 * Sound, music, vibration and consent go to the GuiController; the language, graphics, look and
 * accessibility rows go to choice components added to the panel's own object. Row makes an on-off
 * switch and Choice a value with a button either side, and both return the parts that the caller
 * stores for later updates. Neither changes its own display on a click: they only call the bound
 * action. At turns a column and a row number into a place on the panel.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Platform;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ui;

/// <summary>
/// The settings window, in two columns so it fits a short window even at a larger interface size:
/// on the left sound, music and vibration switches, the language, the interface size and the
/// graphics quality; on the right the look-around's speed and axes, reduced motion and the
/// colour-blind safe look. Below them the consent choice where consent rules apply (withdraw it,
/// or give it after a no thanks), a close button in the corner, and the game's version at the foot.
/// </summary>
public static class SettingsWindow
{
    private static readonly Color SwitchOff = new(0.34f, 0.3f, 0.31f);
    private static readonly Color ChoiceButton = new(0.3f, 0.25f, 0.27f);
    private static readonly Vector2 PanelSize = new(1020, 566);
    /// <summary>
    /// How far the knob's centre lies from the track's middle. The knob is 38 wide, so its edge
    /// reaches 26 + 19 = 45 of the track's 48, leaving 3.
    /// </summary>
    private const float KnobTravel = 26f;
    /// <summary>
    /// Column centres. Rows are 460 wide, so the left column spans -480 to -20 and the right 20 to
    /// 480, inside a panel that reaches 510 either way.
    /// </summary>
    private const float Left = -250f;
    private const float Right = 250f;
    /// <summary>
    /// Centres of the six rows from the top, 66 apart for rows 64 high. The last row ends at -199
    /// and the panel at -283; the consent buttons and the version use the strip between, so a
    /// seventh row would not fit.
    /// </summary>
    private static readonly float[] RowY = [163f, 97f, 31f, -35f, -101f, -167f];

    public static void Build(ShellParts parts, Transform canvas)
    {
        var (world, gui, localization) = parts;
        var window = UiKit.Window(world, "SettingsWindow", canvas, WindowAnimations.PopUp());
        gui.SettingsAnimator = window;
        var panel = parts.Dialog(window, PanelSize);
        parts.Title(panel.Transform, "settings", "SETTINGS", -50);
        parts.CloseButton(panel.Transform, gui.CloseSettings);

        (gui.SoundsSettingsSwitcher, gui.SoundAnimator) = Row(parts, panel.Transform, "Sounds", "sounds", "SOUNDS", At(Left, 0), gui.SwitchSounds);
        (gui.MusicSettingsSwitcher, gui.MusicAnimator) = Row(parts, panel.Transform, "Music", "music", "MUSIC", At(Left, 1), gui.SwitchMusic);
        (gui.VibrationSettingsSwitcher, gui.VibrationAnimator) = Row(parts, panel.Transform, "Vibration", "vibration", "VIBRATION", At(Left, 2), gui.SwitchVibration);
        Language(parts, panel.Transform);
        // One component serves three rows, the interface size and two switches. It has to exist
        // before them, since they bind its methods.
        var access = panel.SceneObject.AddComponent<AccessibilityChoice>();
        var scale = Choice(parts, panel.Transform, "InterfaceScale", "interface_scale", "INTERFACE SIZE", At(Left, 4), ("Smaller", "-", access.Smaller), ("Larger", "+", access.Larger));
        access.ScaleLabel = scale.Value;
        access.ScaleLabel.Content = "100 %";
        // Needs the row itself, which the other callers of Choice discard.
        access.ScaleHeldNote = HeldNote(parts, scale.Row.Transform);
        Graphics(parts, panel.Transform);
        Look(parts, panel.Transform);
        (_, access.ReducedMotionSwitch) = Row(parts, panel.Transform, "ReducedMotion", "reduced_motion", "REDUCED MOTION", At(Right, 3), access.FlipReducedMotion);
        (_, access.ColourBlindSwitch) = Row(parts, panel.Transform, "ColourBlind", "colour_blind", "COLOUR-BLIND LOOK", At(Right, 4), access.FlipColourBlind);

        // This button and the next share one place and size, so at most one of them may be active
        // at a time. Both start inactive, and the gui gets their scene objects to switch them on.
        var withdraw = UiKit.Button(world, "WithdrawConsentButton", panel.Transform, UiKit.BottomCentre, new Vector2(0, 50), new Vector2(380, 52), new Color(0.3f, 0.25f, 0.27f), "WITHDRAW CONSENT", 22f);
        withdraw.GetComponentInChildren<Text>()!.Localized(localization, "withdraw_consent");
        withdraw.OnClick.Bind(gui.WithdrawConsentClick_GUIAction);
        gui.WithdrawConsentButton = withdraw.SceneObject;
        withdraw.SceneObject.SetActive(false);
        var give = UiKit.Button(world, "GiveConsentButton", panel.Transform, UiKit.BottomCentre, new Vector2(0, 50), new Vector2(380, 52), new Color(0.3f, 0.25f, 0.27f), "GIVE CONSENT", 22f);
        give.GetComponentInChildren<Text>()!.Localized(localization, "give_consent");
        give.OnClick.Bind(gui.GiveConsentClick_GUIAction);
        gui.GiveConsentButton = give.SceneObject;
        give.SceneObject.SetActive(false);

        // The version at the foot, for the player to quote in a report.
        var versionRect = UiKit.Rect(world, "Version", panel.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-150, 26), new Vector2(240, 28));
        // Taken as it is, without a localization key. The text is right-aligned in a box that ends
        // 30 short of the panel's right edge.
        UiKit.Label(world, "Text", versionRect.Transform, GameVersion.Named, 18f, TextAnchor.MiddleRight).Color = UiKit.Muted;
    }

    /// <summary>
    /// At(Left, 1) gives (-250, 97). Rows run from 0 to 5; any other number throws.
    /// </summary>
    private static Vector2 At(float column, int row) => new(column, RowY[row]);

    // Where the window is too small for the chosen size, the size that fits shows under it in small print.
    private static Text HeldNote(ShellParts parts, Transform row)
    {
        // The same horizontal centre as the value in Choice, -118 from the right edge, and 26
        // lower; move the two together.
        var rect = UiKit.Rect(parts.World, "HeldNote", row, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-118, -26), new Vector2(150, 22));
        var note = UiKit.Label(parts.World, "Text", rect.Transform, "", 18f);
        note.Color = new Color(0.78f, 0.74f, 0.7f);
        // Hidden and empty until a held size has to be shown.
        note.SceneObject.SetActive(false);
        return note;
    }

    /// <summary>
    /// Returns the whole row and the switch's animator. A click only calls flip, so the owner of
    /// the setting must also play the animator, or the switch goes on showing the old state.
    /// </summary>
    private static (SceneObject Row, Animator Switch) Row(ShellParts parts, Transform panel, string name, string key, string english, Vector2 position, Action flip)
    {
        var world = parts.World;
        var row = UiKit.Rect(world, name, panel, UiKit.Centre, UiKit.Centre, position, new Vector2(460, 64));
        var labelRect = UiKit.Rect(world, "Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(170, 0), new Vector2(340, 56));
        UiKit.Label(world, "Text", labelRect.Transform, english, 26f, TextAnchor.MiddleLeft).Localized(parts.Localization, key);

        var button = UiKit.Button(world, "Switch", row.Transform, new Vector2(1f, 0.5f), new Vector2(-56, 0), new Vector2(104, 52), UiKit.PanelColor);
        // The button's own graphic turns invisible but stays as the click area, 104 by 52, a
        // little larger than the drawn track. Track and knob ignore the pointer so they do not get
        // in its way.
        button.TargetGraphic!.Color = new Color(0f, 0f, 0f, 0f);
        var track = UiKit.Panel(world, "Track", button.Transform, UiKit.Centre, Vector2.Zero, new Vector2(96, 46), UiKit.Amber, 23f);
        track.RaycastTarget = false;
        // Built in the on position, matching the amber track; the animator gets the same distance
        // with its sign turned for off.
        var knob = UiKit.Panel(world, "Knob", button.Transform, UiKit.Centre, new Vector2(KnobTravel, 0), new Vector2(38, 38), UiKit.Ink, 19f);
        knob.RaycastTarget = false;
        var animator = button.SceneObject.AddComponent<Animator>();
        animator.Controller = WindowAnimations.Switcher(-KnobTravel, KnobTravel, SwitchOff, UiKit.Amber);
        button.OnClick.Bind(flip);
        return (row.SceneObject, animator);
    }

    /// <summary>A row that steps a value with a button either side of it, the value in amber between them.</summary>
    private static (SceneObject Row, Text Value) Choice(ShellParts parts, Transform panel, string name, string key, string english, Vector2 position,
        (string Name, string Symbol, Action Act) back, (string Name, string Symbol, Action Act) forward)
    {
        var world = parts.World;
        var row = UiKit.Rect(world, name, panel, UiKit.Centre, UiKit.Centre, position, new Vector2(460, 64));
        var labelRect = UiKit.Rect(world, "Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(117, 0), new Vector2(234, 56));
        UiKit.Label(world, "Text", labelRect.Transform, english, 26f, TextAnchor.MiddleLeft).Localized(parts.Localization, key);
        // Midway between the two buttons, whose centres are at -210 and -26. It spans -186 to -50,
        // which leaves 2 on each side, so a wider value would run under the buttons.
        var valueRect = UiKit.Rect(world, "Value", row.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-118, 0), new Vector2(136, 52));
        var value = UiKit.Label(world, "Text", valueRect.Transform, "", 24f);
        value.Color = UiKit.Amber;
        // The buttons only call the given actions; whoever receives the returned value label has
        // to write the new text into it.
        UiKit.Button(world, back.Name, row.Transform, new Vector2(1f, 0.5f), new Vector2(-210, 0), new Vector2(44, 44), ChoiceButton, back.Symbol, 26f).OnClick.Bind(back.Act);
        UiKit.Button(world, forward.Name, row.Transform, new Vector2(1f, 0.5f), new Vector2(-26, 0), new Vector2(44, 44), ChoiceButton, forward.Symbol, 26f).OnClick.Bind(forward.Act);
        return (row.SceneObject, value);
    }

    private static void Language(ShellParts parts, Transform panel)
    {
        // Created first because the row binds its methods; its Label can only be set once Choice
        // has made the text.
        var choice = panel.SceneObject.AddComponent<LanguageChoice>();
        (_, choice.Label) = Choice(parts, panel, "Language", "language", "LANGUAGE", At(Left, 3), ("Previous", "<", choice.Previous), ("Next", ">", choice.Next));
        choice.Label.Content = "English";
    }

    private static void Graphics(ShellParts parts, Transform panel)
    {
        // The same order as for the language: component, row, then the label.
        var choice = panel.SceneObject.AddComponent<GraphicsQualityChoice>();
        (_, choice.Label) = Choice(parts, panel, "Graphics", "graphics", "GRAPHICS", At(Left, 5), ("Lower", "-", choice.Lower), ("Higher", "+", choice.Higher));
        choice.Label.Content = "HIGH";
    }

    private static void Look(ShellParts parts, Transform panel)
    {
        // One component for the first three rows of the right column: the speed is stepped, and
        // each axis has a switch. The accessibility switches take rows 3 and 4 below.
        var look = panel.SceneObject.AddComponent<LookChoice>();
        (_, look.SpeedLabel) = Choice(parts, panel, "LookSpeed", "look_speed", "LOOK SPEED", At(Right, 0), ("Slower", "-", look.Slower), ("Faster", "+", look.Faster));
        look.SpeedLabel.Content = "100 %";
        (_, look.InvertXSwitch) = Row(parts, panel, "InvertX", "invert_x", "INVERT X AXIS", At(Right, 1), look.FlipX);
        (_, look.InvertYSwitch) = Row(parts, panel, "InvertY", "invert_y", "INVERT Y AXIS", At(Right, 2), look.FlipY);
    }
}
