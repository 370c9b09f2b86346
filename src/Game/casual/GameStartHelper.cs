using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>A full-screen start area: a pointer going down on it raises the pressed hook.</summary>
public sealed class GameStartHelper : Component
{
    public EventHook OnPressedEvent = new();

    protected override void OnUpdate()
    {
        if (Input.PointerPressed)
            OnPressedEvent.Invoke();
    }
}
