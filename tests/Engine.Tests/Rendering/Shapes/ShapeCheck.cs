using System.Numerics;
using Keyhollow.Engine.Rendering.Shapes;

namespace Keyhollow.Engine.Tests.Rendering.Shapes;

/// <summary>What every built shape must be: a closed shell wound outwards, normals along the faces, UVs that are numbers.</summary>
internal static class ShapeCheck
{
    /// <summary>The volume the shell encloses: above zero only when its triangles face out.</summary>
    public static float Volume(ShapeGeometry shape)
    {
        var sum = 0.0;
        for (var t = 0; t < shape.TriangleCount; t++)
        {
            var (a, b, c) = Corners(shape, t);
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return (float)(sum / 6.0);
    }

    /// <summary>Fails where the shell has a hole, a flap or a triangle facing against its normals.</summary>
    public static void ClosedAndOutward(ShapeGeometry shape)
    {
        // Vertices welded where they meet, every edge must be walked once each way.
        var directed = new Dictionary<((long, long, long) From, (long, long, long) To), int>();
        for (var t = 0; t < shape.TriangleCount; t++)
        {
            var (a, b, c) = Corners(shape, t);
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (var k = 0; k < 3; k++)
            {
                var normal = shape.Normals[shape.Indices[t * 3 + k]];
                Assert.True(Vector3.Dot(face, normal) > 0f, $"triangle {t} of {shape.Name} faces against its normal {normal}");
            }
            foreach (var (from, to) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Weld(from), Weld(to));
                directed[key] = directed.GetValueOrDefault(key) + 1;
            }
        }
        foreach (var ((from, to), count) in directed)
            Assert.True(count == 1 && directed.GetValueOrDefault((to, from)) == 1,
                $"{shape.Name} is open or folded at the edge {from} to {to} ({count} one way, {directed.GetValueOrDefault((to, from))} back)");
        foreach (var uv in shape.Uvs)
            Assert.True(float.IsFinite(uv.X) && float.IsFinite(uv.Y), $"{shape.Name} has a UV of {uv}");
        foreach (var normal in shape.Normals)
            Assert.InRange(normal.Length(), 0.999f, 1.001f);
    }

    private static (Vector3, Vector3, Vector3) Corners(ShapeGeometry shape, int triangle) =>
        (shape.Positions[shape.Indices[triangle * 3]], shape.Positions[shape.Indices[triangle * 3 + 1]], shape.Positions[shape.Indices[triangle * 3 + 2]]);

    private static (long, long, long) Weld(Vector3 p) => ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));
}
