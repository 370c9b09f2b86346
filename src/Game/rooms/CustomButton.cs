using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.Moonwell;

/// <summary>The pressure zone's surface: the zone is held from pointer down to pointer up.</summary>
public sealed class CustomButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEvent pointer) => SetReady(true);

    public void OnPointerUp(PointerEvent pointer) => SetReady(false);

    private static void SetReady(bool ready)
    {
        if (ActiveZoneUIController.Instance is { } zone && zone.IsAlive())
            zone.IsReadyForShooting = ready;
    }
}
