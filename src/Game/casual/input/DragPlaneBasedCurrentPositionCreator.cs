using System.Numerics;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Physics;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// A plane with the given normal through the object's ground point raised by <c>addY</c> along
/// it: with world up, the horizontal plane at height <c>addY</c> whatever the object's height.
/// </summary>
public sealed class DragPlaneBasedCurrentPositionCreator(Vector3 vectorUp, float addY) : IDragPlaneCreator
{
    private float _addY = addY;

    /// <summary>Takes effect at the next pick; a drag under way keeps its plane.</summary>
    public void ChangeAddY(float addY) => _addY = addY;

    public Plane3 CreateDragPlane(RaycastHit hit, Ray3 ray, Vector3 position) =>
        new(vectorUp, new Vector3(position.X, 0f, position.Z) + vectorUp * _addY);
}
