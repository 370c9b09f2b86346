/*
 * Tests the properties callers can rely on in the two-dimensional noise, not particular sample
 * values: repeatability, a range of 0 to 1, 0.5 at whole coordinates, smoothness and variation.
 */
using Keyhollow.Engine.Mathematics;
using Xunit;

namespace Keyhollow.Engine.Tests.Mathematics;

public class PerlinNoiseTests
{
    [Fact]
    public void Sample_IsDeterministic()
    {
        Assert.Equal(PerlinNoise.Sample(3.7f, -12.25f), PerlinNoise.Sample(3.7f, -12.25f));
    }

    [Fact]
    public void Sample_StaysInUnitRangeAndSpreadsOverIt()
    {
        float min = float.MaxValue;
        float max = float.MinValue;
        // The 40,000 points cover about -17 to 17 on x and -9 to 17 on y, with fractional steps so
        // that they fall at many positions within the cells.
        for (int i = 0; i < 200; i++)
        {
            for (int j = 0; j < 200; j++)
            {
                float value = PerlinNoise.Sample(i * 0.173f - 17f, j * 0.131f - 9f);
                min = MathF.Min(min, value);
                max = MathF.Max(max, value);
            }
        }

        Assert.InRange(min, 0f, 0.25f);
        Assert.InRange(max, 0.75f, 1f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, -3f)]
    [InlineData(-100f, 42f)]
    public void Sample_ReadsHalfOnLatticePoints(float x, float y)
    {
        Assert.Equal(0.5f, PerlinNoise.Sample(x, y), 5);
    }

    [Fact]
    public void Sample_IsContinuousAcrossCellBorders()
    {
        for (float x = -3.05f; x < 3f; x += 0.1f)
        {
            float step = 1e-3f;
            // A difference under 0.01 over a step of 0.001 allows a slope of up to 10.
            float difference = MathF.Abs(PerlinNoise.Sample(x + step, 0.37f) - PerlinNoise.Sample(x, 0.37f));

            Assert.True(difference < 0.01f, $"jump of {difference} at x = {x}");
        }

        // This pair straddles the cell border at x = 2.
        float belowBorder = PerlinNoise.Sample(1.9999f, 0.5f);
        float aboveBorder = PerlinNoise.Sample(2.0001f, 0.5f);
        Assert.Equal(belowBorder, aboveBorder, 2);
    }

    [Fact]
    public void Sample_VariesBetweenCells()
    {
        // Both samples sit at a cell's centre, so a difference must come from the cell and not
        // from the position inside it.
        Assert.NotEqual(PerlinNoise.Sample(0.5f, 0.5f), PerlinNoise.Sample(1.5f, 0.5f));
        Assert.NotEqual(PerlinNoise.Sample(0.5f, 0.5f), PerlinNoise.Sample(0.5f, 1.5f));
    }
}
