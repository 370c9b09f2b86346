using System.Numerics;

namespace Keyhollow.Engine.Mathematics;

/// <summary>Vector helpers beyond System.Numerics; angles are in degrees.</summary>
public static class Vectors
{
    private const float MinLengthSquared = 1e-12f;

    /// <summary>The unit vector along <paramref name="value"/>, or zero when it is too short to have a direction.</summary>
    public static Vector3 NormalizeSafe(Vector3 value)
    {
        float lengthSquared = value.LengthSquared();
        return lengthSquared < MinLengthSquared ? Vector3.Zero : value / MathF.Sqrt(lengthSquared);
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 toTarget = target - current;
        float distance = toTarget.Length();
        return distance <= maxDistance || distance == 0f ? target : current + toTarget / distance * maxDistance;
    }

    public static Vector3 ClampMagnitude(Vector3 value, float maxLength)
    {
        float lengthSquared = value.LengthSquared();
        return lengthSquared > maxLength * maxLength ? value / MathF.Sqrt(lengthSquared) * maxLength : value;
    }

    /// <summary>Unsigned angle between two directions in [0, 180]; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < MinLengthSquared)
        {
            return 0f;
        }

        float cosine = MathEx.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cosine) * MathEx.Rad2Deg;
    }

    /// <summary>
    /// Angle from one direction to another, positive when the turn is a positive rotation about
    /// <paramref name="axis"/> (the same sense as <see cref="Rotations.AngleAxis"/>).
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    public static Vector3 Project(Vector3 value, Vector3 onNormal)
    {
        float normalLengthSquared = onNormal.LengthSquared();
        return normalLengthSquared < MinLengthSquared
            ? Vector3.Zero
            : onNormal * (Vector3.Dot(value, onNormal) / normalLengthSquared);
    }

    public static Vector3 ProjectOnPlane(Vector3 value, Vector3 planeNormal) => value - Project(value, planeNormal);
}
