using System.Numerics;

namespace Keyhollow.Engine.Mathematics;

/// <summary>
/// Rotations in the engine's frame: Y up, +Z forward, +X right, degrees. Euler angles turn about
/// Z first, then X, then Y, so a positive X angle pitches the view down and a positive Y angle
/// turns it to the right.
/// </summary>
public static class Rotations
{
    // Below this cosine of the pitch, yaw and roll share one axis and roll is folded into yaw.
    private const double GimbalCosine = 1e-5;

    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion FromEuler(float x, float y, float z)
    {
        Quaternion pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathEx.Deg2Rad);
        Quaternion yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathEx.Deg2Rad);
        Quaternion roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathEx.Deg2Rad);
        return yaw * pitch * roll;
    }

    /// <summary>Euler angles of a rotation, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        Quaternion q = NormalizeOrIdentity(rotation);
        double x = q.X, y = q.Y, z = q.Z, w = q.W;

        // Pitch from the matrix R = Ry * Rx * Rz (column vectors): its middle row is
        // (cos p sin r, cos p cos r, -sin p).
        double m10 = 2.0 * (x * y + z * w);
        double m11 = 1.0 - 2.0 * (x * x + z * z);
        double m12 = 2.0 * (y * z - x * w);
        double pitchCosine = Math.Sqrt(m10 * m10 + m11 * m11);
        double pitch = Math.Atan2(-m12, pitchCosine);

        // Yaw minus roll and yaw plus roll come straight from the quaternion. Each is exact where
        // the other degenerates, so their mix stays accurate right up to looking straight down or up.
        double yawMinusRoll = 2.0 * Math.Atan2(y - z, w + x);
        double yawPlusRoll = 2.0 * Math.Atan2(y + z, w - x);
        double yaw;
        double roll;
        if (pitchCosine < GimbalCosine)
        {
            // Looking straight down or up, yaw and roll turn about the same axis: report it all as yaw.
            yaw = pitch > 0.0 ? yawMinusRoll : yawPlusRoll;
            roll = 0.0;
        }
        else
        {
            yaw = 0.5 * (yawPlusRoll + yawMinusRoll);
            roll = 0.5 * (yawPlusRoll - yawMinusRoll);
        }

        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    /// <summary>
    /// The rotation whose forward is <paramref name="forward"/> and whose up leans towards
    /// <paramref name="up"/>. A zero forward gives identity; a forward along up takes the shortest
    /// turn from +Z instead.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = Vectors.NormalizeSafe(forward);
        if (f == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        Vector3 right = Vectors.NormalizeSafe(Vector3.Cross(up, f));
        if (right == Vector3.Zero)
        {
            return FromToRotation(Vector3.UnitZ, f);
        }

        Vector3 trueUp = Vector3.Cross(f, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>A turn of <paramref name="degrees"/> about <paramref name="axis"/>; identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 unitAxis = Vectors.NormalizeSafe(axis);
        return unitAxis == Vector3.Zero
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(unitAxis, degrees * MathEx.Deg2Rad);
    }

    /// <summary>The smallest angle, in degrees, that turns one rotation into the other.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // The relative turn's half-angle from atan2 stays precise for tiny angles, where acos of a dot does not.
        Quaternion relative = Quaternion.Conjugate(NormalizeOrIdentity(a)) * NormalizeOrIdentity(b);
        float sine = new Vector3(relative.X, relative.Y, relative.Z).Length();
        return 2f * MathF.Atan2(sine, MathF.Abs(relative.W)) * MathEx.Rad2Deg;
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>, never past it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f)
        {
            return to;
        }

        float t = MathEx.Clamp01(maxDegrees / angle);
        return Quaternion.Normalize(Quaternion.Slerp(from, to, t));
    }

    public static Vector3 Forward(Quaternion rotation) => Vector3.Transform(Vector3.UnitZ, rotation);

    public static Vector3 Up(Quaternion rotation) => Vector3.Transform(Vector3.UnitY, rotation);

    public static Vector3 Right(Quaternion rotation) => Vector3.Transform(Vector3.UnitX, rotation);

    /// <summary>The shortest turn from one direction to another; opposite directions turn half round, preferably about +Y.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = Vectors.NormalizeSafe(from);
        Vector3 b = Vectors.NormalizeSafe(to);
        if (a == Vector3.Zero || b == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        float dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
        {
            Vector3 axis = Vectors.NormalizeSafe(Vectors.ProjectOnPlane(Vector3.UnitY, a));
            if (axis == Vector3.Zero)
            {
                axis = Vectors.NormalizeSafe(Vectors.ProjectOnPlane(Vector3.UnitX, a));
            }

            return Quaternion.CreateFromAxisAngle(axis, MathF.PI);
        }

        Vector3 cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    private static Quaternion NormalizeOrIdentity(Quaternion rotation)
    {
        float lengthSquared = rotation.LengthSquared();
        return lengthSquared < 1e-12f ? Quaternion.Identity : rotation * (1f / MathF.Sqrt(lengthSquared));
    }

    private static float WrapDegrees(double radians) => MathEx.Repeat((float)(radians * (180.0 / Math.PI)), 360f);
}
