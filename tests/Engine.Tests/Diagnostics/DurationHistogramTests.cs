/*
 * Checks a histogram of millisecond durations, whose percentiles may be off by one percent while
 * its count and worst value are exact.
 */
using Keyhollow.Engine.Diagnostics;

namespace Keyhollow.Engine.Tests.Diagnostics;

public sealed class DurationHistogramTests
{
    [Theory]
    [InlineData(0.5, 50.0)]
    [InlineData(0.99, 99.0)]
    [InlineData(1.0, 100.0)]
    [InlineData(0.0, 1.0)]
    public void Percentile_LandsWithinOnePercent_OfTheExactRank(double share, double exact)
    {
        var histogram = new DurationHistogram();
        // Each value from 1 to 100 is added once, so rank and duration agree: share 0.99 is 99 ms,
        // and share 0 is the smallest, 1 ms. Descending order keeps insertion order from passing
        // for rank.
        for (var ms = 100; ms >= 1; ms--)
            histogram.Add(ms);

        Assert.InRange(histogram.Percentile(share), exact * 0.99, exact * 1.01);
        Assert.Equal(100, histogram.Count);
        Assert.Equal(100.0, histogram.WorstMilliseconds);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(-1.0)]
    public void Add_IgnoresDurationsThatCannotBe(double milliseconds)
    {
        var histogram = new DurationHistogram();
        histogram.Add(milliseconds);

        Assert.Equal(0, histogram.Count);
        Assert.Equal(0, histogram.Percentile(0.5));
    }

    [Fact]
    public void Add_OutsideTheBins_StillCountsAndKeepsTheExactWorst()
    {
        var histogram = new DurationHistogram();
        histogram.Add(0);
        histogram.Add(1e9);

        Assert.Equal(2, histogram.Count);
        // The top percentile must be the recorded worst itself, not the limit of a bin.
        Assert.Equal(1e9, histogram.Percentile(1));
    }
}
