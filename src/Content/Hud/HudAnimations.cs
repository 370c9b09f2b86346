using System.Numerics;
using Keyhollow.Content.Ui;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Hud;

/// <summary>
/// The animator controllers of the HUD. Each drives the <see cref="CanvasGroup"/> on the animated
/// object: a hidden element is transparent and lets the pointer through.
/// </summary>
public static class HudAnimations
{
    public const string IDLE = "Idle";
    public const string SHOW = "Show";
    public const string HIDE = "Hide";
    public const string BLACK_IDLE = "BlackScreen_Idle";
    public const string BLACK_SHOW = "BlackScreen_Show";
    public const string BLACK_HIDE = "BlackScreen_Hide";
    public const string WHITE_IDLE = "WhiteBlink_Idle";
    public const string WHITE_SHOW = "WhiteBlink_Show";

    private static readonly Vector3 Shrunk = new(0.6f);

    /// <summary>The return button: waits unseen, then eases in with scale and fade, and out again.</summary>
    public static AnimatorController ReturnButton()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        Fade(layer.AddState(IDLE, 0.1f), 0f, 0f).AnimateLocalScale(null, Interpolation.Step, new TrackKey<Vector3>(0f, Shrunk));
        Fade(layer.AddState(SHOW, 0.3f), 0f, 1f).AnimateLocalScale(null, Interpolation.Smooth, new(0f, Shrunk), new(0.7f, new Vector3(1.06f)), new(1f, Vector3.One));
        Fade(layer.AddState(HIDE, 0.25f), 1f, 0f).AnimateLocalScale(null, Interpolation.Smooth, new(0f, Vector3.One), new(1f, Shrunk));
        layer.DefaultState = IDLE;
        return controller;
    }

    /// <summary>
    /// The dimming overlay: transparent at rest, a fade in that calls <paramref name="shown"/>
    /// when it is complete and holds, and a fade back that comes to rest again.
    /// </summary>
    public static AnimatorController BlackScreen(Action shown)
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        Fade(layer.AddState(BLACK_IDLE, 0.1f), 0f, 0f);
        Fade(layer.AddState(BLACK_SHOW, 0.35f), 0f, 1f).AddEvent(1f, shown);
        Fade(layer.AddState(BLACK_HIDE, 0.35f), 1f, 0f).NextState = BLACK_IDLE;
        layer.DefaultState = BLACK_IDLE;
        return controller;
    }

    /// <summary>A quick white flash over the whole screen.</summary>
    public static AnimatorController WhiteBlink()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        Fade(layer.AddState(WHITE_IDLE, 0.1f), 0f, 0f);
        var show = layer.AddState(WHITE_SHOW, 0.3f);
        show.AnimateFloat(CanvasGroupTracks.Alpha, Interpolation.Smooth, new(0f, 0f), new(0.25f, 0.9f), new(1f, 0f));
        show.AnimateBool(CanvasGroupTracks.Blocks, new TrackKey<bool>(0f, false));
        show.NextState = WHITE_IDLE;
        layer.DefaultState = WHITE_IDLE;
        return controller;
    }

    // Fades the group between two alphas; it takes the pointer only while it ends visible.
    private static AnimatorState Fade(AnimatorState state, float from, float to) =>
        CanvasGroupTracks.Fade(state, from, to, blocks: to > 0f);
}
