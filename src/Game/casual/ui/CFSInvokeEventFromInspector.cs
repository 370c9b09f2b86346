using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>Lets an animation event or a button raise a list of content callbacks.</summary>
public sealed class CFSInvokeEventFromInspector : Component
{
    public EventHook Event = new();

    /// <summary>Content keeps this reference next to the event; the relay itself never shakes.</summary>
    public CamrigShakeCameraController? ShakeController;

    public void Invoke() => Event.Invoke();
}
