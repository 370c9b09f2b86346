/*
 * Builds the main screen and fills in the gui fields that refer to it: the window's animator, the
 * start area, the buttons and the vibration labels. A press on the start area, or the hint button,
 * leads to gui.StartGame, and the other buttons each call their own gui method. Notice is a shared
 * helper that LoseWindow uses too, so a change to it shows under both rewarded buttons.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ui;

/// <summary>
/// The main screen between levels: the title, the level number, the click-to-start area over the
/// whole screen, and the settings, skins and free-coins buttons.
/// </summary>
public static class MainScreenWindow
{
    public static void Build(ShellParts parts, Transform canvas)
    {
        var (world, gui, localization) = parts;
        var window = UiKit.Window(world, "MainScreen", canvas, WindowAnimations.Resident());
        gui.MainScreenAnimator = window;

        var area = UiKit.Fill(world, "StartArea", window.Transform, new Color(0f, 0f, 0f, 0.28f));
        // The press event comes from the GameStartHelper component, but the gui field of the same
        // name receives the scene object that carries it, so the whole area can be switched on or
        // off.
        area.SceneObject.AddComponent<GameStartHelper>().OnPressedEvent.Bind(gui.StartGame);
        gui.GameStartHelper = area.SceneObject;

        // Equal lower and upper anchors pin the heading to a point 66 percent up the window, so it
        // keeps its 720 by 200 size whatever the window's shape.
        var heading = UiKit.Rect(world, "Heading", window.Transform, new Vector2(0.5f, 0.66f), new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(720, 200));
        // The panel ignores the pointer so that a press on the heading still reaches the start
        // area.
        UiKit.Panel(world, "HeadingPanel", heading.Transform, UiKit.Centre, Vector2.Zero, new Vector2(560, 180), UiKit.Backdrop, 30f).RaycastTarget = false;
        var titleRect = UiKit.Rect(world, "Title", heading.Transform, UiKit.Centre, UiKit.Centre, new Vector2(0, 30), new Vector2(640, 90));
        UiKit.Label(world, "Text", titleRect.Transform, "KEYHOLLOW", 72f).Color = UiKit.Amber;
        var levelRect = UiKit.Rect(world, "Level", heading.Transform, UiKit.Centre, UiKit.Centre, new Vector2(0, -45), new Vector2(640, 50));
        var level = UiKit.Label(world, "Text", levelRect.Transform, "LEVEL 1", 34f);
        // The level text is not tied to its key with Localized like the other labels. The
        // LevelNumberLabel is registered as the text box in its place, so the translation for
        // LEVEL goes through it and not straight into the Text. Its Label is set before the
        // registration, so it has a target from the first write on.
        var levelNumber = level.SceneObject.AddComponent<LevelNumberLabel>();
        levelNumber.Label = level;
        localization.LocalizationUiEntities.Add(new LocalizationUIEntity { LocalizationKey = LocalizationKeys.LEVEL, TextBox = levelNumber });

        var hint = UiKit.Rect(world, "Hint", window.Transform, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0, 222), new Vector2(640, 80));
        // The hint is a button as well, so the keyboard can start; the pointer starts on going down, as anywhere on the screen.
        var hintPanel = UiKit.Panel(world, "HintPanel", hint.Transform, UiKit.Centre, Vector2.Zero, new Vector2(440, 72), UiKit.Backdrop);
        // The Button is added to a plain panel by hand, because the hint's text is a separate
        // label beside the panel and not a caption inside it.
        var start = hintPanel.SceneObject.AddComponent<Button>();
        start.OnPointerDown.Bind(gui.StartGame);
        start.OnClick.Bind(gui.StartGame);
        var label = UiKit.Label(world, "HintText", hint.Transform, "CLICK TO START", 34f).Localized(localization, "tap_to_start");
        label.Color = UiKit.Amber;

        // The buttons on the left stand in a column at -64, -152 and -240; steps of 88 with
        // buttons 72 high leave gaps of 16. A further button would go at -328.
        var settings = UiKit.Button(world, "SettingsButton", window.Transform, UiKit.TopLeft, new Vector2(74, -64), new Vector2(72, 72), UiKit.PanelColor);
        UiKit.Icon(world, "Gear", settings.Transform, UiKit.Centre, Vector2.Zero, new Vector2(44, 44), "gear", UiKit.Ink);
        settings.OnClick.Bind(() => gui.OpenSettings(true));
        gui.SettingsButton = settings.SceneObject;

        var skins = UiKit.Button(world, "SkinsButton", window.Transform, UiKit.TopLeft, new Vector2(74, -152), new Vector2(72, 72), UiKit.PanelColor);
        UiKit.Icon(world, "Star", skins.Transform, UiKit.Centre, Vector2.Zero, new Vector2(44, 44), "star", UiKit.Amber);
        skins.OnClick.Bind(() => gui.ShowHideSkins(true));
        gui.SkinsButton = skins.SceneObject;

        var freeCoins = UiKit.Button(world, "FreeCoinsButton", window.Transform, UiKit.TopRight, new Vector2(-142, -176), new Vector2(220, 56), UiKit.Amber, "FREE COINS", 24f);
        freeCoins.GetComponentInChildren<Text>()!.Localized(localization, "free_coins");
        freeCoins.OnClick.Bind(() => gui.GetFreeCoins(null));
        // The note's centre lies 56 below the button's. Half the button is 28 and half the note
        // 22, which leaves a gap of 6 between them.
        gui.NoAdsFreeGold = Notice(parts, freeCoins.Transform, new Vector2(0, -56));

        var vibration = UiKit.Button(world, "VibrationSwitcherGroup", window.Transform, UiKit.TopLeft, new Vector2(74, -240), new Vector2(72, 72), UiKit.PanelColor);
        // The two labels are built in the same place on the button, so only one of them should be
        // active at a time; gui gets both objects to switch between them.
        var on = UiKit.Label(world, "VibrationOn", vibration.Transform, "ON", 22f);
        var off = UiKit.Label(world, "VibrationOff", vibration.Transform, "OFF", 22f);
        off.Color = UiKit.Muted;
        vibration.OnClick.Bind(gui.SwitchVibration);
        gui.VibrationSwitcherGroup = vibration.SceneObject;
        gui.VibrationOn = on.SceneObject;
        gui.VibrationOff = off.SceneObject;
        // The vibration button starts hidden and stays so until something activates it through
        // gui.VibrationSwitcherGroup.
        vibration.SceneObject.SetActive(false);
    }

    /// <summary>The small "no ad available" note under a rewarded button.</summary>
    public static Animator Notice(ShellParts parts, Transform button, Vector2 offset)
    {
        var world = parts.World;
        var notice = UiKit.Rect(world, "NoAdsNotice", button, UiKit.Centre, UiKit.Centre, offset, new Vector2(300, 44));
        // The CanvasGroup lets the panel and the text fade together as one.
        notice.SceneObject.AddComponent<CanvasGroup>();
        var panel = UiKit.Panel(world, "Panel", notice.Transform, UiKit.Centre, Vector2.Zero, new Vector2(300, 44), UiKit.Backdrop, 14f);
        panel.RaycastTarget = false;
        UiKit.Label(world, "Text", notice.Transform, "NO AD AVAILABLE", 20f).Localized(parts.Localization, "no_ad");
        var animator = notice.SceneObject.AddComponent<Animator>();
        animator.Controller = WindowAnimations.Notice();
        // The caller has to keep this animator, since it is the handle for playing the note.
        return animator;
    }
}
