using System.Numerics;

namespace Keyhollow.Engine.Physics;

/// <summary>
/// Makes an object and the colliders on it and below it one simulated body. A dynamic body moves
/// under gravity and contacts and writes its pose to the transform after each step; a kinematic
/// body follows its transform and pushes dynamic bodies out of the way.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            if (Link is not { } link)
                return;
            link.PullTransform();
            link.RefreshSettings();
            link.Body.Velocity = Vector3.Zero;
            link.Body.AngularVelocity = Vector3.Zero;
            link.Body.SetActivationState(true);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Link?.RefreshSettings();
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value;
            Link?.RefreshSettings();
        }
    }

    /// <summary>Linear slowing per second (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = value;
            Link?.RefreshSettings();
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = value;
            Link?.RefreshSettings();
        }
    }

    /// <summary>World velocity. A kinematic body ignores what it is given.</summary>
    public Vector3 Velocity
    {
        get => Link is { } link ? link.Body.Velocity : _velocity;
        set
        {
            if (_isKinematic)
                return;
            _velocity = value;
            if (Link is { } link)
            {
                link.Body.Velocity = value;
                link.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Link is { } link ? link.Body.AngularVelocity : _angularVelocity;
        set
        {
            if (_isKinematic)
                return;
            _angularVelocity = value;
            if (Link is { } link)
            {
                link.Body.AngularVelocity = value;
                link.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>The body's world position; setting it moves the object there at once.</summary>
    public Vector3 Position
    {
        get => Link is { } link ? link.Body.Position : Transform.Position;
        set
        {
            Transform.Position = value;
            Link?.PullTransform();
        }
    }

    public Quaternion Rotation
    {
        get => Link is { } link ? link.Body.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            Link?.PullTransform();
        }
    }

    public bool IsSleeping => Link is { } link && !link.Body.IsActive;

    internal BodyLink? Link { get; set; }

    /// <summary>Moves a kinematic body to the position during the next step, sweeping what it meets; a dynamic one jumps there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Link is not { } link || !_isKinematic)
        {
            Position = position;
            return;
        }
        link.MoveTo(position);
    }

    /// <summary>A force for the next step, in newtons.</summary>
    public void AddForce(Vector3 force)
    {
        if (Link is { } link && !_isKinematic)
            link.Body.AddForce(force);
    }

    /// <summary>An instant change of momentum.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Link is { } link && !_isKinematic)
            link.Body.ApplyImpulse(impulse);
    }

    public void WakeUp() => Link?.Body.SetActivationState(true);

    /// <summary>Lets a slow body fall asleep at the next step.</summary>
    public void Sleep() => Link?.Body.SetActivationState(false);

    protected override void OnEnable()
    {
        PhysicsWorld.Of(World).AddRigidbody(this);
        if (Link is not { } link || _isKinematic)
            return;
        link.Body.Velocity = _velocity;
        link.Body.AngularVelocity = _angularVelocity;
    }

    protected override void OnDisable()
    {
        if (Link is { } link)
        {
            _velocity = link.Body.Velocity;
            _angularVelocity = link.Body.AngularVelocity;
        }
        PhysicsWorld.Of(World).RemoveRigidbody(this);
    }
}
