/*
 * Builds the rate-app dialog and stores its animator in gui.RateAppAnimator. The corner button and
 * LATER do the same thing, gui.ShowHideRateApp(false), while RATE calls gui.RateAppOpenStore and
 * leaves closing the window out of its own handler.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ui;

/// <summary>The rate-app window: a question, a rate button that opens the store page, and later.</summary>
public static class RateAppWindow
{
    public static void Build(ShellParts parts, Transform canvas)
    {
        var (world, gui, localization) = parts;
        var window = UiKit.Window(world, "RateAppWindow", canvas, WindowAnimations.PopUp());
        gui.RateAppAnimator = window;
        var panel = parts.Dialog(window, new Vector2(560, 340));
        parts.Title(panel.Transform, "rate_title", "ENJOYING THE GAME?", -56);
        parts.CloseButton(panel.Transform, () => gui.ShowHideRateApp(false));
        // The stars stand at x = -120, -60, 0, 60 and 120, centred on the panel with gaps of 12.
        // They are plain icons without click handlers, so no rating is picked here.
        for (var i = 0; i < 5; i++)
            UiKit.Icon(world, $"Star_{i}", panel.Transform, UiKit.Centre, new Vector2(-120 + i * 60, 40), new Vector2(48, 48), "star", UiKit.Amber);
        var textRect = UiKit.Rect(world, "Text", panel.Transform, UiKit.Centre, UiKit.Centre, new Vector2(0, -30), new Vector2(480, 50));
        UiKit.Label(world, "Text", textRect.Transform, "Tell us what you think of Keyhollow.", 22f).Localized(localization, "rate_text");

        // The two buttons mirror each other at 110 and -110; with a width of 190 each, a gap of 30
        // stays between them.
        var rate = UiKit.Button(world, "RateButton", panel.Transform, UiKit.BottomCentre, new Vector2(110, 58), new Vector2(190, 60), UiKit.Amber, "RATE", 26f);
        rate.GetComponentInChildren<Text>()!.Localized(localization, "rate_now");
        rate.OnClick.Bind(gui.RateAppOpenStore);
        var later = UiKit.Button(world, "LaterButton", panel.Transform, UiKit.BottomCentre, new Vector2(-110, 58), new Vector2(190, 60), new Color(0.3f, 0.25f, 0.27f), "LATER", 26f);
        later.GetComponentInChildren<Text>()!.Localized(localization, "rate_later");
        later.OnClick.Bind(() => gui.ShowHideRateApp(false));
    }
}
