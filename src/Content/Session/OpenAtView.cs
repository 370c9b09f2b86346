using CopperFinch.Casual.Keyhollow;
using Keyhollow.Engine;

namespace Keyhollow.Content.Session;

/// <summary>Moves a room opened on its own to one of its points once its opening is over, for pictures of each view.</summary>
public sealed class OpenAtView : Component
{
    public int View;

    protected override void OnUpdate()
    {
        if (SceneObject.GetComponentInChildren<RoomController>() is not { } room || !room.TakesInput || room.CurrentIdPOI != 0)
            return;
        if (View >= room.POI.Count)
            World.Log.Warning($"The room has points 0 to {room.POI.Count - 1}; there is no point {View} to look from.");
        else if (View != 0)
            room.ActivatePOI(View);
        World.Destroy(this);
    }
}
