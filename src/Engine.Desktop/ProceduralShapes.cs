using System.Numerics;
using Keyhollow.Engine.Rendering.Shapes;

namespace Keyhollow.Engine.Desktop;

/// <summary>The primitives the library does not generate, in the same unit sizes as the engine's.</summary>
internal static class ProceduralShapes
{
    /// <summary>
    /// A unit ball of crumpled paper: a coarse sphere whose points are pushed in and out by a fixed
    /// noise, each triangle with its own flat normal so the folds catch the light.
    /// </summary>
    public static ShapeGeometry CrumpledSphere(int rings = 9, int segments = 14)
    {
        var points = new Vector3[(rings + 1) * (segments + 1)];
        for (var r = 0; r <= rings; r++)
            for (var s = 0; s <= segments; s++)
            {
                var polar = MathF.PI * r / rings;
                var azimuth = 2f * MathF.PI * (s % segments) / segments;
                var direction = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                var bump = 0.5f * (0.86f + 0.2f * Fold(direction));
                points[r * (segments + 1) + s] = direction * bump;
            }
        var geometry = new ShapeBuilder();
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = points[r * (segments + 1) + s];
                var b = points[r * (segments + 1) + s + 1];
                var c = points[(r + 1) * (segments + 1) + s + 1];
                var d = points[(r + 1) * (segments + 1) + s];
                Facet(geometry, a, b, c);
                Facet(geometry, a, c, d);
            }
        return geometry.Build("CrumpledSphere");
    }

    /// <summary>A ring in the XZ plane, one unit across its outer edge, with a tube of <paramref name="tubeRadius"/>.</summary>
    public static ShapeGeometry Torus(float tubeRadius, int ringSegments = 32, int tubeSegments = 12)
    {
        tubeRadius = Math.Clamp(tubeRadius, 0.01f, 0.25f);
        var major = 0.5f - tubeRadius;
        var geometry = new ShapeBuilder();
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
        return geometry.Build("Torus");
    }

    /// <summary>A capsule one unit wide and two tall along Y: a sphere split at its equator and pulled apart.</summary>
    public static ShapeGeometry Capsule(int slices = 24, int halfRings = 8)
    {
        var geometry = new ShapeBuilder();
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
        return geometry.Build("Capsule");
    }

    private static void Stitch(ShapeBuilder geometry, int outer, int inner)
    {
        var row = inner + 1;
        for (var i = 0; i < outer; i++)
            for (var j = 0; j < inner; j++)
            {
                var a = i * row + j;
                geometry.AddQuad(a, a + 1, a + row + 1, a + row);
            }
    }

    private static void Facet(ShapeBuilder geometry, Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f)
            return;
        normal = Vector3.Normalize(normal);
        if (Vector3.Dot(normal, a + b + c) < 0f)
            normal = -normal;
        geometry.AddTriangle(geometry.AddVertex(a, normal, new Vector2(a.X + 0.5f, a.Y + 0.5f)),
            geometry.AddVertex(b, normal, new Vector2(b.X + 0.5f, b.Y + 0.5f)),
            geometry.AddVertex(c, normal, new Vector2(c.X + 0.5f, c.Y + 0.5f)));
    }

    /// <summary>A smooth, fixed bumpiness over the unit sphere, about -1 to 1.</summary>
    private static float Fold(Vector3 d) =>
        0.5f * MathF.Sin(d.X * 7.1f + d.Y * 2.3f) * MathF.Cos(d.Z * 6.7f - d.X * 1.9f) +
        0.35f * MathF.Sin(d.Y * 11.3f + d.Z * 4.1f) +
        0.25f * MathF.Cos(d.X * 13.7f - d.Z * 9.2f + d.Y * 3.3f);
}
