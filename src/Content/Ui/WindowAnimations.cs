using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ui;

/// <summary>
/// The animator controllers of the shell's windows. Each drives the <see cref="CanvasGroup"/> and
/// the scale of the animated object: a hidden window is transparent and lets the pointer through.
/// </summary>
public static class WindowAnimations
{
    public const float ShowSeconds = 0.3f;
    public const float HideSeconds = 0.25f;
    public const string NOT_ENOUGH_SHOW = "NotEnoughShow";
    public const string NOT_ENOUGH_IDLE = "NotEnoughIdle";

    private static readonly Vector3 Shrunk = new(0.88f, 0.88f, 1f);
    private static readonly Vector3 Overshoot = new(1.03f, 1.03f, 1f);

    /// <summary>A pop-up: hidden at rest in "IdleWindow", eases in and holds, eases out back to rest.</summary>
    public static AnimatorController PopUp()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        Hidden(layer.AddState(WindowProtocol.IDLE_WINDOW_STATE, 0.1f));
        ShowState(layer.AddState(WindowProtocol.SHOW_WINDOW_STATE, ShowSeconds));
        HideState(layer.AddState(WindowProtocol.HIDE_WINDOW_STATE, HideSeconds)).NextState = WindowProtocol.IDLE_WINDOW_STATE;
        layer.DefaultState = WindowProtocol.IDLE_WINDOW_STATE;
        return controller;
    }

    /// <summary>A resident panel: visible at rest in "IdleWindow", eases in to rest, eases out and holds hidden.</summary>
    public static AnimatorController Resident()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        Shown(layer.AddState(WindowProtocol.IDLE_WINDOW_STATE, 0.1f));
        ShowState(layer.AddState(WindowProtocol.SHOW_WINDOW_STATE, ShowSeconds)).NextState = WindowProtocol.IDLE_WINDOW_STATE;
        HideState(layer.AddState(WindowProtocol.HIDE_WINDOW_STATE, HideSeconds));
        layer.DefaultState = WindowProtocol.IDLE_WINDOW_STATE;
        return controller;
    }

    /// <summary>The "no ad available" notice: unseen at rest, shown for a moment, then gone again.</summary>
    public static AnimatorController Notice()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        CanvasGroupTracks.Fade(layer.AddState(NOT_ENOUGH_IDLE, 0.1f), 0f, 0f, blocks: false);
        var show = layer.AddState(NOT_ENOUGH_SHOW, 2f);
        show.AnimateFloat(CanvasGroupTracks.Alpha, Interpolation.Smooth, new(0f, 0f), new(0.12f, 1f), new(0.85f, 1f), new(1f, 0f));
        show.AnimateBool(CanvasGroupTracks.Blocks, new TrackKey<bool>(0f, false));
        show.NextState = NOT_ENOUGH_IDLE;
        layer.DefaultState = NOT_ENOUGH_IDLE;
        return controller;
    }

    /// <summary>
    /// An on/off switch whose knob slides between <paramref name="offX"/> and <paramref name="onX"/>;
    /// the track's colour follows. The knob and the track are the children named "Knob" and "Track".
    /// </summary>
    public static AnimatorController Switcher(float offX, float onX, Color offColor, Color onColor)
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        Slide(layer.AddState(GuiController.SWITCHER_IDLE_ON_STATE, 0.1f), onX, onX, onColor, onColor);
        Slide(layer.AddState(GuiController.SWITCHER_IDLE_OFF_STATE, 0.1f), offX, offX, offColor, offColor);
        Slide(layer.AddState(GuiController.SWITCHER_TURN_ON_STATE, 0.2f), offX, onX, offColor, onColor).NextState = GuiController.SWITCHER_IDLE_ON_STATE;
        Slide(layer.AddState(GuiController.SWITCHER_TURN_OFF_STATE, 0.2f), onX, offX, onColor, offColor).NextState = GuiController.SWITCHER_IDLE_OFF_STATE;
        layer.DefaultState = GuiController.SWITCHER_IDLE_ON_STATE;
        return controller;
    }

    private static AnimatorState Slide(AnimatorState state, float fromX, float toX, Color from, Color to)
    {
        state.AnimateFloat(KnobX, Interpolation.Smooth, new(0f, fromX), new(1f, toX));
        state.AnimateColor(TrackColor, Interpolation.Smooth, new(0f, from), new(1f, to));
        return state;
    }

    private static AnimatorState ShowState(AnimatorState state)
    {
        CanvasGroupTracks.Fade(state, 0f, 1f, blocks: true);
        state.AnimateLocalScale(null, Interpolation.Smooth, new(0f, Shrunk), new(0.7f, Overshoot), new(1f, Vector3.One));
        return state;
    }

    private static AnimatorState HideState(AnimatorState state)
    {
        CanvasGroupTracks.Fade(state, 1f, 0f, blocks: false);
        state.AnimateLocalScale(null, Interpolation.Smooth, new(0f, Vector3.One), new(1f, Shrunk));
        return state;
    }

    private static void Hidden(AnimatorState state)
    {
        CanvasGroupTracks.Fade(state, 0f, 0f, blocks: false);
        state.AnimateLocalScale(null, Interpolation.Step, new TrackKey<Vector3>(0f, Shrunk));
    }

    private static void Shown(AnimatorState state)
    {
        CanvasGroupTracks.Fade(state, 1f, 1f, blocks: true);
        state.AnimateLocalScale(null, Interpolation.Step, new TrackKey<Vector3>(0f, Vector3.One));
    }

    private static Action<float> KnobX(SceneObject root)
    {
        var knob = root.Transform.Find("Knob")?.SceneObject.GetComponent<RectTransform>();
        return x =>
        {
            if (knob is not null)
                knob.AnchoredPosition = new Vector2(x, knob.AnchoredPosition.Y);
        };
    }

    private static Action<Color> TrackColor(SceneObject root)
    {
        var track = root.Transform.Find("Track")?.SceneObject.GetComponent<Image>();
        return color =>
        {
            if (track is not null)
                track.Color = color;
        };
    }
}
