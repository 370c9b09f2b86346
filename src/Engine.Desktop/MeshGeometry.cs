/*
 * Gathers vertices and indexed triangles in managed lists, then copies them into native buffers
 * for a single upload. Shape code adds vertices first and passes the indices it gets back to the
 * triangle and quad methods, which read the stored positions and normals to settle the winding.
 */
using System.Numerics;
using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// Vertices and triangles built on the managed side, then handed to the GPU once. Triangles are
/// wound counter-clockwise seen from outside, as the library expects; <see cref="AddTriangle"/>
/// fixes the order from the vertex normals, so shape code need not care.
/// </summary>
internal sealed class MeshGeometry
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        var faceNormal = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var outward = _normals[a] + _normals[b] + _normals[c];
        // A triangle with almost no area, such as one with two corners at the same point, has no
        // usable facing and is dropped.
        if (faceNormal.LengthSquared() < 1e-14f)
            return;
        // With a=(0,0,0), b=(1,0,0), c=(0,0,1) and normals pointing up, the cross product is
        // (0,-1,0) and the dot is -3, so b and c swap.
        if (Vector3.Dot(faceNormal, outward) < 0f)
            (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>
    /// Corners must follow one another round the edge, since the quad is split along the diagonal
    /// from a to c.
    /// </summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public unsafe Mesh Upload()
    {
        // Indices are stored as ushort, so a larger count would have let them wrap to the wrong
        // vertices.
        if (_positions.Count > ushort.MaxValue)
            throw new InvalidOperationException("Too many vertices for one mesh.");
        var mesh = new Mesh(_positions.Count, _indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < _positions.Count; i++)
        {
            vertices[i] = _positions[i];
            normals[i] = _normals[i];
            uvs[i] = _uvs[i];
        }
        for (var i = 0; i < _indices.Count; i++)
            indices[i] = _indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
