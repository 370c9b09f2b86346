/*
 * Checks how a LineRenderer stores its points, places them in the world and is listed per world.
 * Each test starts a host first, then adds the component to a new object and drives it through its
 * public members. GetPosition gives back the stored point, while GetWorldPosition also applies the
 * object's transform when UseWorldSpace is off.
 */
using System.Numerics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tests.Core;
using Keyhollow.Engine.Tests.Mathematics;

namespace Keyhollow.Engine.Tests.Rendering;

public sealed class LineRendererTests
{
    /// <summary>
    /// For a local point, a 90 degree turn about Y takes (1, 2, 3) to (3, 2, -1), and the object's
    /// offset of 10 on X gives (13, 2, -1).
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 2f, 3f)]
    [InlineData(false, 13f, 2f, -1f)]
    public void GetWorldPosition_FollowsTheObject_OnlyForLocalPoints(bool useWorldSpace, float x, float y, float z)
    {
        using var host = TestHosts.Strict();
        var line = new SceneObject("Wire").AddComponent<LineRenderer>();
        line.Transform.Position = new Vector3(10f, 0f, 0f);
        line.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        line.UseWorldSpace = useWorldSpace;
        line.SetPositions([Vector3.Zero, new Vector3(1f, 2f, 3f)]);

        VectorAssert.Near(new Vector3(x, y, z), line.GetWorldPosition(1));
        Assert.Equal(new Vector3(1f, 2f, 3f), line.GetPosition(1));
    }

    [Fact]
    public void SetPositions_KeepsItsOwnCopy_OfTheCallersPoints()
    {
        using var host = TestHosts.Strict();
        var line = new SceneObject("Wire").AddComponent<LineRenderer>();
        var points = new[] { Vector3.One, Vector3.UnitX };

        line.SetPositions(points);
        // Writing to the caller's array would show up in the line if SetPositions had kept a
        // reference to it.
        points[0] = new Vector3(9f);

        Assert.Equal(Vector3.One, line.GetPosition(0));
    }

    [Fact]
    public void PositionCount_GrowsWithPointsAtTheOrigin_AndShrinksFromTheEnd()
    {
        using var host = TestHosts.Strict();
        var line = new SceneObject("Wire").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.One, new Vector3(2f)]);

        line.PositionCount = 4;
        Assert.Equal([Vector3.One, new Vector3(2f), Vector3.Zero, Vector3.Zero], Points(line));

        line.SetPosition(3, new Vector3(5f));
        line.PositionCount = 1;
        Assert.Equal([Vector3.One], Points(line));

        // A negative count is clamped to zero instead of throwing, after which even index 0 is out
        // of range.
        line.PositionCount = -3;
        Assert.Equal(0, line.PositionCount);
        Assert.Throws<IndexOutOfRangeException>(() => line.GetWorldPosition(0));
    }

    [Fact]
    public void AllIn_ListsOnlyEnabledLines()
    {
        using var host = TestHosts.Strict();
        var shown = new SceneObject("Shown").AddComponent<LineRenderer>();
        var hidden = new SceneObject("Hidden").AddComponent<LineRenderer>();

        hidden.Enabled = false;

        Assert.Equal([shown], LineRenderer.AllIn(host.World));
    }

    /// <summary>
    /// Reads as many points as PositionCount reports, so a comparison checks length and contents
    /// together.
    /// </summary>
    private static Vector3[] Points(LineRenderer line) =>
        Enumerable.Range(0, line.PositionCount).Select(line.GetPosition).ToArray();
}
