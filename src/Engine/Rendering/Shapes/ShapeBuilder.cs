using System.Numerics;

namespace Keyhollow.Engine.Rendering.Shapes;

/// <summary>
/// Gathers a shape's vertices and triangles. <see cref="AddTriangle"/> winds each triangle from its
/// vertices' normals, so shape code only has to get the normals pointing out.
/// </summary>
public sealed class ShapeBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (_positions.Count == ushort.MaxValue + 1)
            throw new InvalidOperationException("Too many vertices for one shape.");
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds the triangle facing the way its normals point; one with no area is left out.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var faceNormal = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (faceNormal.LengthSquared() < 1e-14f)
            return;
        if (Vector3.Dot(faceNormal, _normals[a] + _normals[b] + _normals[c]) < 0f)
            (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public ShapeGeometry Build(string name) => new(name, [.. _positions], [.. _normals], [.. _uvs], [.. _indices]);
}
