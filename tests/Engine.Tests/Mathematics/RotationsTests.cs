/*
 * Tests conversions between quaternions, Euler angles in degrees and directions, in a frame with
 * +X right, +Y up and +Z forward. FromEuler is first pinned by where it sends the axes, and later
 * tests use it to build inputs and expected results. As different Euler triples can describe one
 * rotation, and q and -q are the same turn, many checks compare rotations through
 * VectorAssert.SameRotation and not raw numbers. The remaining tests cover look, axis-angle,
 * stepping and direction-to-direction helpers, including inputs with no unique answer.
 */
using System.Numerics;
using Keyhollow.Engine.Mathematics;
using Xunit;

namespace Keyhollow.Engine.Tests.Mathematics;

public class RotationsTests
{
    public static TheoryData<Vector3, Vector3, Vector3> EulerTurnsOfAxes => new()
    {
        // Euler angles, axis, where it ends up.
        { new Vector3(0f, 90f, 0f), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(90f, 0f, 0f), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0f, 0f, 90f), Vector3.UnitX, Vector3.UnitY },
        { new Vector3(0f, -90f, 0f), Vector3.UnitZ, -Vector3.UnitX },
        { new Vector3(-90f, 0f, 0f), Vector3.UnitZ, Vector3.UnitY },
        // Z, then X, then Y: pitching down first lays up along +Z, the yaw then swings it to +X.
        { new Vector3(90f, 90f, 0f), Vector3.UnitY, Vector3.UnitX },
        { new Vector3(90f, 90f, 0f), Vector3.UnitZ, -Vector3.UnitY },
        // Roll first, then pitch: right stays level under the pitch only if roll came before it.
        { new Vector3(90f, 0f, 90f), Vector3.UnitX, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(EulerTurnsOfAxes))]
    public void FromEuler_TurnsAxesInEngineFrame(Vector3 euler, Vector3 axis, Vector3 expected)
    {
        Quaternion rotation = Rotations.FromEuler(euler);

        VectorAssert.Near(expected, Vector3.Transform(axis, rotation));
    }

    [Fact]
    public void FromEuler_ComposesYawPitchRoll()
    {
        // In System.Numerics the right-hand factor of a quaternion product acts first, so this
        // applies roll, then pitch, then yaw.
        Quaternion expected =
            Rotations.AngleAxis(40f, Vector3.UnitY)
            * Rotations.AngleAxis(25f, Vector3.UnitX)
            * Rotations.AngleAxis(-70f, Vector3.UnitZ);

        VectorAssert.SameRotation(expected, Rotations.FromEuler(25f, 40f, -70f));
        VectorAssert.SameRotation(expected, Rotations.FromEuler(new Vector3(25f, 40f, -70f)));
    }

    /// <summary>
    /// The pitches lie strictly within 90 degrees of level (0 to 90 or 270 to 360), where one
    /// triple in range describes each rotation, so the numbers themselves can be compared.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 300f)]
    [InlineData(280f, 359f, 1f)]
    [InlineData(89f, 10f, 20f)]
    [InlineData(271f, 350f, 180f)]
    public void ToEuler_ReadsBackAnglesInRange(float x, float y, float z)
    {
        Vector3 euler = Rotations.ToEuler(Rotations.FromEuler(x, y, z));

        VectorAssert.Near(new Vector3(x, y, z), euler, 2e-3f);
    }

    [Fact]
    public void ToEuler_WrapsNegativeAndLargeAnglesIntoZeroTo360()
    {
        Vector3 euler = Rotations.ToEuler(Rotations.FromEuler(-10f, 370f, -90f));

        VectorAssert.Near(new Vector3(350f, 10f, 270f), euler, 2e-3f);
    }

    /// <summary>
    /// These rows compare rotations because the angles need not come back. Pitch 120, yaw 10, roll
    /// 20 is the same turn as pitch 60, yaw 190, roll 200, and at a pitch of exactly 90 or 270 only
    /// a combination of yaw and roll is defined.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 30f, 45f)]
    [InlineData(270f, 120f, 200f)]
    [InlineData(89.999f, 15f, 40f)]
    [InlineData(90.001f, 15f, 40f)]
    [InlineData(-89.9999f, 300f, 10f)]
    [InlineData(120f, 10f, 20f)]
    [InlineData(180f, 0f, 0f)]
    public void ToEuler_RoundTripsTheRotationNearGimbalAndBeyond(float x, float y, float z)
    {
        Quaternion rotation = Rotations.FromEuler(x, y, z);

        Vector3 euler = Rotations.ToEuler(rotation);

        AssertInDegreeRange(euler);
        // The tolerance is wider than the default since angles read close to a vertical pitch
        // magnify rounding errors.
        VectorAssert.SameRotation(rotation, Rotations.FromEuler(euler), 0.1f);
    }

    /// <summary>
    /// With the view vertical, yaw and roll turn about the same line, so roll is reported as 0 and
    /// yaw takes it over. Looking down the roll is subtracted, 30 - 45 = -15, wrapped to 345;
    /// looking up it is added, 30 + 45 = 75.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 45f, 345f)]
    [InlineData(270f, 30f, 45f, 75f)]
    public void ToEuler_FoldsRollIntoYawAtGimbal(float x, float y, float z, float expectedYaw)
    {
        Vector3 euler = Rotations.ToEuler(Rotations.FromEuler(x, y, z));

        VectorAssert.Near(new Vector3(x, expectedYaw, 0f), euler, 2e-2f);
    }

    [Fact]
    public void ToEuler_RoundTripsRandomRotations()
    {
        var random = new EngineRandom(7);
        for (int i = 0; i < 500; i++)
        {
            // Angles of up to two full turns either way also exercise wrapping and pitches past
            // the vertical.
            var angles = new Vector3(random.Range(-720f, 720f), random.Range(-720f, 720f), random.Range(-720f, 720f));
            Quaternion rotation = Rotations.FromEuler(angles);

            Vector3 euler = Rotations.ToEuler(rotation);

            AssertInDegreeRange(euler);
            VectorAssert.SameRotation(rotation, Rotations.FromEuler(euler), 0.05f);
        }
    }

    [Fact]
    public void ToEuler_TreatsUnnormalizedQuaternionAsItsDirection()
    {
        Quaternion rotation = Rotations.FromEuler(20f, 30f, 40f);

        // Scaling a quaternion changes its length but not the turn it stands for, so ToEuler must
        // not assume unit length.
        VectorAssert.Near(Rotations.ToEuler(rotation), Rotations.ToEuler(rotation * 3f), 2e-3f);
    }

    [Fact]
    public void LookRotation_FacesForwardWithUpwardUp()
    {
        var forward = new Vector3(1f, 2f, -3f);

        Quaternion rotation = Rotations.LookRotation(forward, Vector3.UnitY);

        VectorAssert.Near(Vector3.Normalize(forward), Rotations.Forward(rotation));
        Assert.True(Rotations.Up(rotation).Y > 0f);
        // A level right axis means the view has no roll; facing forward alone would leave the spin
        // about that direction open.
        Assert.Equal(0f, Rotations.Right(rotation).Y, 5);
    }

    /// <summary>
    /// A positive pitch looks down: the direction (0, -1, 1) is a pitch of 45.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 180f, 0f)]
    [InlineData(0f, -1f, 1f, 45f, 0f, 0f)]
    public void LookRotation_MatchesEulerOfTheView(float fx, float fy, float fz, float ex, float ey, float ez)
    {
        Quaternion rotation = Rotations.LookRotation(new Vector3(fx, fy, fz), Vector3.UnitY);

        VectorAssert.SameRotation(Rotations.FromEuler(ex, ey, ez), rotation);
    }

    [Fact]
    public void LookRotation_ZeroForwardGivesIdentity()
    {
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    /// <summary>
    /// Forward parallel to up has a zero cross product, so there is no right axis to normalize and
    /// a naive version would return NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -5f, 0f)]
    public void LookRotation_ForwardAlongUpStillFacesForward(float fx, float fy, float fz)
    {
        var forward = new Vector3(fx, fy, fz);

        Quaternion rotation = Rotations.LookRotation(forward, Vector3.UnitY);

        Assert.False(float.IsNaN(rotation.W));
        VectorAssert.Near(Vector3.Normalize(forward), Rotations.Forward(rotation));
    }

    [Fact]
    public void LookRotation_StraightDownIsPitchOf90()
    {
        // Looking straight down leaves the heading open; this fixes the choice at yaw 0 and roll
        // 0.
        VectorAssert.SameRotation(
            Rotations.FromEuler(90f, 0f, 0f),
            Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitY));
    }

    [Fact]
    public void AngleAxis_MatchesEulerAndIgnoresZeroAxis()
    {
        // The axis has length 3, so the match also requires AngleAxis to normalize it.
        VectorAssert.SameRotation(Rotations.FromEuler(0f, 90f, 0f), Rotations.AngleAxis(90f, new Vector3(0f, 3f, 0f)));
        Assert.Equal(Quaternion.Identity, Rotations.AngleAxis(45f, Vector3.Zero));
    }

    /// <summary>
    /// The result lies between 0 and 180 and has no sign: a yaw of 270 is a quarter turn the other
    /// way, hence 90.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(180f, 180f)]
    [InlineData(270f, 90f)]
    [InlineData(-45f, 45f)]
    public void Angle_IsSmallestTurnBetweenRotations(float yaw, float expected)
    {
        Assert.Equal(expected, Rotations.Angle(Quaternion.Identity, Rotations.FromEuler(0f, yaw, 0f)), 2);
    }

    /// <summary>
    /// Negating all four components leaves the rotation unchanged, so the sign of the dot product
    /// must not matter.
    /// </summary>
    [Fact]
    public void Angle_IsZeroForNegatedQuaternion()
    {
        Quaternion rotation = Rotations.FromEuler(10f, 20f, 30f);

        Assert.Equal(0f, Rotations.Angle(rotation, -rotation), 3);
    }

    [Fact]
    public void RotateTowards_StepsByAtMostMaxDegrees()
    {
        Quaternion target = Rotations.FromEuler(0f, 90f, 0f);

        Quaternion step = Rotations.RotateTowards(Quaternion.Identity, target, 30f);

        Assert.Equal(30f, Rotations.Angle(Quaternion.Identity, step), 2);
        // 30 done and 60 left add up to the full 90, which shows that the step stayed on the
        // shortest path.
        Assert.Equal(60f, Rotations.Angle(step, target), 2);
    }

    [Fact]
    public void RotateTowards_ArrivesWithoutOvershoot()
    {
        Quaternion target = Rotations.FromEuler(0f, 20f, 0f);

        VectorAssert.SameRotation(target, Rotations.RotateTowards(Quaternion.Identity, target, 50f));
        // Start and target coincide here, so the remaining angle is 0 and must not be used as a
        // divisor; the target is expected back exactly.
        Assert.Equal(target, Rotations.RotateTowards(target, target, 5f));
    }

    [Fact]
    public void DirectionHelpers_FollowTheRotation()
    {
        Quaternion yaw = Rotations.FromEuler(0f, 90f, 0f);

        VectorAssert.Near(Vector3.UnitZ, Rotations.Forward(Quaternion.Identity));
        VectorAssert.Near(Vector3.UnitX, Rotations.Forward(yaw));
        VectorAssert.Near(-Vector3.UnitZ, Rotations.Right(yaw));
        VectorAssert.Near(Vector3.UnitY, Rotations.Up(yaw));
    }

    /// <summary>
    /// Covers perpendicular, general, opposite and parallel pairs. Opposite directions have a zero
    /// cross product and so no unique axis, and several pairs differ in length, which the rotation
    /// has to ignore.
    /// </summary>
    public static TheoryData<Vector3, Vector3> DirectionPairs => new()
    {
        { Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(1f, 2f, 3f), new Vector3(-2f, 0.5f, 1f) },
        { Vector3.UnitZ, -Vector3.UnitZ },
        { Vector3.UnitY, -Vector3.UnitY },
        { new Vector3(1f, 1f, 0f), new Vector3(-2f, -2f, 0f) },
        { Vector3.UnitX, Vector3.UnitX * 4f },
    };

    [Theory]
    [MemberData(nameof(DirectionPairs))]
    public void FromToRotation_TurnsFromOntoTo(Vector3 from, Vector3 to)
    {
        Quaternion rotation = Rotations.FromToRotation(from, to);

        // A rotation keeps the length of from, so both sides are normalized to compare directions
        // only.
        VectorAssert.Near(Vector3.Normalize(to), Vector3.Normalize(Vector3.Transform(from, rotation)));
    }

    /// <summary>
    /// A half turn about any axis perpendicular to Z would map +Z to -Z; this pins the choice to
    /// the Y axis.
    /// </summary>
    [Fact]
    public void FromToRotation_TurnsForwardAroundUpWhenOpposite()
    {
        VectorAssert.SameRotation(
            Rotations.FromEuler(0f, 180f, 0f),
            Rotations.FromToRotation(Vector3.UnitZ, -Vector3.UnitZ));
    }

    /// <summary>
    /// Complements the round-trip checks, which compare rotations and would accept angles such as
    /// -10 or 730.
    /// </summary>
    private static void AssertInDegreeRange(Vector3 euler)
    {
        foreach (float angle in new[] { euler.X, euler.Y, euler.Z })
        {
            Assert.InRange(angle, 0f, 359.99999f);
        }
    }
}
