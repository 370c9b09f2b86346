using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;

namespace Keyhollow.Content.Rooms;

/// <summary>
/// Keeps the view still while the pressure zone is held: with one mouse pointer, the drag that
/// moves the hammer would otherwise also turn the room.
/// </summary>
public sealed class RoomLockWhileZoneHeld : Component
{
    public RoomController? Room;
    public ActiveZoneUIController? Zone;

    private bool _held;

    protected override void OnUpdate()
    {
        var held = Zone.IsAlive() && Zone.IsReadyForShooting;
        if (held == _held)
            return;
        _held = held;
        Room?.Control(held);
    }
}
