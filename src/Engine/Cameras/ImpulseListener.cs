namespace Keyhollow.Engine.Cameras;

/// <summary>
/// Tunes how much of the world's impulses a camera brain on the same object takes: scaled by
/// <see cref="Gain"/>, none while the listener is disabled. Without a listener a brain takes them whole.
/// </summary>
public sealed class ImpulseListener : Component
{
    public float Gain { get; set; } = 1f;
}
