/*
 * Builds in code the animator controllers and clips that the prize machine's interface plays.
 * States are registered under names shared with PrizeMachineWindowController and PrizeComponent,
 * and transient states hand over through NextState, while resting ones stay until another is
 * played. Key and event times are fractions of a state's duration, not seconds. Small private
 * helpers write the tracks that states have in common, and two of them turn an object's root into
 * a setter that receives the animated value.
 */
using System.Numerics;
using CopperFinch.Casual.SDK.Mechanics;
using Keyhollow.Content.Ui;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Mechanics;

/// <summary>
/// The animations of the reward windows: the prize machine's pages, its boxes, its hint and its
/// skip button. Each drives canvas groups and scales, so what is hidden lets the pointer through.
/// </summary>
public static class RewardAnimations
{
    /// <summary>How long the ads page shows its offer alone before the skip button appears.</summary>
    public const float SkipRevealSeconds = 2f;
    public const float UnlockSeconds = 0.45f;
    /// <summary>
    /// Entered through the unlock state's NextState, so the name has to match in both places; the
    /// constant ensures that.
    /// </summary>
    public const string UNLOCKED_IDLE_STATE = "UnlockedIdle";

    /// <summary>
    /// Child paths looked up from the window's root; they must match the hierarchy the window is
    /// built with.
    /// </summary>
    private const string MainPage = "Panel/Main";
    private const string AdsPage = "Panel/Ads";
    /// <summary>
    /// Start and end scale of the easing. Depth stays at 1 because only width and height are meant
    /// to change.
    /// </summary>
    private static readonly Vector3 Shrunk = new(0.88f, 0.88f, 1f);
    private static readonly Vector3 Overshoot = new(1.03f, 1.03f, 1f);

    /// <summary>
    /// The machine's window: hidden at rest; the main page and the ads page ease in and out and
    /// switch over. The ads page reveals the skip button once its offer has been on a moment.
    /// </summary>
    public static AnimatorController PrizeMachineWindow(Action revealSkip)
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        Window(layer.AddState(PrizeMachineWindowController.HIDDEN_STATE, 0.1f), 0f, 0f, main: (0f, 0f), ads: (0f, 0f));
        // The main page is already at 1 on the first key, so only the window's own fade is seen,
        // not a second one on the page.
        Window(layer.AddState(PrizeMachineWindowController.SHOW_MAIN_STATE, WindowAnimations.ShowSeconds), 0f, 1f, main: (1f, 1f), ads: (0f, 0f))
            .NextState = PrizeMachineWindowController.MAIN_IDLE_STATE;
        Window(layer.AddState(PrizeMachineWindowController.MAIN_IDLE_STATE, 0.1f), 1f, 1f, main: (1f, 1f), ads: (0f, 0f));
        Window(layer.AddState(PrizeMachineWindowController.HIDE_MAIN_STATE, WindowAnimations.HideSeconds), 1f, 0f, main: (1f, 1f), ads: (0f, 0f))
            .NextState = PrizeMachineWindowController.HIDDEN_STATE;
        // Window alpha goes from 1 to 1, so the frame keeps full size and opacity while the main
        // page fades out and the ads page fades in.
        Window(layer.AddState(PrizeMachineWindowController.SWITCH_MAIN_TO_ADS_STATE, WindowAnimations.ShowSeconds), 1f, 1f, main: (1f, 0f), ads: (0f, 1f))
            .NextState = PrizeMachineWindowController.ADS_IDLE_STATE;
        // The event at fraction 1 of a 2 second state calls revealSkip after 2 seconds; at 0.5 it
        // would come after 1.
        Window(layer.AddState(PrizeMachineWindowController.ADS_IDLE_STATE, SkipRevealSeconds), 1f, 1f, main: (0f, 0f), ads: (1f, 1f))
            .AddEvent(1f, revealSkip);
        Window(layer.AddState(PrizeMachineWindowController.SWITCH_ADS_TO_MAIN_STATE, WindowAnimations.ShowSeconds), 1f, 1f, main: (0f, 1f), ads: (1f, 0f))
            .NextState = PrizeMachineWindowController.MAIN_IDLE_STATE;
        // Hides with the ads page held at 1 and the main page at 0, so the main page does not
        // flash up during the fade.
        Window(layer.AddState(PrizeMachineWindowController.HIDE_ADS_STATE, WindowAnimations.HideSeconds), 1f, 0f, main: (0f, 0f), ads: (1f, 1f))
            .NextState = PrizeMachineWindowController.HIDDEN_STATE;
        layer.DefaultState = PrizeMachineWindowController.HIDDEN_STATE;
        return controller;
    }

    /// <summary>A box: closed with its lid and lock at rest; opening drops them and pops its contents out.</summary>
    public static AnimatorController Box(Color closed, Color opened)
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        var locked = layer.AddState(PrizeComponent.LOCKED_IDLE_STATE, 0.1f);
        // All three box states write the same tracks (lid, lock, body colour, contents scale,
        // glow), so none inherits a leftover value from the state before. A track added to one
        // belongs in the others too.
        Lid(locked, true);
        locked.AnimateColor(BodyColor, Interpolation.Step, new TrackKey<Color>(0f, closed));
        locked.AnimateLocalScale("Contents", Interpolation.Step, new TrackKey<Vector3>(0f, Vector3.Zero));
        locked.AnimateFloat(Glow, Interpolation.Step, new TrackKey<float>(0f, 0f));
        var unlock = layer.AddState(PrizeComponent.UNLOCK_STATE, UnlockSeconds);
        // Lid and lock vanish on the first key, before the contents have grown, rather than at the
        // end.
        Lid(unlock, false);
        unlock.AnimateColor(BodyColor, Interpolation.Smooth, new(0f, closed), new(1f, opened));
        // Contents jump from 0 to 0.2, swell to 1.18 at 0.65 of the 0.45 seconds (about 0.29 s),
        // then settle at 1.
        unlock.AnimateLocalScale("Contents", Interpolation.Smooth, new(0f, new Vector3(0.2f)), new(0.65f, new Vector3(1.18f)), new(1f, Vector3.One));
        // Glow peaks at about 0.18 s and fades to 0.45, the value the idle state holds. The last
        // key of each track here equals that state's, so the handover shows no jump.
        unlock.AnimateFloat(Glow, Interpolation.Smooth, new(0f, 0f), new(0.4f, 1f), new(1f, 0.45f));
        unlock.NextState = UNLOCKED_IDLE_STATE;
        var open = layer.AddState(UNLOCKED_IDLE_STATE, 0.1f);
        Lid(open, false);
        open.AnimateColor(BodyColor, Interpolation.Step, new TrackKey<Color>(0f, opened));
        open.AnimateLocalScale("Contents", Interpolation.Step, new TrackKey<Vector3>(0f, Vector3.One));
        open.AnimateFloat(Glow, Interpolation.Step, new TrackKey<float>(0f, 0.45f));
        layer.DefaultState = PrizeComponent.LOCKED_IDLE_STATE;
        return controller;
    }

    /// <summary>The hint under the title: "pick a box" while keys remain, then the way on.</summary>
    public static AnimatorController Hint()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        var select = layer.AddState(PrizeMachineWindowController.SELECT_ACTIVE_STATE, 0.1f);
        select.AnimateActive("Select", new TrackKey<bool>(0f, true));
        select.AnimateActive("Continue", new TrackKey<bool>(0f, false));
        var done = layer.AddState(PrizeMachineWindowController.SWITCH_STATE, WindowAnimations.ShowSeconds);
        done.AnimateActive("Select", new TrackKey<bool>(0f, false));
        done.AnimateActive("Continue", new TrackKey<bool>(0f, true));
        // Runs on the object activated at the same first key, so it appears already shrunk and
        // then pops to size.
        done.AnimateLocalScale("Continue", Interpolation.Smooth, new(0f, Shrunk), new(0.7f, Overshoot), new(1f, Vector3.One));
        layer.DefaultState = PrizeMachineWindowController.SELECT_ACTIVE_STATE;
        return controller;
    }

    /// <summary>The skip button's two clips: gone at once, and easing in.</summary>
    public static IEnumerable<AnimationClip> SkipButton()
    {
        // As an iterator, this method creates the clips only when enumerated, and creates new ones
        // on each enumeration.
        var hidden = new AnimationClip(PrizeMachineWindowController.CANCEL_HIDDEN_CLIP, 0.05f);
        CanvasGroupTracks.Fade(hidden, 0f, 0f, blocks: false);
        yield return hidden;
        var show = new AnimationClip(PrizeMachineWindowController.SHOW_CANCEL_CLIP, WindowAnimations.ShowSeconds);
        CanvasGroupTracks.Fade(show, 0f, 1f, blocks: true);
        show.AnimateLocalScale(null, Interpolation.Smooth, new(0f, Shrunk), new(1f, Vector3.One));
        yield return show;
    }

    /// <summary>
    /// Writes one window state: from and to are the whole window's alpha, main and ads the alphas
    /// of the two pages within it. Returns the state so that the caller can chain NextState or
    /// AddEvent.
    /// </summary>
    private static AnimatorState Window(AnimatorState state, float from, float to, (float From, float To) main, (float From, float To) ads)
    {
        // Blocking follows the end value, so a window fading from 1 to 0 is set not to block from
        // the start of its hide.
        CanvasGroupTracks.Fade(state, from, to, blocks: to > 0f);
        // The scale follows the direction of the fade: 0 to 1 grows from 0.88 past 1.03 to 1, 1 to
        // 0 shrinks to 0.88, and equal values hold still, full size if visible and shrunk if
        // hidden. A hidden window thus rests where the next show begins.
        if (from < to)
            state.AnimateLocalScale(null, Interpolation.Smooth, new(0f, Shrunk), new(0.7f, Overshoot), new(1f, Vector3.One));
        else if (from > to)
            state.AnimateLocalScale(null, Interpolation.Smooth, new(0f, Vector3.One), new(1f, Shrunk));
        else
            state.AnimateLocalScale(null, Interpolation.Step, new TrackKey<Vector3>(0f, to > 0f ? Vector3.One : Shrunk));
        state.AnimateFloat(root => CanvasGroupTracks.ChildView(root, MainPage), Interpolation.Smooth, new(0f, main.From), new(1f, main.To));
        state.AnimateFloat(root => CanvasGroupTracks.ChildView(root, AdsPage), Interpolation.Smooth, new(0f, ads.From), new(1f, ads.To));
        return state;
    }

    private static void Lid(AnimatorState state, bool closed)
    {
        state.AnimateActive("Lid", new TrackKey<bool>(0f, closed));
        state.AnimateActive("Lock", new TrackKey<bool>(0f, closed));
    }

    /// <summary>
    /// Looks the image up once per root and returns a setter that reuses it. With no Image on the
    /// root the setter does nothing.
    /// </summary>
    private static Action<Color> BodyColor(SceneObject root)
    {
        var body = root.GetComponent<Image>();
        return color =>
        {
            if (body is not null)
                body.Color = color;
        };
    }

    /// <summary>
    /// Same pattern for the "Glow" child; a missing child or a missing Image both leave the setter
    /// idle.
    /// </summary>
    private static Action<float> Glow(SceneObject root)
    {
        var glow = root.Transform.Find("Glow")?.SceneObject.GetComponent<Image>();
        return alpha =>
        {
            // Replaces only the alpha, so the glow keeps the tint given to its image.
            if (glow is not null)
                glow.Color = glow.Color with { A = alpha };
        };
    }
}
