/*
 * Tests planes stored as a unit normal and a Distance for which dot(Normal, point) + Distance is
 * zero on the plane. Most cases share the Floor field, whose input normal has length 3, so they
 * also depend on the constructor normalizing it.
 */
using System.Numerics;
using Keyhollow.Engine.Mathematics;
using Xunit;

namespace Keyhollow.Engine.Tests.Mathematics;

public class Plane3Tests
{
    // The floor raised to y = 2, facing up.
    private static readonly Plane3 Floor = new(new Vector3(0f, 3f, 0f), new Vector3(5f, 2f, -1f));

    [Fact]
    public void Constructor_FromNormalAndPoint_NormalizesAndPlacesPlane()
    {
        Assert.Equal(Vector3.UnitY, Floor.Normal);
        // Distance is -dot(normal, point) = -2, the negative of the floor's height.
        Assert.Equal(-2f, Floor.Distance);
    }

    [Fact]
    public void Constructor_FromThreePoints_ClockwiseSeenFromNormalSide()
    {
        // The normal follows cross(b - a, c - a), here Z × X = +Y. Swapping the last two points
        // would turn it downwards.
        var plane = new Plane3(new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 1f), new Vector3(1f, 2f, 0f));

        VectorAssert.Near(Vector3.UnitY, plane.Normal);
        Assert.Equal(-2f, plane.Distance, 5);
    }

    [Theory]
    [InlineData(0f, 5f, 3f)]
    [InlineData(0f, -1f, -3f)]
    [InlineData(9f, 2f, 0f)]
    public void GetDistanceToPoint_IsSignedByNormalSide(float x, float y, float expected)
    {
        var point = new Vector3(x, y, 4f);

        Assert.Equal(expected, Floor.GetDistanceToPoint(point), 5);
        // A point exactly on the plane has distance 0 and counts as not on the normal side.
        Assert.Equal(expected > 0f, Floor.GetSide(point));
    }

    [Fact]
    public void ClosestPointOnPlane_DropsPointOntoPlane()
    {
        VectorAssert.Near(new Vector3(3f, 2f, -7f), Floor.ClosestPointOnPlane(new Vector3(3f, 10f, -7f)));
    }

    [Fact]
    public void Raycast_HitInFront_ReportsDistance()
    {
        var ray = new Ray3(new Vector3(0f, 6f, 0f), new Vector3(0f, -1f, 1f));

        Assert.True(Floor.Raycast(ray, out float enter));
        // The direction is normalized, so enter is 4√2, about 5.66, and not 4; checking the
        // reached point avoids writing that out.
        VectorAssert.Near(new Vector3(0f, 2f, 4f), ray.GetPoint(enter));
    }

    [Fact]
    public void Raycast_HitBehind_IsFalseWithNegativeDistance()
    {
        var ray = new Ray3(new Vector3(0f, 6f, 0f), Vector3.UnitY);

        Assert.False(Floor.Raycast(ray, out float enter));
        // The return value alone can't separate a plane behind the ray from a parallel one; enter
        // does, being negative here and 0 there.
        Assert.Equal(-4f, enter, 5);
    }

    [Fact]
    public void Raycast_ParallelRay_MissesWithZero()
    {
        var ray = new Ray3(new Vector3(0f, 6f, 0f), Vector3.UnitX);

        Assert.False(Floor.Raycast(ray, out float enter));
        Assert.Equal(0f, enter);
    }
}
