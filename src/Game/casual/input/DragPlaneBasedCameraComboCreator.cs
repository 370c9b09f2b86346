using System.Numerics;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Physics;

namespace CopperFinch.Casual.SDK;

/// <summary>A plane that faces the camera through the grab point's ground point raised by <c>addY</c>.</summary>
public sealed class DragPlaneBasedCameraComboCreator(Vector3 vectorUp, float addY) : IDragPlaneCreator
{
    public Plane3 CreateDragPlane(RaycastHit hit, Ray3 ray, Vector3 position) =>
        new(-ray.Direction, new Vector3(hit.Point.X, 0f, hit.Point.Z) + vectorUp * addY);
}
