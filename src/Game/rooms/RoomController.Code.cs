using CopperFinch.Casual.SDK;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>The room's code reveal and its finish sequence.</summary>
public sealed partial class RoomController
{
    /// <summary>Shows the whole code in the HUD after <paramref name="delay"/> seconds, then returns to the main view.</summary>
    public void ActivateAllCode(float delay) => GameGUI.Instance?.ActivateAllCode(Code, delay, () => ActivatePOI(0));

    /// <summary>Ends the room: back to the main view for good, then the level is won.</summary>
    public void RunFinishSequence()
    {
        _enabled = false;
        GameGUI.Instance?.NextHide();
        CurrentIdPOI = POI[0].PointID;
        var camera = Cameras[CurrentIdPOI];
        Camera = camera.Transform;
        POI[0].Activate();
        DeactivateCams(CurrentIdPOI);
        ArmBlendHandler(OnFinishBlendFinished);
        camera.LookAt = POI[0].Transform;
    }

    private void OnFinishBlendFinished()
    {
        CamrigBlendFinishedHandler.OnBlendFinished.RemoveAllListeners();
        Cameras[CurrentIdPOI].LookAt = null;
        OnFinishEvent.Invoke();
        GameManager.Instance?.LevelCompleted(false, false);
    }
}
