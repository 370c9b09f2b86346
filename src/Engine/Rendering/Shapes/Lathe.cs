using System.Globalization;
using System.Numerics;

namespace Keyhollow.Engine.Rendering.Shapes;

/// <summary>
/// A shape turned round the Y axis: cups, vases, bottles, lamps, knobs, dials. The profile is
/// its right half's outline, each point (distance from the axis, height) in metres, running from
/// the bottom round the outside to the top: a profile that starts and ends on the axis makes a
/// closed shell. A cup's profile goes up the outside, over the rim and down the inside.
/// </summary>
public static class Lathe
{
    private const float AxisTolerance = 1e-5f;

    public static ShapeGeometry Build(string name, IReadOnlyList<Vector2> profile, int sides = 24)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var key = string.Join(' ', profile.Select(p => FormattableString.Invariant($"{p.X},{p.Y}")));
        return ShapeCache.Get($"Lathe {name} {sides.ToString(CultureInfo.InvariantCulture)} {key}", () => Make(name, profile, sides));
    }

    private static ShapeGeometry Make(string name, IReadOnlyList<Vector2> profile, int sides)
    {
        if (profile.Count < 2)
            throw new ArgumentException("A lathe's profile needs two points or more.", nameof(profile));
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        foreach (var point in profile)
            if (point.X < -AxisTolerance)
                throw new ArgumentException($"A lathe's profile lies right of its axis; {point} does not.", nameof(profile));
        // An arc that ends on the axis lands a rounding error either side of it.
        var onAxis = profile.Select(point => point with { X = MathF.Max(0f, point.X) }).ToList();
        var edges = Outline.Edges(onAxis, closed: false, leftHanded: false);
        var total = edges.Count == 0 ? 1f : edges[^1].ToLength;
        var builder = new ShapeBuilder();
        foreach (var edge in edges)
        {
            var start = builder.VertexCount;
            for (var s = 0; s <= sides; s++)
            {
                // The seam's last column repeats the first, so the texture closes round.
                var angle = MathF.Tau * (s % sides) / sides;
                var round = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                var u = (float)s / sides;
                builder.AddVertex(round * edge.From.X + Vector3.UnitY * edge.From.Y, Turned(round, edge.FromNormal), new Vector2(u, edge.FromLength / total));
                builder.AddVertex(round * edge.To.X + Vector3.UnitY * edge.To.Y, Turned(round, edge.ToNormal), new Vector2(u, edge.ToLength / total));
            }
            for (var s = 0; s < sides; s++)
            {
                var a = start + 2 * s;
                builder.AddQuad(a, a + 2, a + 3, a + 1);
            }
        }
        return builder.Build(name);
    }

    private static Vector3 Turned(Vector3 round, Vector2 normal) => Vector3.Normalize(round * normal.X + Vector3.UnitY * normal.Y);
}
