/*
 * Checks Easing.Evaluate at chosen points: AllEases feeds every member of Ease to the two tests of
 * the ends, while the midpoint and overshoot tests name their curves.
 */
using Keyhollow.Engine.Tweening;

namespace Keyhollow.Engine.Tests.Tweening;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease ease in Enum.GetValues<Ease>())
            data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_Ends_MapZeroToZeroAndOneToOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_NearTheEnds_StaysCloseToThem(Ease ease)
    {
        // One thousandth inside either end the result may differ from that end by at most 0.05, so
        // a curve that jumps there fails even if it is exact at 0 and 1.
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.05f, 0.05f);
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    public void Evaluate_Midpoint_MatchesTheCurve(Ease ease, float expected)
    {
        // At 0.5, InCubic gives 0.5 * 0.5 * 0.5 = 0.125 and OutCubic mirrors it as 1 - 0.125 =
        // 0.875.
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 1e-5f);
    }

    [Fact]
    public void Evaluate_OutBack_OvershootsBeforeSettling()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
    }
}
