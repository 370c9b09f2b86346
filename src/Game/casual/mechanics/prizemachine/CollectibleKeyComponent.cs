using Keyhollow.Engine;
using Keyhollow.Engine.Physics;

namespace CopperFinch.Casual.SDK.Mechanics.PrizeMachine;

/// <summary>
/// A key lying in a level: the player reaching it, or clicking it, picks it up once. The camera
/// gives a small jolt, the level's key count goes up, and the key goes.
/// </summary>
public sealed class CollectibleKeyComponent : Component
{
    public bool _alreadyUsed;

    /// <summary>How long the key stays after the pickup, for its way out to play; 0 removes it at once.</summary>
    public float DestroyDelay;

    public EventHook OnPickedUp = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag.ToLowerInvariant().Contains("player", StringComparison.Ordinal))
            PickUp();
    }

    public void PickUp()
    {
        if (_alreadyUsed)
            return;
        _alreadyUsed = true;
        if (CamrigShakeCameraController.Instance is { } shake && shake.IsAlive())
            shake.GenerateImpulse();
        GameManager.Instance?.IncreaseKeys();
        OnPickedUp.Invoke();
        World.Destroy(SceneObject, DestroyDelay);
    }
}
