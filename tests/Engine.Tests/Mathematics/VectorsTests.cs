/*
 * Tests the vector helpers for stepping, clamping, angles, projection and normalizing, with
 * attention to zero vectors, where a plain division by length would give NaN. SignedAngle is
 * checked against Rotations.AngleAxis so that both agree on the direction of a positive turn.
 */
using System.Numerics;
using Keyhollow.Engine.Mathematics;
using Xunit;

namespace Keyhollow.Engine.Tests.Mathematics;

public class VectorsTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(10f, 4f)]
    [InlineData(0f, 0f)]
    public void MoveTowards_StepsAlongTheLineWithoutOvershoot(float maxDistance, float expectedZ)
    {
        Vector3 result = Vectors.MoveTowards(Vector3.Zero, new Vector3(0f, 0f, 4f), maxDistance);

        VectorAssert.Near(new Vector3(0f, 0f, expectedZ), result);
    }

    [Fact]
    public void MoveTowards_LandsExactlyOnNearTarget()
    {
        var target = new Vector3(0.3f, 0.4f, 0f);

        // Compared without tolerance: when the target is within reach the result must be the
        // target itself, not a point computed along the way that could differ by rounding.
        Assert.Equal(target, Vectors.MoveTowards(Vector3.Zero, target, 0.5f));
    }

    /// <summary>
    /// The vector (3, 4, 0) has length 5, so a limit of 10 leaves it alone and 2.5 halves it.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0f, 10f, 5f)]
    [InlineData(3f, 4f, 0f, 2.5f, 2.5f)]
    [InlineData(0f, 0f, 0f, 1f, 0f)]
    public void ClampMagnitude_LimitsLengthOnly(float x, float y, float z, float max, float expectedLength)
    {
        var value = new Vector3(x, y, z);

        Vector3 clamped = Vectors.ClampMagnitude(value, max);

        Assert.Equal(expectedLength, clamped.Length(), 4);
        // A zero vector has no direction, and normalizing it for the comparison would give NaN.
        if (expectedLength > 0f)
        {
            VectorAssert.Near(Vector3.Normalize(value), Vector3.Normalize(clamped));
        }
    }

    /// <summary>
    /// Lengths don't affect the angle, as the -3 row shows, and a zero vector yields 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 90f)]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f, 45f)]
    [InlineData(1f, 0f, 0f, -3f, 0f, 0f, 180f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void Angle_IsUnsignedDegrees(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        Assert.Equal(expected, Vectors.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(30f)]
    [InlineData(-150f)]
    public void SignedAngle_AgreesWithAngleAxisTurn(float degrees)
    {
        Vector3 turned = Vector3.Transform(Vector3.UnitZ, Rotations.AngleAxis(degrees, Vector3.UnitY));

        Assert.Equal(degrees, Vectors.SignedAngle(Vector3.UnitZ, turned, Vector3.UnitY), 3);
    }

    /// <summary>
    /// Fixes the sign on its own; the comparison with AngleAxis would still pass if both helpers
    /// turned the wrong way.
    /// </summary>
    [Fact]
    public void SignedAngle_ForwardToRightIsPositiveAboutUp()
    {
        Assert.Equal(90f, Vectors.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
    }

    [Fact]
    public void Project_KeepsComponentAlongNormalAndIgnoresZeroNormal()
    {
        var value = new Vector3(2f, 3f, 4f);

        // The normal has length 5, so the projection must divide by its squared length: 15 / 25 *
        // 5 = 3.
        VectorAssert.Near(new Vector3(0f, 3f, 0f), Vectors.Project(value, new Vector3(0f, 5f, 0f)));
        Assert.Equal(Vector3.Zero, Vectors.Project(value, Vector3.Zero));
    }

    [Fact]
    public void ProjectOnPlane_RemovesComponentAlongNormal()
    {
        var value = new Vector3(2f, 3f, 4f);

        // With a normal of length 2 the part removed is 6 / 4 * 2 = 3, which leaves y at 0.
        VectorAssert.Near(new Vector3(2f, 0f, 4f), Vectors.ProjectOnPlane(value, Vector3.UnitY * 2f));
    }

    [Fact]
    public void NormalizeSafe_GivesUnitOrZero()
    {
        VectorAssert.Near(Vector3.UnitX, Vectors.NormalizeSafe(new Vector3(7f, 0f, 0f)));
        Assert.Equal(Vector3.Zero, Vectors.NormalizeSafe(Vector3.Zero));
    }
}
