using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Keyhollow.Engine.Physics;

/// <summary>
/// Trigger volumes: pairs that involve a trigger are tested for overlap during the broad phase and
/// never become contacts; after each step the overlaps are compared with the step before, and
/// enter and exit are raised on the components of both objects.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld physics) : IBroadPhaseFilter
{
    private HashSet<ColliderPair> _current = [];
    private HashSet<ColliderPair> _previous = [];
    private readonly List<ColliderPair> _entered = [];
    private readonly List<ColliderPair> _exited = [];
    private readonly List<ColliderPair> _forgotten = [];

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB)
            return false;
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        if (bodyA.Tag is not BodyLink linkA || bodyB.Tag is not BodyLink linkB)
            return true;
        if (!linkA.HasTriggers && !linkB.HasTriggers)
            return true;
        var colliderA = physics.OwnerOf(shapeA);
        var colliderB = physics.OwnerOf(shapeB);
        if (!colliderA.IsTrigger && !colliderB.IsTrigger)
            return true;
        if (NarrowPhase.Overlap(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position))
            _current.Add(new ColliderPair(colliderA, colliderB));
        return false;
    }

    /// <summary>Compares this step's overlaps with the last step's and queues the changes.</summary>
    public void OnPostStep(Jitter2.TimeStep step)
    {
        foreach (var pair in _current)
            if (!_previous.Contains(pair))
                _entered.Add(pair);
        foreach (var pair in _previous)
        {
            if (_current.Contains(pair))
                continue;
            // Two sleeping bodies are not tested again; their overlap cannot have changed.
            if (!pair.First.Link!.Body.IsActive && !pair.Second.Link!.Body.IsActive)
                _current.Add(pair);
            else
                _exited.Add(pair);
        }
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    /// <summary>Raises the queued enter and exit callbacks, after the step has finished.</summary>
    public void Dispatch(World world)
    {
        for (var i = 0; i < _exited.Count; i++)
            Raise(world, _exited[i], entered: false);
        _exited.Clear();
        for (var i = 0; i < _entered.Count; i++)
        {
            // A callback before this one may have removed one of the two.
            if (_previous.Contains(_entered[i]))
                Raise(world, _entered[i], entered: true);
        }
        _entered.Clear();
    }

    /// <summary>A collider leaves the simulation or stops being a trigger: its overlaps end now.</summary>
    public void Forget(Collider collider)
    {
        foreach (var pair in _previous)
            if (pair.Involves(collider))
                _forgotten.Add(pair);
        if (_forgotten.Count == 0)
            return;
        for (var i = 0; i < _forgotten.Count; i++)
            _previous.Remove(_forgotten[i]);
        var world = collider.World;
        for (var i = 0; i < _forgotten.Count; i++)
            Raise(world, _forgotten[i], entered: false);
        _forgotten.Clear();
    }

    private static void Raise(World world, ColliderPair pair, bool entered)
    {
        Deliver(world, pair.First, pair.Second, entered);
        Deliver(world, pair.Second, pair.First, entered);
    }

    /// <summary>Tells the collider's object, and its body's object when that is another one, about the other collider.</summary>
    private static void Deliver(World world, Collider receiver, Collider other, bool entered)
    {
        var sceneObject = receiver.SceneObject;
        DeliverTo(world, sceneObject, other, entered);
        if (receiver.AttachedRigidbody is { } body && body.SceneObject != sceneObject && !body.IsDestroyed)
            DeliverTo(world, body.SceneObject, other, entered);
    }

    private static void DeliverTo(World world, SceneObject sceneObject, Collider other, bool entered)
    {
        if (sceneObject.IsDestroyed)
            return;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
                continue;
            try
            {
                if (entered)
                    component.RunTriggerEnter(other);
                else
                    component.RunTriggerExit(other);
            }
            catch (Exception e)
            {
                world.ReportCallbackError(e);
            }
        }
    }
}
