/*
 * Runs one world's simulation and keeps the link between engine objects and Jitter shapes. Of
 * creates and registers the instance; Tick then drives every BodyLink before and after the Jitter
 * step and ends by raising trigger callbacks. Colliders and rigidbodies enter and leave through
 * the Add and Remove methods, which decide whether a collider shares a rigidbody's link or gets a
 * static link of its own. Ray casts first sync the transforms, then turn the shapes they meet back
 * into colliders through the owner map.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Engine.Physics;

/// <summary>
/// The simulation of one world: created on first use, stepped at the world's fixed rate in the
/// physics phase, after the components' step callbacks; trigger callbacks follow each step.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem, IDisposable
{
    private static readonly WorldLocal<PhysicsWorld> State = new(() => new PhysicsWorld());

    private readonly List<BodyLink> _links = [];
    /// <summary>
    /// Keyed by shape instance, so two shapes with equal dimensions keep separate owners.
    /// </summary>
    private readonly Dictionary<RigidBodyShape, Collider> _owners = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// One delegate serves each Raycast. It has no room for a mask argument, so _rayMask and
    /// _rayHitsTriggers must be set before the cast.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly List<IDynamicTreeProxy> _rayCandidates = [];
    private World? _world;
    private int _rayMask;
    private bool _rayHitsTriggers;

    private PhysicsWorld()
    {
        Jitter = new Jitter2.World { Gravity = new JVector(0f, -9.81f, 0f) };
        Triggers = new TriggerTracker(this);
        Jitter.BroadPhaseFilter = Triggers;
        Jitter.PostStep += Triggers.OnPostStep;
        _rayFilter = AcceptsRay;
    }

    public Vector3 Gravity
    {
        get => Jitter.Gravity;
        set => Jitter.Gravity = value;
    }

    internal Jitter2.World Jitter { get; }

    internal TriggerTracker Triggers { get; }

    public static PhysicsWorld Of(World world)
    {
        var physics = State.For(world);
        // A null _world marks the first call for this world, so the system is registered only
        // once.
        if (physics._world is null)
        {
            physics._world = world;
            world.AddSystem(FramePhase.PhysicsStep, physics);
        }
        return physics;
    }

    /// <summary>One fixed step: take over moved transforms, simulate, write bodies back, raise triggers.</summary>
    public void Tick(World world)
    {
        var step = world.Time.FixedDeltaTime;
        for (var i = 0; i < _links.Count; i++)
            _links[i].BeforeStep(step);
        // The second argument keeps the step single-threaded; the trigger filter adds to a plain
        // HashSet during it, without a lock.
        Jitter.Step(step, false);
        for (var i = 0; i < _links.Count; i++)
            _links[i].AfterStep();
        // Runs after both loops because callbacks may enable or disable components, which changes
        // _links.
        Triggers.Dispatch(world);
    }

    /// <summary>Brings every body to its transform, for transforms moved since the last step.</summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < _links.Count; i++)
            _links[i].PullTransform();
    }

    /// <summary>The nearest enabled collider on an active object that the ray meets within the distance.</summary>
    public bool Raycast(Ray3 ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        hit = default;
        // The negated comparison also turns away a NaN distance, which a plain "less than zero"
        // test would let through.
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f))
            return false;
        SyncTransforms();
        _rayMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        if (!Jitter.DynamicTree.RayCast(ray.Origin, ray.Direction, maxDistance, _rayFilter, null,
                out var proxy, out var normal, out var lambda))
            return false;
        // The lookup cannot miss, as AcceptsRay has already rejected shapes without an owner.
        hit = new RaycastHit(_owners[(RigidBodyShape)proxy!], ray.GetPoint(lambda), Vectors.NormalizeSafe(normal), lambda);
        return true;
    }

    /// <summary>Every collider the ray meets within the distance, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Ray3 ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        results.Clear();
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f))
            return 0;
        SyncTransforms();
        _rayMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        JVector origin = ray.Origin;
        JVector direction = ray.Direction;
        _rayCandidates.Clear();
        // The tree query only compares bounding boxes and knows no distance limit, so each
        // candidate still needs the filter and an exact test below.
        Jitter.DynamicTree.Query(_rayCandidates, origin, direction);
        for (var i = 0; i < _rayCandidates.Count; i++)
        {
            if (_rayCandidates[i] is not RigidBodyShape shape || !AcceptsRay(shape))
                continue;
            // With maxDistance 10, a shape met at 12 is dropped here.
            if (shape.RayCast(origin, direction, out var normal, out var lambda) && lambda <= maxDistance)
                results.Add(new RaycastHit(_owners[shape], ray.GetPoint(lambda), Vectors.NormalizeSafe(normal), lambda));
        }
        // Emptied again so the reused list does not keep removed shapes alive.
        _rayCandidates.Clear();
        // The sort is not stable: hits at equal distance come in no fixed order.
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    public void Dispose()
    {
        _links.Clear();
        _owners.Clear();
        Jitter.Dispose();
    }

    /// <summary>
    /// Throws for an unmapped shape, so a shape must stay mapped for as long as the broad phase can
    /// report it.
    /// </summary>
    internal Collider OwnerOf(RigidBodyShape shape) => _owners[shape];

    internal void MapShape(RigidBodyShape shape, Collider collider) => _owners[shape] = collider;

    internal void UnmapShape(RigidBodyShape shape) => _owners.Remove(shape);

    internal void AddCollider(Collider collider)
    {
        if (collider.Link is not null)
            return;
        // Joins the nearest usable rigidbody at or above the collider; without one, the collider
        // gets a static link, recognised by its null owner.
        if (BodyFor(collider) is { } body)
        {
            body.Add(collider);
            return;
        }
        var link = new BodyLink(this, collider.Transform, null);
        _links.Add(link);
        link.Add(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.Link is not { } link)
            return;
        // Forget raises the exit callbacks and finds the body's object through the collider's
        // link, so it must come before the removal.
        Triggers.Forget(collider);
        link.Remove(collider);
        // A rigidbody's link outlives its last collider; only an empty static link is destroyed.
        if (link.Owner is null && link.Colliders.Count == 0)
            DestroyLink(link);
    }

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Link is not null)
            return;
        var link = new BodyLink(this, rigidbody.Transform, rigidbody);
        // Must be set before the loop: FindRigidbody passes over bodies without a link, so no
        // collider would move across.
        rigidbody.Link = link;
        _links.Add(link);
        // Colliders that were static until now move over to the body; their overlaps carry on.
        foreach (var collider in rigidbody.SceneObject.GetComponentsInChildren<Collider>())
        {
            // Skips colliders that are not in the simulation, are already here, or belong to a
            // nearer rigidbody further down the hierarchy.
            if (collider.Link is not { } previous || previous == link || FindRigidbody(collider) != rigidbody)
                continue;
            // Forget is left out on purpose of the move, so no exit is raised for overlaps that
            // still hold.
            previous.Remove(collider);
            if (previous.Owner is null && previous.Colliders.Count == 0)
                DestroyLink(previous);
            link.Add(collider);
        }
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Link is not { } link)
            return;
        // Copied first, because the link is destroyed before the colliders are added again.
        var colliders = link.Colliders.ToArray();
        // With the link cleared, FindRigidbody no longer picks this body, so each collider goes to
        // a rigidbody higher up or becomes static.
        rigidbody.Link = null;
        DestroyLink(link);
        foreach (var collider in colliders)
            AddCollider(collider);
    }

    private void DestroyLink(BodyLink link)
    {
        link.Destroy();
        _links.Remove(link);
    }

    private static BodyLink? BodyFor(Collider collider) => FindRigidbody(collider)?.Link;

    private static Rigidbody? FindRigidbody(Collider collider)
    {
        // Starts at the collider's own object and climbs, so the nearest body wins; a disabled or
        // unlinked one is passed over and the search goes on to its parents.
        for (var transform = collider.Transform; transform is not null; transform = transform.Parent)
            if (transform.SceneObject.GetComponent<Rigidbody>() is { IsActiveAndEnabled: true, Link: not null } body)
                return body;
        return null;
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy)
    {
        // Shared by both casts; a proxy that is no mapped shape has no collider to report.
        if (proxy is not RigidBodyShape shape || !_owners.TryGetValue(shape, out var collider))
            return false;
        if (collider.IsTrigger && !_rayHitsTriggers)
            return false;
        return Layers.InMask(collider.SceneObject.Layer, _rayMask);
    }
}
