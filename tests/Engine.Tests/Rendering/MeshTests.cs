/*
 * Checks the local bounds and slot count that a Mesh derives from its parts. Primitives are
 * compared with their unit sizes, and a composed mesh with the box that encloses its parts after
 * scale, rotation and offset. Floating-point vectors go through VectorAssert.Near, since rotated
 * parts need not land on exact values.
 */
using System.Numerics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tests.Mathematics;

namespace Keyhollow.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Not every primitive fills a unit cube: the capsule is 2 tall and the plane has no height.
    /// </summary>
    public static TheoryData<PrimitiveKind, Vector3> UnitSizes => new()
    {
        { PrimitiveKind.Box, new Vector3(1f) },
        { PrimitiveKind.Sphere, new Vector3(1f) },
        { PrimitiveKind.Cylinder, new Vector3(1f) },
        { PrimitiveKind.Cone, new Vector3(1f) },
        { PrimitiveKind.Capsule, new Vector3(1f, 2f, 1f) },
        { PrimitiveKind.Plane, new Vector3(1f, 0f, 1f) },
        { PrimitiveKind.RoundedBox, new Vector3(1f) },
    };

    [Theory]
    [MemberData(nameof(UnitSizes))]
    public void LocalBounds_OfOnePrimitive_IsItsUnitSizeAroundTheOrigin(PrimitiveKind kind, Vector3 size)
    {
        var bounds = Mesh.Primitive(kind).LocalBounds;

        VectorAssert.Near(Vector3.Zero, bounds.Center);
        VectorAssert.Near(size, bounds.Size);
    }

    [Fact]
    public void LocalBounds_OfATorus_IsAsThickAsItsTube()
    {
        // The argument is the tube's radius, so the height is 2 × 0.15 = 0.3, while the outer
        // width stays 1.
        VectorAssert.Near(new Vector3(1f, 0.3f, 1f), Mesh.Torus(0.15f).LocalBounds.Size);
    }

    [Fact]
    public void LocalBounds_CoversEveryPart_PlacedScaledAndRotated()
    {
        var mesh = new Mesh("Table")
            .Add(PrimitiveKind.Box, new Vector3(0f, 1f, 0f), new Vector3(3f, 0.2f, 2f))
            .Add(PrimitiveKind.Cylinder, new Vector3(-1f, 0.5f, 0f), new Vector3(0.2f, 1f, 0.2f), 1)
            .Add(new MeshPart(PrimitiveKind.Box) { LocalPosition = new Vector3(4f, 0f, 0f), LocalScale = new Vector3(2f, 1f, 1f), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) });

        // The turned box is 1 wide on X and spans 3.5 to 4.5, setting the maximum X and, with y =
        // -0.5, the minimum Y. The table top gives minimum X -1.5 and maximum Y 1.1.
        var bounds = mesh.LocalBounds;

        VectorAssert.Near(new Vector3(-1.5f, -0.5f, -1f), bounds.Min);
        VectorAssert.Near(new Vector3(4.5f, 1.1f, 1f), bounds.Max);
        // The cylinder uses slot 1 and the boxes slot 0, hence two slots.
        Assert.Equal(2, mesh.SlotCount);
    }

    [Fact]
    public void LocalBounds_IsEmpty_ForAMeshWithoutParts()
    {
        var mesh = new Mesh("Nothing");

        Assert.True(mesh.LocalBounds.IsEmpty);
        Assert.Equal(0, mesh.SlotCount);
        // Moving empty bounds must not turn them into a real box at the new place.
        Assert.True(mesh.LocalBounds.Transformed(Matrix4x4.CreateTranslation(1f, 2f, 3f)).IsEmpty);
    }
}
