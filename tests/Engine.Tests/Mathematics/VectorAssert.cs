/*
 * Tolerant assertions shared by the maths tests, which measure one overall distance or angle
 * instead of comparing components. NaN fails them, because a comparison with NaN is false.
 */
using System.Numerics;
using Keyhollow.Engine.Mathematics;
using Xunit;

namespace Keyhollow.Engine.Tests.Mathematics;

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(
            Vector3.Distance(expected, actual) <= tolerance,
            $"Expected {expected}, got {actual}.");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        Assert.True(
            Vector2.Distance(expected, actual) <= tolerance,
            $"Expected {expected}, got {actual}.");
    }

    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.05f)
    {
        // Angle ignores quaternion sign, so q and -q pass as equal; an error in Angle would affect
        // each test that relies on this.
        float angle = Rotations.Angle(expected, actual);
        Assert.True(angle <= toleranceDegrees, $"Rotations differ by {angle} degrees: {expected} vs {actual}.");
    }
}
