/*
 * Checks the planes that the three creators build from one grab point, one object position and one
 * pointer ray. A case names a creator and gives the normal and a point that must lie on its plane.
 * DragFixture is needed only for a real collider to put in the hit.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Physics;

namespace Keyhollow.Game.Tests.Input;

public sealed class DragPlaneCreatorTests
{
    /// <summary>
    /// Grab point and object position differ on all three axes, so the expected point shows which
    /// of them a creator used.
    /// </summary>
    private static readonly Vector3 GrabPoint = new(1f, 2f, 3f);
    private static readonly Vector3 ObjectPosition = new(4f, 5f, 6f);
    private static readonly Ray3 PointerRay = new(new Vector3(0f, 10f, -10f), new Vector3(0f, -1f, 1f));

    /// <summary>
    /// The tilted normal is the reverse of PointerRay's direction, not of the fixture camera's,
    /// which would give (0, 1, 0). The combo takes x and z from the grab point but its height, 3,
    /// from the creator.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Cases => new()
    {
        { "camera", Vector3.Normalize(new Vector3(0f, 1f, -1f)), GrabPoint },
        { "current position", Vector3.UnitY, new Vector3(4f, 3f, 6f) },
        { "combo", Vector3.Normalize(new Vector3(0f, 1f, -1f)), new Vector3(1f, 3f, 3f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CreateDragPlane_FacesAndPassesThroughTheExpectedPoint(string creator, Vector3 normal, Vector3 throughPoint)
    {
        using var fixture = new DragFixture();
        var collider = fixture.Sphere(ObjectPosition).SceneObject.GetComponent<SphereCollider>()!;
        IDragPlaneCreator subject = creator switch
        {
            "camera" => new DragPlaneBasedCameraCreator(),
            "current position" => new DragPlaneBasedCurrentPositionCreator(Vector3.UnitY, 3f),
            _ => new DragPlaneBasedCameraComboCreator(Vector3.UnitY, 3f),
        };

        var plane = subject.CreateDragPlane(new RaycastHit(collider, GrabPoint, Vector3.UnitY, 5f), PointerRay, ObjectPosition);

        Assert.True(Vector3.Distance(normal, plane.Normal) < 1e-4f, $"{creator}: normal {plane.Normal}");
        Assert.Equal(0f, plane.GetDistanceToPoint(throughPoint), 1e-4f);
    }
}
