using System.Numerics;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// One merged part's vertices in world space, in the library's frame, with the share of ambient
/// light each receives. Faces larger than <see cref="MaxEdge"/> are cut into a grid of smaller
/// triangles first, so the darkening baked per vertex shows near a floor's or a wall's edges.
/// </summary>
internal sealed class BakedPart
{
    /// <summary>The longest edge, in metres, left uncut.</summary>
    public const float MaxEdge = 0.15f;

    private const int MaxCuts = 96;

    private BakedPart(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Light = new float[positions.Length];
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }
    public float[] Light { get; }

    /// <summary>The part's own triangles, uncut: three corners each, for the occluders' grid.</summary>
    public static void AddCorners(Vector3[] positions, int[] indices, List<Vector3> corners)
    {
        foreach (var index in indices)
            corners.Add(positions[index]);
    }

    /// <summary>Cuts every triangle with an edge longer than <see cref="MaxEdge"/> into a grid of smaller ones (slivers more coarsely).</summary>
    public static BakedPart Subdivided(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        var p = new List<Vector3>(positions);
        var n = new List<Vector3>(normals);
        var t = new List<Vector2>(uvs);
        var result = new List<int>(indices.Length);
        var row = new List<int>();
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            var longest = MathF.Max(Vector3.Distance(positions[a], positions[b]),
                MathF.Max(Vector3.Distance(positions[b], positions[c]), Vector3.Distance(positions[c], positions[a])));
            // A sliver (a moulding's long thin face) is cut along its length only as finely as it is
            // wide, or a room's cornice alone would need more vertices than one mesh can index.
            var height = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]).Length() / MathF.Max(longest, 1e-6f);
            var spacing = height >= MaxEdge ? MaxEdge : MaxEdge * MaxEdge / MathF.Max(height, 1e-4f);
            var cuts = Math.Clamp((int)MathF.Ceiling(longest / spacing), 1, MaxCuts);
            if (cuts == 1)
            {
                result.Add(a);
                result.Add(b);
                result.Add(c);
                continue;
            }
            // Grid points (i, j) with i + j <= cuts, stored row by row; corners keep their own vertex.
            row.Clear();
            for (var j = 0; j <= cuts; j++)
                for (var k = 0; k <= cuts - j; k++)
                {
                    var corner = (k, j) switch
                    {
                        (0, 0) => a,
                        _ when k == cuts => b,
                        _ when j == cuts => c,
                        _ => -1,
                    };
                    if (corner < 0)
                    {
                        var wb = (float)k / cuts;
                        var wc = (float)j / cuts;
                        var wa = 1f - wb - wc;
                        corner = p.Count;
                        p.Add(positions[a] * wa + positions[b] * wb + positions[c] * wc);
                        n.Add(Vector3.Normalize(normals[a] * wa + normals[b] * wb + normals[c] * wc));
                        t.Add(uvs[a] * wa + uvs[b] * wb + uvs[c] * wc);
                    }
                    row.Add(corner);
                }
            for (var j = 0; j < cuts; j++)
            {
                var start = RowStart(j, cuts);
                var next = RowStart(j + 1, cuts);
                for (var k = 0; k < cuts - j; k++)
                {
                    result.Add(row[start + k]);
                    result.Add(row[start + k + 1]);
                    result.Add(row[next + k]);
                    if (k + 1 < cuts - j)
                    {
                        result.Add(row[start + k + 1]);
                        result.Add(row[next + k + 1]);
                        result.Add(row[next + k]);
                    }
                }
            }
        }
        return new BakedPart([.. p], [.. n], [.. t], [.. result]);
    }

    // Row j of the triangle's grid holds cuts - j + 1 points.
    private static int RowStart(int j, int cuts) => j * (cuts + 1) - j * (j - 1) / 2;
}
