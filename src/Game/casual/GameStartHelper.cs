using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>A start area on screen: a pointer going down on it raises the pressed hook.</summary>
public sealed class GameStartHelper : Component, IPointerDownHandler
{
    public EventHook OnPressedEvent = new();

    public void OnPointerDown(PointerEvent pointer) => OnPressedEvent.Invoke();
}
