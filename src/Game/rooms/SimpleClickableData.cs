using Keyhollow.Engine;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>A scene object the player can tap; the tap layer's collider sits on the same object.</summary>
public class SimpleClickableData : Component
{
    public EventHook OnClick = new();

    public void Click() => OnClick.Invoke();
}
