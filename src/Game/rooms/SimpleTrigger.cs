using Keyhollow.Engine;
using Keyhollow.Engine.Physics;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>
/// A receptacle: holds the first object that enters it until that same object leaves. An object
/// destroyed inside never reports leaving, so the receptacle lets it go by itself on the next frame:
/// it reads empty again and takes the next object that enters.
/// </summary>
public sealed class SimpleTrigger : Component
{
    public bool Triggered;

    private SceneObject? _triggeredObject;

    public SceneObject? TriggeredObject => _triggeredObject;

    protected override void OnUpdate()
    {
        if (_triggeredObject is not null && !_triggeredObject.IsAlive())
            Forget();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_triggeredObject.IsAlive())
            return;
        _triggeredObject = other.SceneObject;
        Triggered = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject == _triggeredObject)
            Forget();
    }

    private void Forget()
    {
        _triggeredObject = null;
        Triggered = false;
    }
}
