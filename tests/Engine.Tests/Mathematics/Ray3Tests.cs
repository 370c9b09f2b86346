/*
 * Checks that a ray normalizes its direction, so GetPoint takes a true distance, and that a zero
 * direction stays zero instead of becoming NaN, which leaves every point at the origin.
 */
using System.Numerics;
using Keyhollow.Engine.Mathematics;
using Xunit;

namespace Keyhollow.Engine.Tests.Mathematics;

public class Ray3Tests
{
    [Fact]
    public void Constructor_NormalizesDirection()
    {
        var ray = new Ray3(new Vector3(1f, 2f, 3f), new Vector3(0f, 0f, 5f));

        Assert.Equal(Vector3.UnitZ, ray.Direction);
        VectorAssert.Near(new Vector3(1f, 2f, 5f), ray.GetPoint(2f));
    }

    [Fact]
    public void Constructor_ZeroDirectionStaysZero()
    {
        var ray = new Ray3(Vector3.One, Vector3.Zero);

        Assert.Equal(Vector3.Zero, ray.Direction);
        Assert.Equal(Vector3.One, ray.GetPoint(10f));
    }
}
