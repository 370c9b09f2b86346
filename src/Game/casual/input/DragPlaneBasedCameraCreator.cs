using System.Numerics;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Physics;

namespace CopperFinch.Casual.SDK;

/// <summary>A plane through the grab point that faces the camera.</summary>
public sealed class DragPlaneBasedCameraCreator : IDragPlaneCreator
{
    public Plane3 CreateDragPlane(RaycastHit hit, Ray3 ray, Vector3 position) =>
        new(-ray.Direction, hit.Point);
}
