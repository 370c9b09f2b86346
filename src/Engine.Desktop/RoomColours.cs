using System.Numerics;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// The average colour of the still surfaces one sees looking along each axis (+X, -X, +Y, -Y,
/// +Z, -Z in the library's frame), weighted by area and in linear light: a six-sided picture of
/// the room that metal and varnish reflect softly.
/// </summary>
internal sealed class RoomColours
{
    private readonly Vector3[] _sums = new Vector3[6];
    private readonly float[] _areas = new float[6];

    public RoomColours() => Clear();

    /// <summary>Each axis's colour; a mid grey where no surface is seen.</summary>
    public Vector3[] Average { get; } = new Vector3[6];

    public void Clear()
    {
        Array.Clear(_sums);
        Array.Clear(_areas);
        Array.Fill(Average, new Vector3(0.2f));
    }

    public void Add(Color color, Vector3[] positions, Vector3[] normals, int[] indices)
    {
        var linear = new Vector3(MathF.Pow(color.R, 2.2f), MathF.Pow(color.G, 2.2f), MathF.Pow(color.B, 2.2f));
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var area = Vector3.Cross(positions[indices[i + 1]] - a, positions[indices[i + 2]] - a).Length() * 0.5f;
            // A face is seen by a look against its normal.
            var facing = -(normals[indices[i]] + normals[indices[i + 1]] + normals[indices[i + 2]]);
            facing = Vector3.Normalize(facing);
            AddAlong(0, facing.X, area, linear);
            AddAlong(2, facing.Y, area, linear);
            AddAlong(4, facing.Z, area, linear);
        }
        for (var axis = 0; axis < 6; axis++)
            if (_areas[axis] > 0f)
                Average[axis] = _sums[axis] / _areas[axis];
    }

    private void AddAlong(int axis, float component, float area, Vector3 linear)
    {
        var side = component >= 0f ? axis : axis + 1;
        var weight = area * component * component;
        _sums[side] += linear * weight;
        _areas[side] += weight;
    }
}
