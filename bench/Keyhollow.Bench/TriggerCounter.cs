using Keyhollow.Engine;
using Keyhollow.Engine.Physics;

namespace Keyhollow.Bench;

/// <summary>Counts trigger callbacks, so the bench pays for delivering them.</summary>
internal sealed class TriggerCounter : Component
{
    public int Count { get; private set; }

    protected override void OnTriggerEnter(Collider other) => Count++;

    protected override void OnTriggerExit(Collider other) => Count++;
}
