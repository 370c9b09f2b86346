using System.Numerics;

namespace Keyhollow.Engine.Rendering.Shapes;

/// <summary>
/// Vertices and triangles of a shape made by one of the builders, in the part's own space and in
/// metres. Triangles are wound counter-clockwise seen from outside. Never changed once built, so
/// one shape may serve any number of parts, worlds and renderers.
/// </summary>
public sealed class ShapeGeometry
{
    private static int _made;

    internal ShapeGeometry(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        Id = Interlocked.Increment(ref _made);
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        var bounds = Rendering.Bounds.Empty;
        foreach (var position in positions)
            bounds = bounds.Encapsulate(position);
        Bounds = bounds;
    }

    public string Name { get; }

    /// <summary>Tells this shape from every other made in this run.</summary>
    internal int Id { get; }
    public IReadOnlyList<Vector3> Positions { get; }
    public IReadOnlyList<Vector3> Normals { get; }
    public IReadOnlyList<Vector2> Uvs { get; }

    /// <summary>Three per triangle, into the vertex lists.</summary>
    public IReadOnlyList<ushort> Indices { get; }

    public int TriangleCount => Indices.Count / 3;

    /// <summary>The box around every vertex.</summary>
    public Bounds Bounds { get; }
}
