using System.Numerics;

namespace Keyhollow.Engine.Mathematics;

/// <summary>
/// The plane of points p with Dot(Normal, p) + Distance = 0; Normal is unit length and points to
/// the positive side.
/// </summary>
public readonly struct Plane3
{
    private const float ParallelTolerance = 1e-6f;

    public Plane3(Vector3 normal, float distance)
    {
        Normal = Vectors.NormalizeSafe(normal);
        Distance = distance;
    }

    public Plane3(Vector3 normal, Vector3 point)
    {
        Normal = Vectors.NormalizeSafe(normal);
        Distance = -Vector3.Dot(Normal, point);
    }

    /// <summary>The plane through three points; seen from the side the normal points to, a → b → c runs clockwise.</summary>
    public Plane3(Vector3 a, Vector3 b, Vector3 c)
        : this(Vector3.Cross(b - a, c - a), a)
    {
    }

    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>
    /// Intersects the plane with the ray's line. True when the hit lies ahead of the origin; for a
    /// hit behind it <paramref name="enter"/> is negative and the result false. A ray parallel to
    /// the plane reports 0 and false.
    /// </summary>
    public bool Raycast(Ray3 ray, out float enter)
    {
        float alongNormal = Vector3.Dot(ray.Direction, Normal);
        if (MathF.Abs(alongNormal) < ParallelTolerance)
        {
            enter = 0f;
            return false;
        }

        enter = -GetDistanceToPoint(ray.Origin) / alongNormal;
        return enter > 0f;
    }

    /// <summary>Signed distance: positive on the side the normal points to.</summary>
    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    public Vector3 ClosestPointOnPlane(Vector3 point) => point - Normal * GetDistanceToPoint(point);

    /// <summary>True when the point lies on the positive side.</summary>
    public bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public override string ToString() => $"Plane3(Normal: {Normal}, Distance: {Distance})";
}
