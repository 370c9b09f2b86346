/*
 * Checks that a line through two points also holds beyond them and needs two different x values.
 */
using CopperFinch.Casual.SDK;

namespace Keyhollow.Game.Tests.Haptics;

public sealed class EquationOfLineTests
{
    /// <summary>
    /// The slope is (0.01 - 0.15) / 100 = -0.0014, so x = 200 gives 0.15 - 0.28 = -0.13.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.15f)]
    [InlineData(50f, 0.08f)]
    [InlineData(100f, 0.01f)]
    [InlineData(200f, -0.13f)]
    [InlineData(-100f, 0.29f)]
    public void GetValue_FollowsTheLineBeyondItsEnds(float x, float expected)
    {
        var line = new EquationOfLine(0f, 100f, 0.15f, 0.01f);

        Assert.Equal(expected, line.GetValue(x), 4);
    }

    [Fact]
    public void Construction_WithEqualXs_IsRefused()
    {
        Assert.Throws<ArgumentException>(() => new EquationOfLine(3f, 3f, 0f, 1f));
    }
}
