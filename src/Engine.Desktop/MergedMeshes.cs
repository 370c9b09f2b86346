using System.Numerics;
using Keyhollow.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// The GPU meshes of the merged batches: each batch's parts copied into world space in the
/// library's frame, built when the batch appears and freed when it goes. The lit shader scales
/// its patterns by each part's size, so each vertex carries its pattern coordinates, worked out
/// here exactly as the shader works them out for a part drawn on its own.
/// </summary>
internal sealed unsafe class MergedMeshes : IDisposable
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly Dictionary<MergedBatch, RlMesh[]> _meshes = [];
    private readonly List<MergedBatch> _gone = [];
    private int _version = -1;

    /// <summary>GPU meshes alive now.</summary>
    public int Count { get; private set; }

    public RlMesh[] For(MergedBatch batch) => _meshes[batch];

    /// <summary>Frees the meshes of batches that are gone and builds those of new ones.</summary>
    public void Sync(StaticMeshMerge merge, PrimitiveMeshCache primitives)
    {
        if (merge.Version == _version)
            return;
        _version = merge.Version;
        var batches = merge.Batches;
        foreach (var batch in _meshes.Keys)
            if (!Contains(batches, batch))
                _gone.Add(batch);
        foreach (var batch in _gone)
        {
            Unload(_meshes[batch]);
            _meshes.Remove(batch);
        }
        _gone.Clear();
        for (var i = 0; i < batches.Count; i++)
            if (!_meshes.ContainsKey(batches[i]))
            {
                var meshes = Build(batches[i], primitives);
                _meshes.Add(batches[i], meshes);
                Count += meshes.Length;
            }
    }

    public void Dispose()
    {
        foreach (var meshes in _meshes.Values)
            Unload(meshes);
        _meshes.Clear();
    }

    private void Unload(RlMesh[] meshes)
    {
        foreach (var mesh in meshes)
            Raylib.UnloadMesh(mesh);
        Count -= meshes.Length;
    }

    private static bool Contains(IReadOnlyList<MergedBatch> batches, MergedBatch batch)
    {
        for (var i = 0; i < batches.Count; i++)
            if (batches[i] == batch)
                return true;
        return false;
    }

    private static RlMesh[] Build(MergedBatch batch, PrimitiveMeshCache primitives)
    {
        var patterned = batch.Material.Pattern != SurfacePattern.None;
        var chunks = new List<RlMesh>();
        var chunk = new MergedChunk();
        foreach (var merged in batch.Parts)
        {
            var (source, fix) = primitives.Get(merged.Part);
            if (chunk.VertexCount + source.VertexCount > ushort.MaxValue)
            {
                chunks.Add(chunk.Upload());
                chunk = new MergedChunk();
            }
            var model = fix * merged.PartToWorld;
            var toWorld = model * MirrorZ;
            var toWorldNormal = Matrix4x4.Invert(toWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            var tileScale = new Vector3(Row(model.M11, model.M12, model.M13), Row(model.M21, model.M22, model.M23),
                Row(model.M31, model.M32, model.M33)) / Math.Max(0.01f, merged.PatternTile);
            var first = chunk.VertexCount;
            var positions = (Vector3*)source.Vertices;
            var normals = (Vector3*)source.Normals;
            var uvs = (Vector2*)source.TexCoords;
            for (var v = 0; v < source.VertexCount; v++)
            {
                var position = positions[v];
                var normal = normals is null ? Vector3.UnitY : normals[v];
                var uv = patterned ? PatternCoordinate(position, normal, tileScale) : uvs is null ? Vector2.Zero : uvs[v];
                chunk.Add(Vector3.Transform(position, toWorld), Vector3.Normalize(Vector3.TransformNormal(normal, toWorldNormal)), uv);
            }
            if (source.Indices is null)
                for (var i = 0; i < source.VertexCount; i++)
                    chunk.AddIndex(first + i);
            else
                for (var i = 0; i < source.TriangleCount * 3; i++)
                    chunk.AddIndex(first + source.Indices[i]);
        }
        if (chunk.VertexCount > 0)
            chunks.Add(chunk.Upload());
        return [.. chunks];
    }

    // The lit shader's own projection: along the part's axis nearest the normal, scaled by the part's size.
    private static Vector2 PatternCoordinate(Vector3 position, Vector3 normal, Vector3 tileScale)
    {
        var sized = (position + new Vector3(0.5f)) * tileScale;
        var n = Vector3.Abs(normal);
        if (n.X >= n.Y && n.X >= n.Z)
            return new Vector2(sized.Z, sized.Y);
        if (n.Y >= n.Z)
            return new Vector2(sized.X, sized.Z);
        return new Vector2(sized.X, sized.Y);
    }

    private static float Row(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);
}
