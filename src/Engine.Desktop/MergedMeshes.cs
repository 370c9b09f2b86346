using System.Numerics;
using Keyhollow.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// The GPU meshes of the merged batches: each batch's parts copied into world space in the
/// library's frame, built when the batch appears and freed when it goes. The lit shader scales
/// its patterns by each part's size, so each vertex carries its pattern coordinates, worked out
/// here exactly as the shader works them out for a part drawn on its own. Each vertex also carries
/// how much ambient light reaches it past the still geometry round it, baked once per part when
/// its level first draws (large faces cut finer for it) and kept while the part stays merged.
/// </summary>
internal sealed unsafe class MergedMeshes : IDisposable
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly Dictionary<MergedBatch, RlMesh[]> _meshes = [];
    private readonly Dictionary<MergedPart, BakedPart> _baked = [];
    private readonly List<MergedBatch> _gone = [];
    private int _version = -1;

    /// <summary>GPU meshes alive now.</summary>
    public int Count { get; private set; }

    /// <summary>The still geometry merged now, for what looks for the surface under a thing; null when nothing is merged.</summary>
    public TriangleGrid? Still { get; private set; }

    /// <summary>The room's own colours seen along each axis, for the soft reflection of metal and varnish.</summary>
    public RoomColours Colours { get; } = new();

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
        Bake(batches, primitives);
        for (var i = 0; i < batches.Count; i++)
            if (!_meshes.ContainsKey(batches[i]))
            {
                var meshes = Build(batches[i]);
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

    // Every merged part is an occluder; only parts not baked before are baked, spread over the cores.
    private void Bake(IReadOnlyList<MergedBatch> batches, PrimitiveMeshCache primitives)
    {
        var corners = new List<Vector3>();
        var fresh = new List<(MergedPart Part, Vector3[] Positions, Vector3[] Normals, Vector2[] Uvs, int[] Indices)>();
        var live = new HashSet<MergedPart>();
        var queued = new HashSet<MergedPart>();
        Colours.Clear();
        foreach (var batch in batches)
        {
            var patterned = batch.Material.Pattern != SurfacePattern.None;
            foreach (var merged in batch.Parts)
            {
                live.Add(merged);
                var (positions, normals, uvs, indices) = WorldVertices(merged, primitives.Get(merged.Part), patterned);
                BakedPart.AddCorners(positions, indices, corners);
                Colours.Add(batch.Material.Color, positions, normals, indices);
                if (!_baked.ContainsKey(merged) && queued.Add(merged))
                    fresh.Add((merged, positions, normals, uvs, indices));
            }
        }
        foreach (var part in _baked.Keys.Where(part => !live.Contains(part)).ToList())
            _baked.Remove(part);
        Still = corners.Count == 0 ? null : new TriangleGrid([.. corners], OcclusionBake.Reach);
        if (Still is not { } grid || fresh.Count == 0)
            return;
        var baked = new BakedPart[fresh.Count];
        Parallel.For(0, fresh.Count, () => new OcclusionScratch(grid), (i, _, scratch) =>
        {
            var (_, positions, normals, uvs, indices) = fresh[i];
            var part = BakedPart.Subdivided(positions, normals, uvs, indices);
            OcclusionBake.Bake(grid, part.Positions, part.Normals, part.Light, scratch);
            baked[i] = part;
            return scratch;
        }, static _ => { });
        for (var i = 0; i < fresh.Count; i++)
            _baked[fresh[i].Part] = baked[i];
    }

    private static (Vector3[] Positions, Vector3[] Normals, Vector2[] Uvs, int[] Indices) WorldVertices(MergedPart merged, (RlMesh Mesh, Matrix4x4 Fix) primitive,
        bool patterned)
    {
        var (source, fix) = primitive;
        var model = fix * merged.PartToWorld;
        var toWorld = model * MirrorZ;
        var toWorldNormal = Matrix4x4.Invert(toWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        var tileScale = new Vector3(Row(model.M11, model.M12, model.M13), Row(model.M21, model.M22, model.M23),
            Row(model.M31, model.M32, model.M33)) / Math.Max(0.01f, merged.PatternTile);
        var sourcePositions = (Vector3*)source.Vertices;
        var sourceNormals = (Vector3*)source.Normals;
        var sourceUvs = (Vector2*)source.TexCoords;
        var positions = new Vector3[source.VertexCount];
        var normals = new Vector3[source.VertexCount];
        var uvs = new Vector2[source.VertexCount];
        for (var v = 0; v < source.VertexCount; v++)
        {
            var position = sourcePositions[v];
            var normal = sourceNormals is null ? Vector3.UnitY : sourceNormals[v];
            uvs[v] = patterned ? PatternCoordinate(position, normal, tileScale) : sourceUvs is null ? Vector2.Zero : sourceUvs[v];
            positions[v] = Vector3.Transform(position, toWorld);
            normals[v] = Vector3.Normalize(Vector3.TransformNormal(normal, toWorldNormal));
        }
        var indices = new int[source.Indices is null ? source.VertexCount : source.TriangleCount * 3];
        for (var i = 0; i < indices.Length; i++)
            indices[i] = source.Indices is null ? i : source.Indices[i];
        return (positions, normals, uvs, indices);
    }

    private RlMesh[] Build(MergedBatch batch)
    {
        var chunks = new List<RlMesh>();
        var chunk = new MergedChunk();
        foreach (var merged in batch.Parts)
        {
            var part = _baked[merged];
            if (chunk.VertexCount + part.Positions.Length > ushort.MaxValue)
            {
                chunks.Add(chunk.Upload());
                chunk = new MergedChunk();
            }
            if (part.Positions.Length > ushort.MaxValue)
            {
                chunk = AddSplit(part, chunk, chunks);
                continue;
            }
            var first = chunk.VertexCount;
            for (var v = 0; v < part.Positions.Length; v++)
                chunk.Add(part.Positions[v], part.Normals[v], part.Uvs[v], part.Light[v]);
            foreach (var index in part.Indices)
                chunk.AddIndex(first + index);
        }
        if (chunk.VertexCount > 0)
            chunks.Add(chunk.Upload());
        return [.. chunks];
    }

    // A part with more vertices than one mesh can index goes in triangle by triangle, each chunk
    // taking its own copy of the vertices it uses; 16-bit indices would otherwise wrap round.
    private static MergedChunk AddSplit(BakedPart part, MergedChunk chunk, List<RlMesh> chunks)
    {
        var copied = new Dictionary<int, int>();
        for (var i = 0; i + 2 < part.Indices.Length; i += 3)
        {
            if (chunk.VertexCount + 3 > ushort.MaxValue)
            {
                chunks.Add(chunk.Upload());
                chunk = new MergedChunk();
                copied.Clear();
            }
            for (var corner = 0; corner < 3; corner++)
            {
                var source = part.Indices[i + corner];
                if (!copied.TryGetValue(source, out var index))
                {
                    index = copied[source] = chunk.VertexCount;
                    chunk.Add(part.Positions[source], part.Normals[source], part.Uvs[source], part.Light[source]);
                }
                chunk.AddIndex(index);
            }
        }
        return chunk;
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
