/*
 * Builds a capsule from a radius, a total height and an axis. CreatePrimitive always makes it
 * upright along Y, and the base class then turns it by PrimitiveRotation, so the scale must be
 * picked per axis before that turn. Each setter ends in Reshape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Keyhollow.Engine.Physics;

/// <summary>
/// A capsule whose total <see cref="Height"/> (caps included) runs along the local axis
/// <see cref="Direction"/>: 0 = X, 1 = Y, 2 = Z.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>
    /// A turn of -90 degrees about Z takes +Y to +X.
    /// </summary>
    private static readonly Quaternion YToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    /// <summary>
    /// A turn of +90 degrees about X takes +Y to +Z.
    /// </summary>
    private static readonly Quaternion YToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Reshape();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            Reshape();
        }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 2);
            _direction = value;
            Reshape();
        }
    }

    internal override Quaternion PrimitiveRotation => _direction switch
    {
        0 => YToX,
        2 => YToZ,
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        // The largest of the two cross-axis scales sets the radius, as the section must stay
        // round.
        var (axis, across) = _direction switch
        {
            0 => (scale.X, MathF.Max(scale.Y, scale.Z)),
            2 => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var radius = MathF.Max(MathF.Abs(_radius) * across, MinimumExtent);
        // With the defaults and scale (1, 2, 3), radius is 0.5 * 3 = 1.5 and height 2 * 2 = 4,
        // which leaves a length of 1 between the caps.
        var height = MathF.Abs(_height) * axis;
        // A capsule shorter than its two caps is a sphere.
        var length = MathF.Max(height - 2f * radius, 0f);
        return new CapsuleShape(radius, length);
    }
}
