using System.Numerics;
using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// Vertices and indices of one merged mesh, copied as they are and handed to the GPU once. Each
/// vertex's share of ambient light rides in its colour, which the lit shader reads as white for
/// every mesh that has none.
/// </summary>
internal sealed unsafe class MergedChunk
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<byte> _light = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count;

    public void Add(Vector3 position, Vector3 normal, Vector2 uv, float light)
    {
        _light.Add((byte)Math.Clamp(MathF.Round(light * 255f), 0f, 255f));
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
    }

    /// <summary>
    /// The cast keeps only 16 bits, so the caller must hold the index, already offset by the part's
    /// first vertex, within ushort range.
    /// </summary>
    public void AddIndex(int index) => _indices.Add((ushort)index);

    public Mesh Upload()
    {
        var mesh = new Mesh(_positions.Count, _indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        mesh.AllocColors();
        var vertices = (Vector3*)mesh.Vertices;
        var normals = (Vector3*)mesh.Normals;
        var uvs = (Vector2*)mesh.TexCoords;
        for (var i = 0; i < _positions.Count; i++)
        {
            vertices[i] = _positions[i];
            normals[i] = _normals[i];
            uvs[i] = _uvs[i];
            mesh.Colors[i * 4] = mesh.Colors[i * 4 + 1] = mesh.Colors[i * 4 + 2] = _light[i];
            mesh.Colors[i * 4 + 3] = 255;
        }
        for (var i = 0; i < _indices.Count; i++)
            mesh.Indices[i] = _indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
