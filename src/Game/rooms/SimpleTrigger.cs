using Keyhollow.Engine;
using Keyhollow.Engine.Physics;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>A receptacle: holds the first object that enters it until that same object leaves.</summary>
public sealed class SimpleTrigger : Component
{
    public bool Triggered;

    private SceneObject? _triggeredObject;

    public SceneObject? TriggeredObject => _triggeredObject;

    /// <remarks>An object destroyed inside never reports leaving, so it no longer holds the receptacle.</remarks>
    protected override void OnTriggerEnter(Collider other)
    {
        if (_triggeredObject.IsAlive())
            return;
        _triggeredObject = other.SceneObject;
        Triggered = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject != _triggeredObject)
            return;
        _triggeredObject = null;
        Triggered = false;
    }
}
