using System.Numerics;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// How much of the sky above a point its neighbours hide: rays over the hemisphere round the
/// normal, each hit within <see cref="Reach"/> darkening the more the nearer it is. The same
/// point and normal always give the same answer, so copies of a vertex on touching parts match.
/// </summary>
internal static class OcclusionBake
{
    /// <summary>How far, in metres, a surface still darkens what faces it.</summary>
    public const float Reach = 0.6f;

    // Ambient never falls to black, even deep inside a joint.
    private const float Floor = 0.3f;
    private const float Lift = 0.004f;
    private const float OnSurface = -1e-4f;

    public const int DirectionCount = 20;

    private static readonly Vector3[] Directions = CosineDirections(DirectionCount);

    /// <summary>The share of ambient light that reaches each vertex (1 in the open), into <paramref name="light"/>.</summary>
    public static void Bake(TriangleGrid grid, Vector3[] positions, Vector3[] normals, float[] light, OcclusionScratch scratch)
    {
        var found = scratch.Found;
        var frame = scratch.Frame;
        for (var v = 0; v < positions.Length; v++)
        {
            var normal = normals[v];
            var origin = positions[v] + normal * Lift;
            found.Clear();
            grid.Gather(origin - new Vector3(Reach), origin + new Vector3(Reach), found, scratch.Stamps, ++scratch.Stamp);
            // Triangles wholly behind the surface cannot shade it.
            for (var i = found.Count - 1; i >= 0; i--)
                if (Behind(grid, found[i], origin, normal))
                    found.RemoveAt(i);
            if (found.Count == 0)
            {
                light[v] = 1f;
                continue;
            }
            Orient(normal, frame);
            var hidden = 0f;
            foreach (var direction in frame)
            {
                var nearest = Reach;
                // A point lying on another surface (a wall's edge against the next wall) meets it
                // at no distance at all, which rounding may put either side of zero.
                foreach (var t in found)
                    if (grid.Intersect(t, origin, direction, out var d, OnSurface) && d < nearest)
                        nearest = MathF.Max(0f, d);
                hidden += 1f - nearest / Reach;
            }
            var open = 1f - hidden / frame.Length;
            light[v] = Floor + (1f - Floor) * open * open * open;
        }
    }

    private static bool Behind(TriangleGrid grid, int triangle, Vector3 origin, Vector3 normal) =>
        Vector3.Dot(grid.Corner(triangle, 0) - origin, normal) <= 0f && Vector3.Dot(grid.Corner(triangle, 1) - origin, normal) <= 0f &&
        Vector3.Dot(grid.Corner(triangle, 2) - origin, normal) <= 0f;

    // The fixed directions turned so that their pole is the normal.
    private static void Orient(Vector3 normal, Vector3[] frame)
    {
        var helper = MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var tangent = Vector3.Normalize(Vector3.Cross(helper, normal));
        var bitangent = Vector3.Cross(normal, tangent);
        for (var i = 0; i < Directions.Length; i++)
        {
            var d = Directions[i];
            frame[i] = tangent * d.X + bitangent * d.Y + normal * d.Z;
        }
    }

    // Spread evenly over the disc and lifted onto the hemisphere, so they follow the cosine law.
    private static Vector3[] CosineDirections(int count)
    {
        var directions = new Vector3[count];
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < count; i++)
        {
            var r = MathF.Sqrt((i + 0.5f) / count);
            var angle = i * golden;
            directions[i] = new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), MathF.Sqrt(1f - r * r));
        }
        return directions;
    }
}
