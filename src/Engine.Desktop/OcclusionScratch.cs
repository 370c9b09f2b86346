using System.Numerics;

namespace Keyhollow.Engine.Desktop;

/// <summary>What one thread of the occlusion bake reuses from vertex to vertex.</summary>
internal sealed class OcclusionScratch(TriangleGrid grid)
{
    public List<int> Found { get; } = [];

    /// <summary>Per triangle, the last <see cref="Stamp"/> that saw it.</summary>
    public int[] Stamps { get; } = new int[grid.TriangleCount];

    public int Stamp { get; set; }

    public Vector3[] Frame { get; } = new Vector3[OcclusionBake.DirectionCount];
}
