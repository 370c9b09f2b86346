using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ui;

/// <summary>The error window: what went wrong in a word, and a button to carry on.</summary>
public static class ErrorWindow
{
    public static void Build(ShellParts parts, Transform canvas)
    {
        var (world, gui, localization) = parts;
        var window = UiKit.Window(world, "ErrorWindow", canvas, WindowAnimations.PopUp());
        gui.ErrorAnimator = window;
        var panel = parts.Dialog(window, new Vector2(600, 300));
        // A smaller title than other windows', so the longest language's still clears the close button.
        parts.Title(panel.Transform, "error_title", "SOMETHING WENT WRONG", -56).FontSize = 30f;
        parts.CloseButton(panel.Transform, () => gui.ShowHideError(false));
        var textRect = UiKit.Rect(world, "Text", panel.Transform, UiKit.Centre, UiKit.Centre, new Vector2(0, 10), new Vector2(460, 60));
        UiKit.Label(world, "Text", textRect.Transform, "Please try again in a moment.", 22f).Localized(localization, "error_text");
        var ok = UiKit.Button(world, "OkButton", panel.Transform, UiKit.BottomCentre, new Vector2(0, 56), new Vector2(200, 60), UiKit.Amber, "OK", 26f);
        ok.GetComponentInChildren<Text>()!.Localized(localization, "ok");
        ok.OnClick.Bind(() => gui.ShowHideError(false));
    }
}
