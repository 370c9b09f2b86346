/*
 * Builds a box from the stored size times the object's scale; negative sizes count as positive,
 * and each axis is kept at or above MinimumExtent.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Keyhollow.Engine.Physics;

/// <summary>An oriented box, <see cref="Size"/> along the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            Reshape();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) =>
        new BoxShape(Vector3.Max(Vector3.Abs(_size) * scale, new Vector3(MinimumExtent)));
}
