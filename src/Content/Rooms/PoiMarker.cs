using CopperFinch.Casual.Keyhollow;
using Keyhollow.Engine;

namespace Keyhollow.Content.Rooms;

/// <summary>
/// Shows a point's marker only from the room view, where the player picks where to go next, and
/// only while the point still has something to do.
/// </summary>
public sealed class PoiMarker : Component
{
    public RoomController? Room;
    public SceneObject? Marker;

    /// <summary>Whether the point is still needed; always, when unset.</summary>
    public Func<bool>? Wanted;

    /// <summary>True while the marker shows.</summary>
    public bool Shown => Marker.IsAlive() && Marker.ActiveSelf;

    protected override void OnUpdate()
    {
        if (!Marker.IsAlive() || !Room.IsAlive())
            return;
        var shown = Room.CurrentIdPOI == 0 && (Wanted?.Invoke() ?? true);
        if (shown != Marker.ActiveSelf)
            Marker.SetActive(shown);
    }
}
