/*
 * Checks a rectangle given as x, y, width and height, its derived corners and centre, and its
 * containment test.
 */
using System.Numerics;
using Keyhollow.Engine.Mathematics;
using Xunit;

namespace Keyhollow.Engine.Tests.Mathematics;

public class RectTests
{
    /// <summary>
    /// Spans x from 10 to 110 and y from 20 to 70.
    /// </summary>
    private static readonly Rect Panel = new(10f, 20f, 100f, 50f);

    [Fact]
    public void Corners_AndCenter_FollowPositionAndSize()
    {
        Assert.Equal(new Vector2(10f, 20f), Panel.Min);
        Assert.Equal(new Vector2(110f, 70f), Panel.Max);
        Assert.Equal(new Vector2(60f, 45f), Panel.Center);
        Assert.Equal(new Vector2(100f, 50f), Panel.Size);
        Assert.Equal(Panel, Rect.FromMinMax(Panel.Min, Panel.Max));
    }

    /// <summary>
    /// Lower edges are inside and upper edges outside, so two rectangles that touch don't both
    /// claim a point on the shared edge.
    /// </summary>
    [Theory]
    [InlineData(60f, 45f, true)]
    [InlineData(10f, 20f, true)]
    [InlineData(110f, 45f, false)]
    [InlineData(60f, 70f, false)]
    [InlineData(9.9f, 45f, false)]
    [InlineData(60f, 19.9f, false)]
    public void Contains_IncludesLowerEdgesOnly(float x, float y, bool expected)
    {
        Assert.Equal(expected, Panel.Contains(new Vector2(x, y)));
    }
}
