using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Keyhollow.Engine.Physics;

/// <summary>
/// A collision volume on a scene object. Without a rigid body on the object or a parent it is a
/// static volume that follows its transform; a trigger reports overlaps instead of colliding.
/// Sizes are in the object's local units and follow its scale.
/// </summary>
public abstract class Collider : Component
{
    private static int _nextId;
    private bool _isTrigger;
    private Vector3 _center;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            if (Link is { } link)
                link.Physics.Triggers.Forget(this);
            _isTrigger = value;
            Link?.RefreshSettings();
        }
    }

    /// <summary>The volume's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Reshape();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Link?.Owner;

    internal int Id { get; } = Interlocked.Increment(ref _nextId);

    internal BodyLink? Link { get; set; }

    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The primitive at the origin, in world units for the given scale.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>Turns the primitive from its own axis (Y) to the collider's.</summary>
    internal virtual Quaternion PrimitiveRotation => Quaternion.Identity;

    /// <summary>The collider's shape placed in the frame of the body it belongs to.</summary>
    internal RigidBodyShape CreateShape(Transform bodyTransform)
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var primitive = CreatePrimitive(scale);
        var toBody = Quaternion.Inverse(bodyTransform.Rotation);
        var relative = ReferenceEquals(bodyTransform, Transform) ? Quaternion.Identity : Quaternion.Normalize(toBody * Transform.Rotation);
        var offset = ReferenceEquals(bodyTransform, Transform)
            ? _center * scale
            : Vector3.Transform(Transform.Position - bodyTransform.Position, toBody) + Vector3.Transform(_center * scale, relative);
        var rotation = relative * PrimitiveRotation;
        if (offset == Vector3.Zero && rotation.IsIdentity)
            return primitive;
        return new TransformedShape(primitive, offset, JMatrix.CreateFromQuaternion(rotation));
    }

    /// <summary>Rebuilds the shape after a size change.</summary>
    protected void Reshape() => Link?.Reshape(this);

    protected sealed override void OnEnable() => PhysicsWorld.Of(World).AddCollider(this);

    protected sealed override void OnDisable() => PhysicsWorld.Of(World).RemoveCollider(this);

    /// <summary>Smallest extent a shape is built with, so a zero size never breaks the solver.</summary>
    internal const float MinimumExtent = 1e-4f;
}
