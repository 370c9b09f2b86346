using System.Numerics;
using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

/// <summary>The primitives the library does not generate, in the same unit sizes as the engine's.</summary>
internal static class ProceduralShapes
{
    /// <summary>
    /// A unit cube whose edges are rounded with <paramref name="radius"/>: a cube surface sampled
    /// densely near its edges, each point pulled onto the rounded shell around the inner box.
    /// </summary>
    public static Mesh RoundedBox(float radius, int steps = 4)
    {
        radius = Math.Clamp(radius, 0.001f, 0.5f);
        var inner = 0.5f - radius;
        var axis = new float[(steps + 1) * 2];
        for (var k = 0; k <= steps; k++)
        {
            axis[k] = -0.5f + radius * k / steps;
            axis[steps + 1 + k] = inner + radius * k / steps;
        }
        var geometry = new MeshGeometry();
        for (var face = 0; face < 6; face++)
        {
            var normalAxis = face / 2;
            var sign = face % 2 == 0 ? 1f : -1f;
            var uAxis = (normalAxis + 1) % 3;
            var vAxis = (normalAxis + 2) % 3;
            var start = geometry.VertexCount;
            for (var j = 0; j < axis.Length; j++)
            {
                for (var i = 0; i < axis.Length; i++)
                {
                    var point = Vector3.Zero;
                    point = With(point, normalAxis, 0.5f * sign);
                    point = With(point, uAxis, axis[i]);
                    point = With(point, vAxis, axis[j]);
                    var core = Vector3.Clamp(point, new Vector3(-inner), new Vector3(inner));
                    var normal = Vector3.Normalize(point - core);
                    geometry.AddVertex(core + normal * radius, normal, new Vector2((float)i / (axis.Length - 1), (float)j / (axis.Length - 1)));
                }
            }
            var row = axis.Length;
            for (var j = 0; j < row - 1; j++)
                for (var i = 0; i < row - 1; i++)
                {
                    var a = start + j * row + i;
                    geometry.AddQuad(a, a + 1, a + row + 1, a + row);
                }
        }
        return geometry.Upload();
    }

    /// <summary>A ring in the XZ plane, one unit across its outer edge, with a tube of <paramref name="tubeRadius"/>.</summary>
    public static Mesh Torus(float tubeRadius, int ringSegments = 32, int tubeSegments = 12)
    {
        tubeRadius = Math.Clamp(tubeRadius, 0.01f, 0.25f);
        var major = 0.5f - tubeRadius;
        var geometry = new MeshGeometry();
        for (var i = 0; i <= ringSegments; i++)
        {
            var u = MathF.Tau * i / ringSegments;
            var centre = new Vector3(MathF.Cos(u) * major, 0f, MathF.Sin(u) * major);
            var outward = new Vector3(MathF.Cos(u), 0f, MathF.Sin(u));
            for (var j = 0; j <= tubeSegments; j++)
            {
                var v = MathF.Tau * j / tubeSegments;
                var normal = outward * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                geometry.AddVertex(centre + normal * tubeRadius, normal, new Vector2((float)i / ringSegments, (float)j / tubeSegments));
            }
        }
        Stitch(geometry, ringSegments, tubeSegments);
        return geometry.Upload();
    }

    /// <summary>A capsule one unit wide and two tall along Y: a sphere split at its equator and pulled apart.</summary>
    public static Mesh Capsule(int slices = 24, int halfRings = 8)
    {
        var geometry = new MeshGeometry();
        var rows = 0;
        for (var half = 0; half < 2; half++)
        {
            for (var r = 0; r <= halfRings; r++)
            {
                // The upper half runs from the top pole to the equator, the lower from the equator to the bottom pole.
                var polar = MathF.PI * 0.5f * (half == 0 ? r : halfRings + r) / halfRings;
                var y = MathF.Cos(polar);
                var ring = MathF.Sin(polar);
                var lift = half == 0 ? 0.5f : -0.5f;
                for (var s = 0; s <= slices; s++)
                {
                    var a = MathF.Tau * s / slices;
                    var normal = new Vector3(MathF.Cos(a) * ring, y, MathF.Sin(a) * ring);
                    geometry.AddVertex(normal * 0.5f + new Vector3(0f, lift, 0f), normal, new Vector2((float)s / slices, (float)rows / (2 * halfRings + 1)));
                }
                rows++;
            }
        }
        Stitch(geometry, rows - 1, slices);
        return geometry.Upload();
    }

    private static void Stitch(MeshGeometry geometry, int outer, int inner)
    {
        var row = inner + 1;
        for (var i = 0; i < outer; i++)
            for (var j = 0; j < inner; j++)
            {
                var a = i * row + j;
                geometry.AddQuad(a, a + 1, a + row + 1, a + row);
            }
    }

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
