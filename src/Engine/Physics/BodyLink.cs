/*
 * Ties a physics body to a scene transform and carries pose changes both ways. BeforeStep takes in
 * outside transform changes and gives a kinematic body its speed; once the world has stepped,
 * AfterStep writes the result back. The stored transform version tells the two directions apart,
 * so a link does not read its own write as an outside move. Colliders attach their shapes here,
 * and each change to them ends by recomputing mass.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Keyhollow.Engine.Physics;

/// <summary>
/// One simulated body and the transform it mirrors: a rigid body's, or a lone collider's static
/// body. Keeps the two in step around each physics step.
/// </summary>
internal sealed class BodyLink
{
    private readonly List<Collider> _colliders = [];
    private Vector3 _scale;
    private int _syncedVersion = -1;
    private bool _hasMoveTarget;
    private Vector3 _moveTarget;

    public BodyLink(PhysicsWorld physics, Transform transform, Rigidbody? owner)
    {
        Physics = physics;
        Transform = transform;
        Owner = owner;
        Body = physics.Jitter.CreateRigidBody();
        Body.Tag = this;
        _scale = transform.LossyScale;
        Body.Position = transform.Position;
        Body.Orientation = transform.Rotation;
        // Recording the version here makes the first PullTransform a no-op unless the transform
        // changes in the meantime.
        _syncedVersion = transform.Version;
        RefreshSettings();
    }

    public PhysicsWorld Physics { get; }
    public Transform Transform { get; }
    public Rigidbody? Owner { get; }
    public RigidBody Body { get; }
    public IReadOnlyList<Collider> Colliders => _colliders;
    public bool HasTriggers { get; private set; }
    /// <summary>
    /// False for a lone collider too, since the pattern does not match a null owner.
    /// </summary>
    public bool IsDynamic => Owner is { IsKinematic: false };

    public void Add(Collider collider)
    {
        collider.Link = this;
        AttachShape(collider);
        _colliders.Add(collider);
        // Runs after the list changes, so that the trigger flag and mass take in the new collider.
        RefreshSettings();
    }

    public void Remove(Collider collider)
    {
        DetachShape(collider);
        collider.Link = null;
        _colliders.Remove(collider);
        RefreshSettings();
    }

    public void Reshape(Collider collider)
    {
        DetachShape(collider);
        AttachShape(collider);
        RefreshMass();
    }

    /// <summary>Applies motion type, gravity, damping and mass after a setting changed.</summary>
    public void RefreshSettings()
    {
        HasTriggers = false;
        for (var i = 0; i < _colliders.Count; i++)
            HasTriggers |= _colliders[i].IsTrigger;

        var motion = Owner switch
        {
            null => HasTriggers ? MotionType.Kinematic : MotionType.Static,
            { IsKinematic: true } => MotionType.Kinematic,
            _ => MotionType.Dynamic,
        };
        if (Body.MotionType != motion)
            Body.MotionType = motion;
        // A lone trigger stays awake so that it keeps testing bodies that went to sleep inside it.
        Body.DeactivationTime = Owner is null && HasTriggers ? TimeSpan.MaxValue : TimeSpan.FromSeconds(1);
        Body.AffectedByGravity = Owner is { UseGravity: true };
        if (Owner is not null)
        {
            var step = Owner.World.Time.FixedDeltaTime;
            // Drag is per second and damping per step: drag 2 at a 0.02 s step gives 0.04, while
            // drag 100 would give 2 and is held at 1.
            Body.Damping = (Math.Clamp(Owner.Drag * step, 0f, 1f), Math.Clamp(Owner.AngularDrag * step, 0f, 1f));
        }
        RefreshMass();
    }

    public void MoveTo(Vector3 target)
    {
        _moveTarget = target;
        _hasMoveTarget = true;
        Body.SetActivationState(true);
    }

    /// <summary>Takes over a transform that something other than the simulation moved or scaled.</summary>
    public void PullTransform()
    {
        var version = Transform.Version;
        if (version == _syncedVersion)
            return;
        _syncedVersion = version;
        Body.Position = Transform.Position;
        Body.Orientation = Transform.Rotation;
        var scale = Transform.LossyScale;
        if (scale != _scale)
        {
            _scale = scale;
            // Shapes are built from the transform, so a new scale needs new shapes, whereas a move
            // or turn does not.
            for (var i = 0; i < _colliders.Count; i++)
                Reshape(_colliders[i]);
        }
        if (Body.MotionType != MotionType.Static)
            Body.SetActivationState(true);
    }

    /// <summary>
    /// The requested move is spread over one step: a target 1 unit away with a 0.02 s step gives a
    /// speed of 50.
    /// </summary>
    public void BeforeStep(float step)
    {
        PullTransform();
        if (Owner is not { IsKinematic: true })
            return;
        // Kinematic bodies go where their transform says; only a requested move gives them speed.
        Body.Velocity = _hasMoveTarget ? (_moveTarget - (Vector3)Body.Position) / step : Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
    }

    public void AfterStep()
    {
        if (_hasMoveTarget)
        {
            _hasMoveTarget = false;
            if (!IsDynamic)
            {
                // Landing exactly on the target drops any rounding left by integration, and
                // clearing the velocity ends the move with this step.
                Body.Position = _moveTarget;
                Body.Velocity = Vector3.Zero;
            }
            PushTransform();
            return;
        }
        // A sleeping body has not moved, so its transform needs no write.
        if (IsDynamic && Body.IsActive)
            PushTransform();
    }

    public void Destroy()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            // Shapes leave the body and the world's map before the body itself is removed; mass is
            // not refreshed because the body is going away.
            DetachShape(_colliders[i]);
            _colliders[i].Link = null;
        }
        _colliders.Clear();
        Physics.Jitter.Remove(Body);
    }

    private void PushTransform()
    {
        Transform.SetPositionAndRotation(Body.Position, Body.Orientation);
        // Read after the write, so that the next PullTransform sees no change and does not wake
        // the body.
        _syncedVersion = Transform.Version;
    }

    private void AttachShape(Collider collider)
    {
        var shape = collider.CreateShape(Transform);
        collider.Shape = shape;
        Physics.MapShape(shape, collider);
        // Preserve leaves mass untouched while shapes change; callers follow with RefreshMass once
        // the set is complete.
        Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
    }

    private void DetachShape(Collider collider)
    {
        if (collider.Shape is not { } shape)
            return;
        Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        Physics.UnmapShape(shape);
        collider.Shape = null;
    }

    private void RefreshMass()
    {
        // Mass is floored at 0.0001, so zero or negative settings still give a positive mass; a
        // body without an owner keeps what it has.
        if (Owner is not null)
            Body.SetMassInertia(MathF.Max(Owner.Mass, 1e-4f));
    }
}
