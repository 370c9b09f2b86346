/*
 * Exercises curves built from keys of time, value, in-tangent and out-tangent, either directly or
 * through the Linear, EaseInOut and Constant factories. Each test evaluates a curve at chosen
 * times and compares the result with a hand-computed cubic Hermite value. The edge cases are times
 * outside the keys, keys that share a time, and a curve with no keys.
 */
using Keyhollow.Engine.Mathematics;
using Xunit;

namespace Keyhollow.Engine.Tests.Mathematics;

public class CurveTests
{
    [Theory]
    [InlineData(-5f, 10f)]
    [InlineData(2f, 10f)]
    [InlineData(3f, 12.5f)]
    [InlineData(4f, 15f)]
    [InlineData(6f, 20f)]
    [InlineData(9f, 20f)]
    public void Linear_InterpolatesAndClampsOutsideRange(float time, float expected)
    {
        Curve curve = Curve.Linear(2f, 10f, 6f, 20f);

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    /// <summary>
    /// With flat ends the curve is 3t² - 2t³, so t = 0.25 gives 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void EaseInOut_FollowsSmoothCubic(float time, float expected)
    {
        Curve curve = Curve.EaseInOut(0f, 0f, 1f, 1f);

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Evaluate_ScalesTangentsBySegmentLength()
    {
        // Slope 1 at both ends over a segment of length 4 rising by 4 is a straight line.
        var curve = new Curve(new CurveKey(0f, 0f, 0f, 1f), new CurveKey(4f, 4f, 1f, 0f));

        // Here t = 0.25, and the terms are 0.625 + 0.5625 - 0.1875 = 1. Tangents not multiplied by
        // the segment length 4 would give about 0.719.
        Assert.Equal(1f, curve.Evaluate(1f), 4);
        Assert.Equal(3f, curve.Evaluate(3f), 4);
    }

    [Fact]
    public void Evaluate_UsesOutTangentOfLeftAndInTangentOfRight()
    {
        // The 99s sit on the outer sides, which the segment must not read; using them instead
        // would give 0.
        var curve = new Curve(new CurveKey(0f, 0f, 99f, 2f), new CurveKey(1f, 0f, -2f, 99f));

        // h10(0.5) * 2 + h11(0.5) * -2 = 0.125 * 2 + (-0.125) * -2
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 4);
    }

    [Fact]
    public void Evaluate_SortsKeysAndPassesThroughEachOne()
    {
        var curve = new Curve(
            new CurveKey(2f, 5f, 0f, 0f),
            new CurveKey(0f, 1f, 0f, 0f),
            new CurveKey(1f, -3f, 0f, 0f));

        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(key => key.Time));
        Assert.Equal(1f, curve.Evaluate(0f), 5);
        Assert.Equal(-3f, curve.Evaluate(1f), 5);
        Assert.Equal(5f, curve.Evaluate(2f), 5);
        // Flat tangents put the middle of a segment at the mean of its two values, (-3 + 5) / 2 =
        // 1.
        Assert.Equal(1f, curve.Evaluate(1.5f), 4);
    }

    [Fact]
    public void Evaluate_KeysSharingATimeMakeAStep()
    {
        var curve = new Curve(
            new CurveKey(0f, 0f, 0f, 0f),
            new CurveKey(1f, 0f, 0f, 0f),
            new CurveKey(1f, 10f, 0f, 0f),
            new CurveKey(2f, 10f, 0f, 0f));

        Assert.Equal(0f, curve.Evaluate(0.999f), 3);
        Assert.Equal(10f, curve.Evaluate(1.001f), 3);
    }

    [Fact]
    public void Constant_AndEmptyCurve_HoldOneValue()
    {
        Curve constant = Curve.Constant(7f);
        var empty = new Curve();

        Assert.Equal(7f, constant.Evaluate(-100f));
        Assert.Equal(7f, constant.Evaluate(100f));
        Assert.Equal(0f, empty.Evaluate(1f));
    }

    [Fact]
    public void Linear_WithEqualTimesIsAStep()
    {
        Curve curve = Curve.Linear(1f, 2f, 1f, 8f);

        Assert.Equal(2f, curve.Evaluate(0.5f));
        Assert.Equal(8f, curve.Evaluate(1.5f));
    }

    [Fact]
    public void Evaluate_AllocatesNothing()
    {
        Curve curve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        // A first call before measuring keeps one-time start-up costs out of the count.
        curve.Evaluate(0.5f);

        // The counter covers the current thread only, so tests running in parallel don't disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        float sum = 0f;
        for (int i = 0; i < 1000; i++)
        {
            sum += curve.Evaluate(i * 0.001f);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0L, allocated);
        Assert.True(sum > 0f);
    }
}
