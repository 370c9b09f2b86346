using System.Numerics;

namespace Keyhollow.Engine.Rendering.Shapes;

/// <summary>
/// Flat outlines for the lathe and the extrusion: points in order, and the edges between them
/// with their normals. Where the outline bends by less than the crease angle the edges share one
/// normal and shade round; at a sharper bend each keeps its own, so the edge catches the light.
/// </summary>
public static class Outline
{
    /// <summary>Bends sharper than this shade as edges.</summary>
    public const float CreaseDegrees = 40f;

    /// <summary>
    /// Points on a circular arc round <paramref name="centre"/>, from <paramref name="fromDegrees"/>
    /// to <paramref name="toDegrees"/> (0 along +X, 90 along +Y), both ends included.
    /// </summary>
    public static IEnumerable<Vector2> Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int steps)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        for (var i = 0; i <= steps; i++)
        {
            var angle = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            yield return centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
    }

    /// <summary>Twice the signed area: above zero when the points run counter-clockwise.</summary>
    internal static float SignedArea2(IReadOnlyList<Vector2> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum;
    }

    /// <summary>
    /// The edges of <paramref name="points"/>, closed back to the first point when asked. Each
    /// normal lies to the right of the way the points run, or to the left when
    /// <paramref name="leftHanded"/>. Edges of no length are left out.
    /// </summary>
    internal static List<OutlineEdge> Edges(IReadOnlyList<Vector2> points, bool closed, bool leftHanded)
    {
        var count = closed ? points.Count : points.Count - 1;
        var own = new List<(Vector2 From, Vector2 To, Vector2 Normal)>();
        for (var i = 0; i < count; i++)
        {
            var from = points[i];
            var to = points[(i + 1) % points.Count];
            var along = to - from;
            if (along.LengthSquared() < 1e-12f)
                continue;
            var right = Vector2.Normalize(new Vector2(along.Y, -along.X));
            own.Add((from, to, leftHanded ? -right : right));
        }
        var creaseCos = MathF.Cos(CreaseDegrees * MathF.PI / 180f);
        var edges = new List<OutlineEdge>(own.Count);
        var length = 0f;
        for (var i = 0; i < own.Count; i++)
        {
            var (from, to, normal) = own[i];
            var hasBefore = closed || i > 0;
            var hasAfter = closed || i < own.Count - 1;
            var before = own[(i - 1 + own.Count) % own.Count].Normal;
            var after = own[(i + 1) % own.Count].Normal;
            var fromNormal = hasBefore && Vector2.Dot(before, normal) > creaseCos ? Vector2.Normalize(before + normal) : normal;
            var toNormal = hasAfter && Vector2.Dot(after, normal) > creaseCos ? Vector2.Normalize(after + normal) : normal;
            var next = length + Vector2.Distance(from, to);
            edges.Add(new OutlineEdge(from, to, fromNormal, toNormal, length, next));
            length = next;
        }
        return edges;
    }

    /// <summary>Triangles filling a simple polygon (either winding), as index triples into its points, cut off ear by ear.</summary>
    internal static List<(int A, int B, int C)> Triangulate(IReadOnlyList<Vector2> points)
    {
        var remaining = Enumerable.Range(0, points.Count).ToList();
        if (SignedArea2(points) < 0f)
            remaining.Reverse();
        var triangles = new List<(int, int, int)>();
        while (remaining.Count > 3)
        {
            var cut = false;
            for (var i = 0; i < remaining.Count && !cut; i++)
            {
                var a = remaining[(i - 1 + remaining.Count) % remaining.Count];
                var b = remaining[i];
                var c = remaining[(i + 1) % remaining.Count];
                if (Cross(points[a], points[b], points[c]) <= 1e-12f || AnyInside(points, remaining, a, b, c))
                    continue;
                triangles.Add((a, b, c));
                remaining.RemoveAt(i);
                cut = true;
            }
            // A polygon that crosses itself has no ear left; what is left goes as a fan.
            if (!cut)
                break;
        }
        for (var i = 1; i + 1 < remaining.Count; i++)
            triangles.Add((remaining[0], remaining[i], remaining[i + 1]));
        return triangles;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool AnyInside(IReadOnlyList<Vector2> points, List<int> remaining, int a, int b, int c)
    {
        foreach (var i in remaining)
        {
            if (i == a || i == b || i == c)
                continue;
            var p = points[i];
            if (Cross(points[a], points[b], p) >= 0f && Cross(points[b], points[c], p) >= 0f && Cross(points[c], points[a], p) >= 0f)
                return true;
        }
        return false;
    }
}
