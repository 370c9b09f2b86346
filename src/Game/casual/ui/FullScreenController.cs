using Keyhollow.Engine;
using Keyhollow.Engine.Animation;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// The full-screen overlays: the fade a won room dims under before its result shows, and a white flash,
/// which stays off while the player has reduced motion on. The fade only starts from rest and only fades back from black, so calls in the wrong state do nothing.
/// </summary>
public sealed class FullScreenController : GenericMBSingletone<FullScreenController>
{
    public const string BLACK_SCREEN_IDLE_STATE = "BlackScreen_Idle";
    public const string BLACK_SCREEN_SHOW_STATE = "BlackScreen_Show";
    public const string BLACK_SCREEN_HIDE_STATE = "BlackScreen_Hide";
    public const string WHITE_BLINK_SHOW_STATE = "WhiteBlink_Show";

    public float FullScreenSpeed = 1f;
    public float BlinkSpeed = 1f;
    public BlackScreenData? BlackScreenData;

    /// <summary>Listeners run once, when the fade has next come to its full strength.</summary>
    public EventHook FullScreenOnShown = new();

    public Animator? BlinkAnimator;

    public void Show()
    {
        if (BlackScreenAnimator() is not { } animator)
            return;
        animator.Speed = FullScreenSpeed;
        if (animator.GetCurrentState(0).IsName(BLACK_SCREEN_IDLE_STATE))
            animator.Play(BLACK_SCREEN_SHOW_STATE);
    }

    public void Hide()
    {
        if (BlackScreenAnimator() is not { } animator)
            return;
        animator.Speed = FullScreenSpeed;
        var state = animator.GetCurrentState(0);
        if (!state.IsName(BLACK_SCREEN_IDLE_STATE) && !state.IsName(BLACK_SCREEN_HIDE_STATE))
            animator.Play(BLACK_SCREEN_HIDE_STATE);
    }

    public void Blink()
    {
        if (!BlinkAnimator.IsAlive() || AccessibilitySettings.For(World).ReducedMotion)
            return;
        BlinkAnimator.Speed = BlinkSpeed;
        BlinkAnimator.Play(WHITE_BLINK_SHOW_STATE);
    }

    public void InvokeOnShown()
    {
        FullScreenOnShown.Invoke();
        FullScreenOnShown.RemoveAllListeners();
    }

    protected override void OnStart()
    {
        if (BlackScreenAnimator() is { } animator)
            animator.Speed = FullScreenSpeed;
    }

    private Animator? BlackScreenAnimator() =>
        BlackScreenData.IsAlive() && BlackScreenData.Animator.IsAlive() ? BlackScreenData.Animator : null;
}
