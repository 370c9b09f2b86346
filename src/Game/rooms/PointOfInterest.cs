using Keyhollow.Engine;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>A viewpoint of the room; its index matches its virtual camera's in the room's lists.</summary>
public sealed class PointOfInterest : Component
{
    public EventHook OnActivate = new();

    /// <summary>Raised when the view leaves this point for another.</summary>
    public EventHook OnActivateBlink = new();

    public int PointID;
    public bool NeedShowReturnBtn = true;

    public void Activate()
    {
        OnActivate.Invoke();
        if (NeedShowReturnBtn)
            GameGUI.Instance?.NextBtnGOShow();
    }

    public void ActivateBlink() => OnActivateBlink.Invoke();
}
