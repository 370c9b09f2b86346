/*
 * Box arithmetic for growing, transforming and ray-testing bounds. An inverted infinite box stands
 * for "nothing yet", so a box can be built by starting from Empty and encapsulating points; the
 * other operations check IsEmpty before using the corners.
 */
using System.Numerics;
using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Engine.Rendering;

/// <summary>An axis-aligned box in world or mesh space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    /// <summary>
    /// Min above Max makes the first encapsulated point become both corners.
    /// </summary>
    public static Bounds Empty => new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    public bool IsEmpty => Min.X > Max.X;

    public Bounds Encapsulate(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Encapsulate(Bounds other) => other.IsEmpty ? this : IsEmpty ? other : new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box around this box's eight corners after a transform.</summary>
    public Bounds Transformed(Matrix4x4 matrix)
    {
        if (IsEmpty)
            return this;
        var result = Empty;
        for (var i = 0; i < 8; i++)
        {
            // The bits of i pick the corner: 5 (binary 101) gives Max.X, Min.Y, Max.Z.
            var corner = new Vector3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
            result = result.Encapsulate(Vector3.Transform(corner, matrix));
        }
        return result;
    }

    /// <summary>Distance along the ray to where it enters the box; false when it misses.</summary>
    public bool IntersectRay(Ray3 ray, out float distance)
    {
        distance = 0f;
        if (IsEmpty)
            return false;
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var origin = ray.Origin[axis];
            var direction = ray.Direction[axis];
            // A ray parallel to this pair of faces never crosses them, so it misses unless it
            // starts between them; dividing could give infinity or NaN.
            if (MathF.Abs(direction) < 1e-8f)
            {
                if (origin < Min[axis] || origin > Max[axis])
                    return false;
                continue;
            }
            var t1 = (Min[axis] - origin) / direction;
            var t2 = (Max[axis] - origin) / direction;
            // The ray is inside the box from the latest entry to the earliest exit over the axes.
            // From 0 along +1, faces at 2 and 4 give near 2, far 4.
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
        }
        if (far < MathF.Max(near, 0f))
            return false;
        // A start inside the box has a negative near, so the distance is 0.
        distance = MathF.Max(near, 0f);
        return true;
    }
}
