using Keyhollow.Engine;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>Attention-blink hooks that content raises itself; the two operations are bindable no-ops.</summary>
public sealed class BlinkData : Component
{
    public EventHook OnActivate = new();
    public EventHook OnDeactivate = new();

    public void Activate()
    {
    }

    public void Deactivate()
    {
    }
}
