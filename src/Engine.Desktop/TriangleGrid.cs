/*
 * Indexes a level's triangles by the cubes their bounding boxes touch, so that box and ray queries
 * read only a few cells. The constructor fits the grid to the corners, then runs SortIntoCells
 * twice, first to count and then to fill one packed list. Gather and Cast turn their query into a
 * cell range with the same CellRange that placed the triangles, then test each candidate more
 * closely. No field changes after construction, so a query's working state belongs to its caller.
 */
using System.Numerics;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// Triangles sorted into a uniform grid of cubes, so short rays and small neighbourhoods test
/// only the triangles near them. Built once from a level's still geometry; read from any thread.
/// </summary>
internal sealed class TriangleGrid
{
    private const int MaxCellsPerAxis = 256;

    /// <summary>
    /// Held by reference, not copied: moving a corner after construction would leave its triangle
    /// listed under the old cells.
    /// </summary>
    private readonly Vector3[] _corners;
    private readonly Vector3 _min;
    private readonly float _cell;
    private readonly int _nx;
    private readonly int _ny;
    private readonly int _nz;
    /// <summary>
    /// Cell c owns the entries of _cellTriangles from _cellStart[c] up to, but not including,
    /// _cellStart[c + 1]; one extra entry at the end closes the last cell.
    /// </summary>
    private readonly int[] _cellStart;
    private readonly int[] _cellTriangles;

    /// <param name="corners">Three corners a triangle, in any winding.</param>
    public TriangleGrid(Vector3[] corners, float cellSize)
    {
        _corners = corners;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var corner in corners)
        {
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }
        // With no corners min would stay above max; zeroing both gives a size of zero and a single
        // empty cell.
        if (corners.Length == 0)
            min = max = Vector3.Zero;
        var size = max - min;
        // Cells grow when the level is large, which bounds the memory: an extent of 512 with a
        // cellSize of 1 gives cells of 2.
        _cell = MathF.Max(cellSize, MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / MaxCellsPerAxis);
        _min = min;
        _nx = (int)(size.X / _cell) + 1;
        _ny = (int)(size.Y / _cell) + 1;
        _nz = (int)(size.Z / _cell) + 1;

        var counts = new int[_nx * _ny * _nz + 1];
        SortIntoCells(counts, null);
        // Running totals turn counts into ends, and the copy shifted by one turns ends into
        // starts: counts 2, 0, 3, 0 become 2, 2, 5, 5, then starts 0, 2, 2, 5.
        for (var i = 1; i < counts.Length; i++)
            counts[i] += counts[i - 1];
        _cellStart = new int[counts.Length];
        Array.Copy(counts, 0, _cellStart, 1, counts.Length - 1);
        _cellTriangles = new int[counts[^1]];
        // The filling pass advances the positions it is given, so it works on a clone to keep the
        // starts intact.
        SortIntoCells((int[])_cellStart.Clone(), _cellTriangles);
    }

    public int TriangleCount => _corners.Length / 3;

    /// <summary>
    /// Adds to <paramref name="found"/> each triangle that reaches into the box, once, using
    /// <paramref name="stamps"/> (one int a triangle) and a fresh <paramref name="stamp"/> to skip repeats.
    /// </summary>
    public void Gather(Vector3 boxMin, Vector3 boxMax, List<int> found, int[] stamps, int stamp)
    {
        // The caller's stamp must differ from every value already in stamps; 0 with a new array
        // would skip every triangle. Concurrent callers need separate stamps and lists. The list
        // is added to, not cleared.
        CellRange(boxMin, boxMax, out var lo, out var hi);
        for (var z = lo.Z; z <= hi.Z; z++)
            for (var y = lo.Y; y <= hi.Y; y++)
                for (var x = lo.X; x <= hi.X; x++)
                {
                    var cell = Index(x, y, z);
                    for (var i = _cellStart[cell]; i < _cellStart[cell + 1]; i++)
                    {
                        var t = _cellTriangles[i];
                        if (stamps[t] == stamp)
                            continue;
                        stamps[t] = stamp;
                        // Compares bounding boxes only, touching included, so a slanted triangle
                        // may be reported though its surface misses the box.
                        if (Overlaps(TriangleMin(t), TriangleMax(t), boxMin, boxMax))
                            found.Add(t);
                    }
                }
    }

    /// <summary>The nearest triangle a ray meets within <paramref name="maxDistance"/>, from either side.</summary>
    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        // Starting at the limit makes it the first distance to beat; a miss returns maxDistance
        // and a zero normal.
        distance = maxDistance;
        normal = Vector3.Zero;
        var end = origin + direction * maxDistance;
        // Visits the whole block of cells round the segment, not just those it crosses, so long
        // diagonal rays cost much more than short ones.
        CellRange(Vector3.Min(origin, end), Vector3.Max(origin, end), out var lo, out var hi);
        var hit = -1;
        for (var z = lo.Z; z <= hi.Z; z++)
            for (var y = lo.Y; y <= hi.Y; y++)
                for (var x = lo.X; x <= hi.X; x++)
                {
                    var cell = Index(x, y, z);
                    for (var i = _cellStart[cell]; i < _cellStart[cell + 1]; i++)
                    {
                        var t = _cellTriangles[i];
                        // A triangle listed in several cells may be tested again, harmlessly,
                        // since only a strictly nearer hit replaces the last.
                        if (Intersect(t, origin, direction, out var d) && d < distance)
                        {
                            distance = d;
                            hit = t;
                        }
                    }
                }
        if (hit < 0)
            return false;
        // The side this normal points to follows the corner order, not the ray, so it may point
        // away from the origin.
        normal = Vector3.Normalize(Vector3.Cross(_corners[hit * 3 + 1] - _corners[hit * 3], _corners[hit * 3 + 2] - _corners[hit * 3]));
        return true;
    }

    public Vector3 Corner(int triangle, int corner) => _corners[triangle * 3 + corner];

    /// <summary>Where a ray meets a triangle, from either side, no nearer than <paramref name="nearest"/> (Möller and Trumbore's test).</summary>
    public bool Intersect(int triangle, Vector3 origin, Vector3 direction, out float distance, float nearest = 0f)
    {
        distance = 0f;
        var a = _corners[triangle * 3];
        var e1 = _corners[triangle * 3 + 1] - a;
        var e2 = _corners[triangle * 3 + 2] - a;
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        // A determinant near zero means the ray runs along the triangle's plane or the triangle
        // has no area; dividing by it would be meaningless.
        if (MathF.Abs(det) < 1e-12f)
            return false;
        var inverse = 1f / det;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inverse;
        if (u is < 0f or > 1f)
            return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(direction, q) * inverse;
        if (v < 0f || u + v > 1f)
            return false;
        // Measured in lengths of direction, so it is a true distance only for a unit vector.
        distance = Vector3.Dot(e2, q) * inverse;
        return distance > nearest;
    }

    private Vector3 TriangleMin(int t) => Vector3.Min(_corners[t * 3], Vector3.Min(_corners[t * 3 + 1], _corners[t * 3 + 2]));

    private Vector3 TriangleMax(int t) => Vector3.Max(_corners[t * 3], Vector3.Max(_corners[t * 3 + 1], _corners[t * 3 + 2]));

    private static bool Overlaps(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    // Counts each cell's triangles into next when into is null, else writes them at next's positions.
    private void SortIntoCells(int[] next, int[]? into)
    {
        for (var t = 0; t < TriangleCount; t++)
        {
            CellRange(TriangleMin(t), TriangleMax(t), out var lo, out var hi);
            for (var z = lo.Z; z <= hi.Z; z++)
                for (var y = lo.Y; y <= hi.Y; y++)
                    for (var x = lo.X; x <= hi.X; x++)
                    {
                        var cell = Index(x, y, z);
                        if (into is null)
                            next[cell]++;
                        else
                            into[next[cell]++] = t;
                    }
        }
    }

    private void CellRange(Vector3 min, Vector3 max, out (int X, int Y, int Z) lo, out (int X, int Y, int Z) hi)
    {
        lo = (Clamp((min.X - _min.X) / _cell, _nx), Clamp((min.Y - _min.Y) / _cell, _ny), Clamp((min.Z - _min.Z) / _cell, _nz));
        hi = (Clamp((max.X - _min.X) / _cell, _nx), Clamp((max.Y - _min.Y) / _cell, _ny), Clamp((max.Z - _min.Z) / _cell, _nz));
    }

    /// <summary>
    /// Positions outside the grid fall into its border cells, so queries there stay in range and
    /// rely on the closer tests.
    /// </summary>
    private static int Clamp(float cell, int count) => Math.Clamp((int)MathF.Floor(cell), 0, count - 1);

    /// <summary>
    /// X runs fastest, then Y, then Z: with _nx 4 and _ny 3, cell (1, 2, 1) is (1 * 3 + 2) * 4 + 1
    /// = 21.
    /// </summary>
    private int Index(int x, int y, int z) => (z * _ny + y) * _nx + x;
}
