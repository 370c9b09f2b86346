/*
 * Decides which broad-phase pairs go on to contact: true passes a pair on, false drops it. Pairs
 * with a tagged body are tested for overlap, counted and dropped.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Keyhollow.Bench;

/// <summary>The trigger recipe written straight against the library: overlap-test trigger pairs, never contact.</summary>
internal sealed class RawTriggerFilter : IBroadPhaseFilter
{
    public static readonly object TriggerTag = new();

    public int Overlaps { get; set; }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            return false;
        if (a.RigidBody.Tag != TriggerTag && b.RigidBody.Tag != TriggerTag)
            return true;
        // Counts per call, so a pair that stays overlapped adds again whenever it is filtered.
        if (NarrowPhase.Overlap(a, b, a.RigidBody.Orientation, b.RigidBody.Orientation, a.RigidBody.Position, b.RigidBody.Position))
            Overlaps++;
        return false;
    }
}
