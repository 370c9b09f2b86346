using Keyhollow.Engine;
using Keyhollow.Engine.Animation;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// How the shell shows and hides its windows: only by playing "ShowWindow" or "HideWindow" on the
/// window's animator, judged by the state it is in now. Resident panels rest visible in
/// "IdleWindow"; pop-ups rest hidden there.
/// </summary>
public static class WindowProtocol
{
    public const string SHOW_WINDOW_STATE = "ShowWindow";
    public const string IDLE_WINDOW_STATE = "IdleWindow";
    public const string HIDE_WINDOW_STATE = "HideWindow";

    public static void ShowPopUp(Animator? window)
    {
        if (window.IsAlive() && !Current(window).IsName(SHOW_WINDOW_STATE))
            window.Play(SHOW_WINDOW_STATE);
    }

    public static void HidePopUp(Animator? window)
    {
        if (!window.IsAlive())
            return;
        var state = Current(window);
        if (!state.IsName(HIDE_WINDOW_STATE) && !state.IsName(IDLE_WINDOW_STATE))
            window.Play(HIDE_WINDOW_STATE);
    }

    public static void ShowResident(Animator? panel)
    {
        if (!panel.IsAlive())
            return;
        var state = Current(panel);
        if (!state.IsName(SHOW_WINDOW_STATE) && !state.IsName(IDLE_WINDOW_STATE))
            panel.Play(SHOW_WINDOW_STATE);
    }

    public static void HideResident(Animator? panel)
    {
        if (panel.IsAlive() && !Current(panel).IsName(HIDE_WINDOW_STATE))
            panel.Play(HIDE_WINDOW_STATE);
    }

    public static void PopUp(Animator? window, bool show)
    {
        if (show)
            ShowPopUp(window);
        else
            HidePopUp(window);
    }

    public static void Resident(Animator? panel, bool show)
    {
        if (show)
            ShowResident(panel);
        else
            HideResident(panel);
    }

    /// <summary>A pop-up is open from its "ShowWindow" on, until it is told to hide; live and active only.</summary>
    public static bool IsPopUpOpen(Animator? window) =>
        window.IsAlive() && window.SceneObject.ActiveInHierarchy && Current(window).IsName(SHOW_WINDOW_STATE);

    private static AnimatorStateInfo Current(Animator animator) => animator.GetCurrentState(0);
}
