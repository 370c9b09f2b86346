/*
 * Checks the seeded random source: equal seeds repeat a sequence, integer ranges exclude their
 * maximum, and float and direction draws keep their bounds. Each test builds its own generator
 * from a fixed seed, so the statistical checks give the same answer on every run instead of
 * failing by chance.
 */
using System.Numerics;
using Xunit;

namespace Keyhollow.Engine.Tests;

public class EngineRandomTests
{
    [Fact]
    public void Sequence_IsTheSameForTheSameSeed()
    {
        var first = new EngineRandom(1234);
        var second = new EngineRandom(1234);

        for (int i = 0; i < 100; i++)
        {
            // Integer and float draws alternate, so both kinds must advance the generator in step.
            Assert.Equal(first.Range(0, 1000), second.Range(0, 1000));
            Assert.Equal(first.Value, second.Value);
        }
    }

    [Fact]
    public void Reseed_RestartsTheSequence()
    {
        var random = new EngineRandom(99);
        // The collection expression runs the lazy query at once, so these draws happen before
        // Reseed.
        int[] firstRun = [.. Enumerable.Range(0, 20).Select(_ => random.Range(0, 1_000_000))];

        random.Reseed(99);
        int[] secondRun = [.. Enumerable.Range(0, 20).Select(_ => random.Range(0, 1_000_000))];

        Assert.Equal(firstRun, secondRun);
    }

    [Fact]
    public void Sequence_DiffersBetweenSeeds()
    {
        var first = new EngineRandom(1);
        var second = new EngineRandom(2);

        int[] a = [.. Enumerable.Range(0, 10).Select(_ => first.Range(0, 1_000_000))];
        int[] b = [.. Enumerable.Range(0, 10).Select(_ => second.Range(0, 1_000_000))];

        Assert.NotEqual(a, b);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void RangeInt_StaysInHalfOpenRange(int min, int max)
    {
        // The range from 7 to 8 can only give 7. The widest one spans 4294967295 values, which
        // does not fit an int: max - min would wrap to -1.
        var random = new EngineRandom(5);

        for (int i = 0; i < 2000; i++)
        {
            int value = random.Range(min, max);
            Assert.True(value >= min && value < max, $"{value} outside [{min}, {max})");
        }
    }

    [Fact]
    public void RangeInt_HitsEveryValueOfASmallRange()
    {
        var random = new EngineRandom(11);
        var counts = new int[6];

        for (int i = 0; i < 6000; i++)
        {
            counts[random.Range(0, 6)]++;
        }

        // The mean is 6000 / 6 = 1000 hits per value, and the allowed 150 either way is about five
        // standard deviations.
        Assert.All(counts, count => Assert.InRange(count, 850, 1150));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void RangeInt_EmptyRangeReturnsMin(int min, int max)
    {
        // An empty or reversed range does not throw: (5, 2) gives 5.
        Assert.Equal(min, new EngineRandom(3).Range(min, max));
    }

    [Fact]
    public void FloatDraws_StayInTheirRanges()
    {
        var random = new EngineRandom(21);

        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(random.Value, 0f, 1f);
            Assert.InRange(random.Range(-2f, 3f), -2f, 3f);
            Assert.True(random.InsideUnitCircle.LengthSquared() <= 1f + 1e-5f);
            Assert.Equal(1f, random.OnUnitSphere.Length(), 4);
        }
    }

    [Fact]
    public void OnUnitSphere_CoversAllDirections()
    {
        var random = new EngineRandom(8);
        Vector3 sum = Vector3.Zero;

        for (int i = 0; i < 4000; i++)
        {
            sum += random.OnUnitSphere;
        }

        // Evenly spread unit vectors nearly cancel, leaving a mean length near 1 / sqrt(4000), or
        // 0.016. Draws from one half of the sphere would average about 0.5.
        Assert.True((sum / 4000f).Length() < 0.05f, $"mean direction {sum / 4000f} leans one way");
    }
}
