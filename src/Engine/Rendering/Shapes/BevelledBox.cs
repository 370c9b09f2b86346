using System.Numerics;

namespace Keyhollow.Engine.Rendering.Shapes;

/// <summary>
/// A box of a size in metres, centred on its origin, whose edges and corners are rounded with a
/// radius in metres, so the radius stays round however long or thin the box is. One segment makes
/// a chamfer that shades round; more make a true round.
/// </summary>
public static class BevelledBox
{
    public static ShapeGeometry Build(Vector3 size, float radius, int segments = 3) =>
        ShapeCache.Get(FormattableString.Invariant($"BevelledBox {size.X} {size.Y} {size.Z} {radius} {segments}"), () => Make(size, radius, segments));

    private static ShapeGeometry Make(Vector3 size, float radius, int segments)
    {
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f))
            throw new ArgumentOutOfRangeException(nameof(size), size, "A box needs a size above zero on every axis.");
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 1);
        var half = size / 2f;
        radius = Math.Clamp(radius, 0.0001f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(radius);
        var samples = new[] { Samples(half.X, radius, segments), Samples(half.Y, radius, segments), Samples(half.Z, radius, segments) };
        var builder = new ShapeBuilder();
        for (var face = 0; face < 6; face++)
        {
            var normalAxis = face / 2;
            var sign = face % 2 == 0 ? 1f : -1f;
            var uAxis = (normalAxis + 1) % 3;
            var vAxis = (normalAxis + 2) % 3;
            var us = samples[uAxis];
            var vs = samples[vAxis];
            var start = builder.VertexCount;
            foreach (var v in vs)
                foreach (var u in us)
                {
                    // A point on the sharp box's face, pulled onto the rounded shell round the inner box.
                    var point = Vector3.Zero;
                    point[normalAxis] = half[normalAxis] * sign;
                    point[uAxis] = u;
                    point[vAxis] = v;
                    var core = Vector3.Clamp(point, -inner, inner);
                    var normal = Vector3.Normalize(point - core);
                    var uv = new Vector2(0.5f + u / size[uAxis], 0.5f + v / size[vAxis]);
                    builder.AddVertex(core + normal * radius, normal, uv);
                }
            var row = us.Length;
            for (var j = 0; j < vs.Length - 1; j++)
                for (var i = 0; i < row - 1; i++)
                {
                    var a = start + j * row + i;
                    builder.AddQuad(a, a + 1, a + row + 1, a + row);
                }
        }
        return builder.Build("BevelledBox");
    }

    // Across one axis: the rounded strip at each end in even steps, the flat middle in one.
    private static float[] Samples(float half, float radius, int segments)
    {
        var samples = new float[(segments + 1) * 2];
        for (var k = 0; k <= segments; k++)
        {
            samples[k] = -half + radius * k / segments;
            samples[segments + 1 + k] = half - radius + radius * k / segments;
        }
        return samples;
    }
}
