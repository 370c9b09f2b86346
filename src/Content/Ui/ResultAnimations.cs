using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ui;

/// <summary>
/// The animator controllers of the win and lose windows' groups: the meter groups that switch
/// between their progress and prize views, and the lose window's countdown.
/// </summary>
public static class ResultAnimations
{
    public const float CountdownSeconds = 5f;

    /// <summary>
    /// A meter group: the children "Progress" and "Prize" ease in and out on their own; at rest
    /// in "IdleWindow" both are hidden.
    /// </summary>
    public static AnimatorController MeterGroup()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        Views(layer.AddState(WindowProtocol.IDLE_WINDOW_STATE, 0.1f), (0f, 0f), (0f, 0f));
        Views(layer.AddState(GuiController.SHOW_PROGRESS_STATE, WindowAnimations.ShowSeconds), (0f, 1f), (0f, 0f));
        Views(layer.AddState(GuiController.HIDE_PROGRESS_STATE, WindowAnimations.HideSeconds), (1f, 0f), (0f, 0f));
        Views(layer.AddState(GuiController.SHOW_PRIZE_STATE, WindowAnimations.ShowSeconds), (1f, 0f), (0f, 1f));
        Views(layer.AddState(GuiController.HIDE_PRIZE_STATE, WindowAnimations.HideSeconds), (0f, 0f), (1f, 0f));
        layer.DefaultState = WindowProtocol.IDLE_WINDOW_STATE;
        return controller;
    }

    /// <summary>
    /// The countdown: a ring that empties over <see cref="CountdownSeconds"/> with the seconds
    /// left in its middle; its end is the offer's end.
    /// </summary>
    public static AnimatorController Countdown(Action ended)
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        layer.AddState(GuiController.IDLE_REVIVE_COUNTDOWN_STATE, 0.1f).AnimateFloat(Ring, Interpolation.Step, new TrackKey<float>(0f, 1f));
        var running = layer.AddState(GuiController.REVIVE_COUNTDOWN_STATE, CountdownSeconds);
        running.AnimateFloat(Ring, Interpolation.Linear, new(0f, 1f), new(1f, 0f));
        running.AddEvent(1f, ended);
        layer.DefaultState = GuiController.IDLE_REVIVE_COUNTDOWN_STATE;
        return controller;
    }

    private static void Views(AnimatorState state, (float From, float To) progress, (float From, float To) prize)
    {
        state.AnimateFloat(root => CanvasGroupTracks.ChildView(root, "Progress"), Interpolation.Smooth, new(0f, progress.From), new(1f, progress.To));
        state.AnimateFloat(root => CanvasGroupTracks.ChildView(root, "Prize"), Interpolation.Smooth, new(0f, prize.From), new(1f, prize.To));
    }

    // The ring's fill and the whole seconds left, written only when they change.
    private static Action<float> Ring(SceneObject root)
    {
        var ring = root.Transform.Find("Ring")?.SceneObject.GetComponent<Image>();
        var seconds = root.Transform.Find("Seconds")?.SceneObject.GetComponent<Text>();
        var shown = -1;
        return left =>
        {
            if (ring is not null)
                ring.FillAmount = left;
            var whole = (int)MathF.Ceiling(left * CountdownSeconds);
            if (seconds is null || whole == shown)
                return;
            shown = whole;
            seconds.Content = whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
        };
    }
}
