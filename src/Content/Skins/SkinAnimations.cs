using CopperFinch.Casual.SDK;
using Keyhollow.Content.Ui;
using Keyhollow.Engine.Animation;

namespace Keyhollow.Content.Skins;

/// <summary>The animator controllers of the skins window: a cell's selection highlight and the new-colour button.</summary>
public static class SkinAnimations
{
    public const string SELECTOR_IDLE = "SkinSelectorIdle";
    public const float BLINK_SECONDS = 0.22f;

    /// <summary>Three pulses, then the winner's unlock; long enough for the player to see where it landed.</summary>
    public const float TRIPPLE_BLINK_SECONDS = 0.9f;

    /// <summary>
    /// The amber highlight over a cell: unseen at rest, one pulse for a blink, three for the winner,
    /// whose last frame unlocks the skin through the cell's <see cref="SkinRandomSelectorAnimHandler"/>.
    /// </summary>
    public static AnimatorController Selector()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        layer.AddState(SELECTOR_IDLE, 0.1f).AnimateFloat(CanvasGroupTracks.Alpha, Interpolation.Step, new TrackKey<float>(0f, 0f));
        var blink = layer.AddState(SkinButton.BLINK_STATE, BLINK_SECONDS);
        blink.AnimateFloat(CanvasGroupTracks.Alpha, Interpolation.Smooth, new(0f, 0f), new(0.3f, 1f), new(1f, 0f));
        blink.NextState = SELECTOR_IDLE;
        var tripple = layer.AddState(SkinButton.TRIPPLE_BLINK_STATE, TRIPPLE_BLINK_SECONDS);
        tripple.AnimateFloat(CanvasGroupTracks.Alpha, Interpolation.Smooth,
            new(0f, 0f), new(0.12f, 1f), new(0.25f, 0.2f), new(0.4f, 1f), new(0.55f, 0.2f), new(0.72f, 1f), new(1f, 1f));
        tripple.AddEvent(1f, so => so.GetComponent<SkinRandomSelectorAnimHandler>()?.UnlockSkin());
        tripple.NextState = SELECTOR_IDLE;
        layer.DefaultState = SELECTOR_IDLE;
        return controller;
    }

    /// <summary>The unlock-next-colour button: fades in and rests shown, or fades out and rests hidden.</summary>
    public static AnimatorController NewColorButton()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        Fade(layer.AddState(CustomizeWindowController.IDLE_COLOR_STATE, 0.1f), 1f, 1f);
        Fade(layer.AddState(CustomizeWindowController.IDLE_HIDED_COLOR_STATE, 0.1f), 0f, 0f);
        Fade(layer.AddState(CustomizeWindowController.SHOW_COLOR_STATE, 0.25f), 0f, 1f).NextState = CustomizeWindowController.IDLE_COLOR_STATE;
        Fade(layer.AddState(CustomizeWindowController.HIDE_COLOR_STATE, 0.25f), 1f, 0f).NextState = CustomizeWindowController.IDLE_HIDED_COLOR_STATE;
        layer.DefaultState = CustomizeWindowController.IDLE_HIDED_COLOR_STATE;
        return controller;
    }

    private static AnimatorState Fade(AnimatorState state, float from, float to) =>
        CanvasGroupTracks.Fade(state, from, to, blocks: to > 0f);
}
