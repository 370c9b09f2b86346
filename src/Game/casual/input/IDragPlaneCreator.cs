using System.Numerics;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Physics;

namespace CopperFinch.Casual.SDK;

/// <summary>Builds the plane a picked object moves over, once per pick.</summary>
public interface IDragPlaneCreator
{
    Plane3 CreateDragPlane(RaycastHit hit, Ray3 ray, Vector3 position);
}
