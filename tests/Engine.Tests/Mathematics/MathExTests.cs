/*
 * Checks the scalar helpers for clamping, interpolation, wrapping, angles and tolerant comparison
 * against hand-computed values. The rows favour the places where such helpers tend to break:
 * bounds, reversed or empty ranges, negative input and rounding.
 */
using Keyhollow.Engine.Mathematics;
using Xunit;

namespace Keyhollow.Engine.Tests.Mathematics;

public class MathExTests
{
    [Theory]
    [InlineData(5f, 0f, 10f, 5f)]
    [InlineData(-1f, 0f, 10f, 0f)]
    [InlineData(11f, 0f, 10f, 10f)]
    public void Clamp_KeepsValueInsideBounds(float value, float min, float max, float expected)
    {
        Assert.Equal(expected, MathEx.Clamp(value, min, max));
        // The casts run the same rows through the integer overload, which works because the values
        // are whole numbers.
        Assert.Equal((int)expected, MathEx.Clamp((int)value, (int)min, (int)max));
    }

    [Theory]
    [InlineData(0.5f, 15f, 15f)]
    [InlineData(-1f, 10f, 0f)]
    [InlineData(2f, 20f, 30f)]
    public void Lerp_ClampsWhileLerpUnclampedExtrapolates(float t, float clamped, float unclamped)
    {
        Assert.Equal(clamped, MathEx.Lerp(10f, 20f, t));
        Assert.Equal(unclamped, MathEx.LerpUnclamped(10f, 20f, t));
    }

    /// <summary>
    /// A reversed range still measures from its start: (12.5 - 20) / (10 - 20) = 0.75. An empty
    /// range gives 0 where a plain division would yield NaN.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 15f, 0.5f)]
    [InlineData(10f, 20f, 5f, 0f)]
    [InlineData(10f, 20f, 25f, 1f)]
    [InlineData(20f, 10f, 12.5f, 0.75f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_ReturnsClampedFraction(float from, float to, float value, float expected)
    {
        Assert.Equal(expected, MathEx.InverseLerp(from, to, value), 5);
    }

    /// <summary>
    /// maxDelta is a positive step size even when moving down: from 10 towards 0 by 4 gives 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 4f, 6f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_StepsWithoutOvershoot(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, MathEx.MoveTowards(current, target, maxDelta));
    }

    /// <summary>
    /// The row with -1e-9 guards a rounding trap: adding 360 to it in float gives exactly 360,
    /// which lies outside the range, so 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(360f, 360f, 0f)]
    [InlineData(-1e-9f, 360f, 0f)]
    [InlineData(7.5f, 2.5f, 0f)]
    public void Repeat_WrapsIntoHalfOpenRange(float t, float length, float expected)
    {
        float result = MathEx.Repeat(t, length);

        Assert.Equal(expected, result, 4);
        Assert.InRange(result, 0f, length);
        // InRange accepts both ends, so this separate check is what excludes the length itself.
        Assert.NotEqual(length, result);
    }

    /// <summary>
    /// With length 2 the pattern repeats every 4 units: 3 is on the way back and gives 1, and -1
    /// mirrors to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 0f)]
    [InlineData(5f, 1f)]
    [InlineData(-1f, 1f)]
    public void PingPong_BouncesBetweenZeroAndLength(float t, float expected)
    {
        Assert.Equal(expected, MathEx.PingPong(t, 2f), 5);
    }

    /// <summary>
    /// Crossing the 0/360 seam stays short, as 350 to 10 is +20, and an exact half turn comes out
    /// as +180 rather than -180.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(720f, 5f, 5f)]
    public void DeltaAngle_TakesShortestTurn(float current, float target, float expected)
    {
        Assert.Equal(expected, MathEx.DeltaAngle(current, target), 4);
    }

    [Fact]
    public void SmoothStep_EasesAndClamps()
    {
        Assert.Equal(10f, MathEx.SmoothStep(10f, 20f, -1f));
        Assert.Equal(15f, MathEx.SmoothStep(10f, 20f, 0.5f), 5);
        Assert.Equal(20f, MathEx.SmoothStep(10f, 20f, 2f));
        // The cubic gives 0.03 - 0.002 = 0.028 at t = 0.1.
        Assert.True(MathEx.SmoothStep(0f, 1f, 0.1f) < 0.1f, "starts slower than linear");
    }

    /// <summary>
    /// The tolerance has to grow with the operands: 0.5 is accepted at a million, while 0.001 is
    /// rejected at 1 and at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-3f, false)]
    public void Approximately_ToleratesRoundingOnly(float a, float b, bool expected)
    {
        Assert.Equal(expected, MathEx.Approximately(a, b));
    }

    [Fact]
    public void DegreeConstants_AreInverse()
    {
        Assert.Equal(MathF.PI, 180f * MathEx.Deg2Rad, 6);
        Assert.Equal(1f, MathEx.Deg2Rad * MathEx.Rad2Deg, 6);
    }
}
