using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ui;

/// <summary>
/// The settings window: sound, music and vibration switches, the language, the look-around's speed
/// and axes, the consent withdrawal where consent rules apply, and a close button.
/// </summary>
public static class SettingsWindow
{
    private static readonly Color SwitchOff = new(0.34f, 0.3f, 0.31f);
    private static readonly Color ChoiceButton = new(0.3f, 0.25f, 0.27f);
    private const float KnobTravel = 26f;

    public static void Build(ShellParts parts, Transform canvas)
    {
        var (world, gui, localization) = parts;
        var window = UiKit.Window(world, "SettingsWindow", canvas, WindowAnimations.PopUp());
        gui.SettingsAnimator = window;
        var panel = parts.Dialog(window, new Vector2(560, 640));
        parts.Title(panel.Transform, "settings", "SETTINGS", -50);
        parts.CloseButton(panel.Transform, () => gui.OpenSettings(false));

        (gui.SoundsSettingsSwitcher, gui.SoundAnimator) = Row(parts, panel.Transform, "Sounds", "sounds", "SOUNDS", 200, gui.SwitchSounds);
        (gui.MusicSettingsSwitcher, gui.MusicAnimator) = Row(parts, panel.Transform, "Music", "music", "MUSIC", 134, gui.SwitchMusic);
        (gui.VibrationSettingsSwitcher, gui.VibrationAnimator) = Row(parts, panel.Transform, "Vibration", "vibration", "VIBRATION", 68, gui.SwitchVibration);
        Language(parts, panel.Transform);
        Look(parts, panel.Transform);

        var withdraw = UiKit.Button(world, "WithdrawConsentButton", panel.Transform, UiKit.BottomCentre, new Vector2(0, 50), new Vector2(380, 52), new Color(0.3f, 0.25f, 0.27f), "WITHDRAW CONSENT", 22f);
        withdraw.GetComponentInChildren<Text>()!.Localized(localization, "withdraw_consent");
        withdraw.OnClick.Bind(gui.WithdrawConsentClick_GUIAction);
        gui.WithdrawConsentButton = withdraw.SceneObject;
        withdraw.SceneObject.SetActive(false);
    }

    private static (SceneObject Row, Animator Switch) Row(ShellParts parts, Transform panel, string name, string key, string english, float y, Action flip)
    {
        var world = parts.World;
        var row = UiKit.Rect(world, name, panel, UiKit.Centre, UiKit.Centre, new Vector2(0, y), new Vector2(460, 64));
        var labelRect = UiKit.Rect(world, "Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(150, 0), new Vector2(300, 56));
        UiKit.Label(world, "Text", labelRect.Transform, english, 28f, TextAnchor.MiddleLeft).Localized(parts.Localization, key);

        var button = UiKit.Button(world, "Switch", row.Transform, new Vector2(1f, 0.5f), new Vector2(-56, 0), new Vector2(104, 52), UiKit.PanelColor);
        button.TargetGraphic!.Color = new Color(0f, 0f, 0f, 0f);
        var track = UiKit.Panel(world, "Track", button.Transform, UiKit.Centre, Vector2.Zero, new Vector2(96, 46), UiKit.Amber, 23f);
        track.RaycastTarget = false;
        var knob = UiKit.Panel(world, "Knob", button.Transform, UiKit.Centre, new Vector2(KnobTravel, 0), new Vector2(38, 38), UiKit.Ink, 19f);
        knob.RaycastTarget = false;
        var animator = button.SceneObject.AddComponent<Animator>();
        animator.Controller = WindowAnimations.Switcher(-KnobTravel, KnobTravel, SwitchOff, UiKit.Amber);
        button.OnClick.Bind(flip);
        return (row.SceneObject, animator);
    }

    private static void Language(ShellParts parts, Transform panel)
    {
        var world = parts.World;
        var row = UiKit.Rect(world, "Language", panel, UiKit.Centre, UiKit.Centre, new Vector2(0, 2), new Vector2(460, 64));
        var labelRect = UiKit.Rect(world, "Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(110, 0), new Vector2(220, 56));
        UiKit.Label(world, "Text", labelRect.Transform, "LANGUAGE", 28f, TextAnchor.MiddleLeft).Localized(parts.Localization, "language");

        var choice = row.SceneObject.AddComponent<LanguageChoice>();
        var nameRect = UiKit.Rect(world, "Name", row.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-110, 0), new Vector2(150, 52));
        choice.Label = UiKit.Label(world, "Text", nameRect.Transform, "English", 24f);
        choice.Label.Color = UiKit.Amber;
        var previous = UiKit.Button(world, "Previous", row.Transform, new Vector2(1f, 0.5f), new Vector2(-206, 0), new Vector2(44, 44), ChoiceButton, "<", 26f);
        previous.OnClick.Bind(choice.Previous);
        var next = UiKit.Button(world, "Next", row.Transform, new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(44, 44), ChoiceButton, ">", 26f);
        next.OnClick.Bind(choice.Next);
    }

    private static void Look(ShellParts parts, Transform panel)
    {
        var world = parts.World;
        var look = panel.SceneObject.AddComponent<LookChoice>();
        var row = UiKit.Rect(world, "LookSpeed", panel, UiKit.Centre, UiKit.Centre, new Vector2(0, -64), new Vector2(460, 64));
        var labelRect = UiKit.Rect(world, "Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(110, 0), new Vector2(220, 56));
        UiKit.Label(world, "Text", labelRect.Transform, "LOOK SPEED", 28f, TextAnchor.MiddleLeft).Localized(parts.Localization, "look_speed");
        var valueRect = UiKit.Rect(world, "Value", row.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-110, 0), new Vector2(150, 52));
        look.SpeedLabel = UiKit.Label(world, "Text", valueRect.Transform, "100 %", 24f);
        look.SpeedLabel.Color = UiKit.Amber;
        var slower = UiKit.Button(world, "Slower", row.Transform, new Vector2(1f, 0.5f), new Vector2(-206, 0), new Vector2(44, 44), ChoiceButton, "-", 26f);
        slower.OnClick.Bind(look.Slower);
        var faster = UiKit.Button(world, "Faster", row.Transform, new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(44, 44), ChoiceButton, "+", 26f);
        faster.OnClick.Bind(look.Faster);

        (_, look.InvertXSwitch) = Row(parts, panel, "InvertX", "invert_x", "INVERT X AXIS", -130, look.FlipX);
        (_, look.InvertYSwitch) = Row(parts, panel, "InvertY", "invert_y", "INVERT Y AXIS", -196, look.FlipY);
    }
}
