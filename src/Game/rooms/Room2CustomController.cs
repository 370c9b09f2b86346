using System.Collections;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Routines;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>
/// The Parlour's ghost scene: the view is taken to the ghost, the ghost drifts, the view moves on
/// to where the safe hides, the ghost fades and the safe is unlocked. Runs once.
/// </summary>
public sealed class Room2CustomController : Component
{
    public SafeController? SafeController;
    public Animator? SafeGhostAnimator;
    public RoomController? RoomController;
    public int ViewPOI;
    public int EndViewPOI;
    public string GhostAnim = "";
    public float Delay1 = 2f;
    public float Delay2 = 1f;
    public float Delay3 = 1f;
    private bool _wasInvoked;

    public bool WasInvoked => _wasInvoked;

    /// <summary>True from the start of the ghost scene to its end.</summary>
    public bool SceneRunning { get; private set; }

    public void BookRun()
    {
        if (_wasInvoked)
            return;
        _wasInvoked = true;
        if (SafeController.IsAlive() && SafeController.Hidden)
            StartRoutine(ShowGhostSafeRoutine());
        else
            SafeController?.Check();
    }

    public IEnumerator ShowGhostSafeRoutine()
    {
        SceneRunning = true;
        RoomController?.ActivatePOI(ViewPOI, true);
        SetGhost(true);
        yield return Wait.Seconds(Delay1);
        if (SafeGhostAnimator.IsAlive())
            SafeGhostAnimator.Play(GhostAnim);
        yield return Wait.Seconds(Delay2);
        RoomController?.ActivatePOI(EndViewPOI);
        yield return Wait.Seconds(Delay3);
        SetGhost(false);
        SafeController?.Switch();
        SceneRunning = false;
    }

    private void SetGhost(bool on)
    {
        if (SafeGhostAnimator.IsAlive())
            SafeGhostAnimator.SceneObject.SetActive(on);
    }
}
