using System.Numerics;

namespace Keyhollow.Engine.Rendering.Shapes;

/// <summary>
/// A cross-section swept along a path of straight runs: skirting, cornices, picture and door
/// frames. The section is a closed outline, each point (across, up) in metres: up is the one
/// direction given for the whole path, and across runs along up × the path's direction, so a path
/// along +X with up +Y puts across towards -Z. Corners are mitred. An open path is capped at both ends; a
/// closed one (the last point joins the first) makes a ring, as a frame does.
/// </summary>
public static class Extrusion
{
    public static ShapeGeometry Build(string name, IReadOnlyList<Vector2> section, IReadOnlyList<Vector3> path, Vector3 up, bool closedPath = false)
    {
        ArgumentNullException.ThrowIfNull(section);
        ArgumentNullException.ThrowIfNull(path);
        var key = FormattableString.Invariant($"Extrusion {name} {up.X},{up.Y},{up.Z} {closedPath} ")
            + string.Join(' ', section.Select(p => FormattableString.Invariant($"{p.X},{p.Y}"))) + " / "
            + string.Join(' ', path.Select(p => FormattableString.Invariant($"{p.X},{p.Y},{p.Z}")));
        return ShapeCache.Get(key, () => Make(name, section, path, Vector3.Normalize(up), closedPath));
    }

    private static ShapeGeometry Make(string name, IReadOnlyList<Vector2> section, IReadOnlyList<Vector3> path, Vector3 up, bool closedPath)
    {
        if (section.Count < 3)
            throw new ArgumentException("A section needs three points or more.", nameof(section));
        var area = Outline.SignedArea2(section);
        if (MathF.Abs(area) < 1e-12f)
            throw new ArgumentException("A section needs an area.", nameof(section));
        var runs = Runs(path, closedPath, up);
        // Right of a counter-clockwise outline is its outside; a clockwise one's normals turn left.
        var edges = Outline.Edges(section, closed: true, leftHanded: area < 0f);
        var perimeter = edges[^1].ToLength;
        var builder = new ShapeBuilder();
        var along = 0f;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var length = Vector3.Distance(run.From, run.To);
            foreach (var edge in edges)
            {
                var start = builder.VertexCount;
                Corner(builder, run, run.From, run.FromMitre, edge.From, edge.FromNormal, new Vector2(along, edge.FromLength / perimeter));
                Corner(builder, run, run.From, run.FromMitre, edge.To, edge.ToNormal, new Vector2(along, edge.ToLength / perimeter));
                Corner(builder, run, run.To, run.ToMitre, edge.To, edge.ToNormal, new Vector2(along + length, edge.ToLength / perimeter));
                Corner(builder, run, run.To, run.ToMitre, edge.From, edge.FromNormal, new Vector2(along + length, edge.FromLength / perimeter));
                builder.AddQuad(start, start + 1, start + 2, start + 3);
            }
            along += length;
        }
        if (!closedPath)
        {
            Cap(builder, runs[0], runs[0].From, -runs[0].Direction, section);
            Cap(builder, runs[^1], runs[^1].To, runs[^1].Direction, section);
        }
        return builder.Build(name);
    }

    private static List<ExtrusionRun> Runs(IReadOnlyList<Vector3> path, bool closedPath, Vector3 up)
    {
        var points = new List<Vector3>();
        foreach (var point in path)
            if (points.Count == 0 || Vector3.DistanceSquared(points[^1], point) > 1e-12f)
                points.Add(point);
        if (closedPath && points.Count > 1 && Vector3.DistanceSquared(points[0], points[^1]) < 1e-12f)
            points.RemoveAt(points.Count - 1);
        if (points.Count < 2 || (closedPath && points.Count < 3))
            throw new ArgumentException("A path needs two distinct points, a closed one three.", nameof(path));
        var count = closedPath ? points.Count : points.Count - 1;
        var directions = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            directions[i] = Vector3.Normalize(points[(i + 1) % points.Count] - points[i]);
            if (MathF.Abs(Vector3.Dot(directions[i], up)) > 0.999f)
                throw new ArgumentException($"The path runs along its up at {points[i]}.", nameof(path));
        }
        var runs = new List<ExtrusionRun>(count);
        for (var i = 0; i < count; i++)
        {
            var direction = directions[i];
            var across = Vector3.Normalize(Vector3.Cross(up, direction));
            var fromMitre = closedPath || i > 0 ? Vector3.Normalize(directions[(i - 1 + count) % count] + direction) : direction;
            var toMitre = closedPath || i < count - 1 ? Vector3.Normalize(direction + directions[(i + 1) % count]) : direction;
            runs.Add(new ExtrusionRun(points[i], points[(i + 1) % points.Count], direction, across, Vector3.Cross(direction, across), fromMitre, toMitre));
        }
        return runs;
    }

    // A section point set at a path point, slid along the run onto the corner's mitre plane.
    private static void Corner(ShapeBuilder builder, ExtrusionRun run, Vector3 at, Vector3 mitre, Vector2 point, Vector2 normal, Vector2 uv)
    {
        var offset = run.Across * point.X + run.Up * point.Y;
        var slide = -Vector3.Dot(offset, mitre) / Vector3.Dot(run.Direction, mitre);
        builder.AddVertex(at + offset + run.Direction * slide, Vector3.Normalize(run.Across * normal.X + run.Up * normal.Y), uv);
    }

    private static void Cap(ShapeBuilder builder, ExtrusionRun run, Vector3 at, Vector3 facing, IReadOnlyList<Vector2> section)
    {
        var start = builder.VertexCount;
        foreach (var point in section)
            builder.AddVertex(at + run.Across * point.X + run.Up * point.Y, facing, point);
        foreach (var (a, b, c) in Outline.Triangulate(section))
            builder.AddTriangle(start + a, start + b, start + c);
    }
}
