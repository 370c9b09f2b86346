/*
 * Puts a shell's pop-ups, counters and settings rows on show together, once, at start, keeping no
 * state of its own.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;

namespace Keyhollow.Content.Ui;

/// <summary>Shows whatever window its shell holds, as the content browser opens it with no game around it.</summary>
public sealed class WindowPreview : Component
{
    public GuiController? Gui;

    protected override void OnStart()
    {
        if (!Gui.IsAlive())
            return;
        foreach (var window in new Animator?[] { Gui.SettingsAnimator, Gui.RateAppAnimator, Gui.ErrorAnimator, Gui.WinWindow, Gui.ContinueGroupWin, Gui.LoseWindow, Gui.ContinueGroupLose })
            WindowProtocol.ShowPopUp(window);
        Gui._ScoreController?.ShowHideAdditionalInfo(true);
        // These are switched on with SetActive instead of a window animation; one that is missing
        // or destroyed is passed over, so a partial shell still previews.
        foreach (var group in new[] { Gui.CoinsObject, Gui.KeysObject, Gui.Loader })
            if (group.IsAlive())
                group.SetActive(true);
        foreach (var row in new[] { Gui.SoundsSettingsSwitcher, Gui.MusicSettingsSwitcher, Gui.VibrationSettingsSwitcher })
            if (row.IsAlive())
                row.SetActive(true);
    }
}
