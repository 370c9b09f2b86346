/*
 * Checks the defaults of RenderSettings, their separation by world and the fog formula. Settings
 * are fetched with For, which returns the same instance for the same world, so a test can change
 * them in one call and read them in the next.
 */
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tests.Core;

namespace Keyhollow.Engine.Tests.Rendering;

public sealed class RenderSettingsTests
{
    [Fact]
    public void Defaults_HaveNoFog_AndTheDefaultSky()
    {
        using var host = TestHosts.Strict();
        var settings = RenderSettings.For(host.World);

        Assert.False(settings.FogEnabled);
        Assert.Equal((0f, 300f), (settings.FogStart, settings.FogEnd));
        Assert.Equal(Color.Gray, settings.FogColor);
        Assert.Equal(new Color(0.21f, 0.23f, 0.26f), settings.AmbientSkyColor);
        // The distance lies far beyond FogEnd, so the zero comes from fog being off.
        Assert.Equal(0f, settings.FogFactor(1000f));
    }

    [Fact]
    public void For_IsOnePerWorld_AndChangesStayInTheirWorld()
    {
        using var first = TestHosts.Strict();
        using var second = TestHosts.Strict();

        RenderSettings.For(first.World).FogEnabled = true;
        RenderSettings.For(first.World).AmbientSkyColor = Color.Red;

        Assert.Same(RenderSettings.For(first.World), RenderSettings.For(first.World));
        Assert.False(RenderSettings.For(second.World).FogEnabled);
        Assert.NotEqual(Color.Red, RenderSettings.For(second.World).AmbientSkyColor);
    }

    /// <summary>
    /// Halfway, (15 - 10) / (20 - 10) gives 0.5, and results stay within 0 to 1. Equal start and
    /// end make a hard step at 5 without dividing by zero. With start 8 and end 2, distance 3 is
    /// already past the end, so fog is full.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 0f, 0f)]
    [InlineData(10f, 20f, 10f, 0f)]
    [InlineData(10f, 20f, 15f, 0.5f)]
    [InlineData(10f, 20f, 20f, 1f)]
    [InlineData(10f, 20f, 99f, 1f)]
    [InlineData(5f, 5f, 4.9f, 0f)]
    [InlineData(5f, 5f, 5f, 1f)]
    [InlineData(8f, 2f, 3f, 1f)]
    public void FogFactor_IsLinearBetweenStartAndEnd(float start, float end, float distance, float expected)
    {
        using var host = TestHosts.Strict();
        var settings = RenderSettings.For(host.World);
        // Needed because the factor stays 0 while fog is off.
        settings.FogEnabled = true;
        settings.FogStart = start;
        settings.FogEnd = end;

        Assert.Equal(expected, settings.FogFactor(distance), 5);
    }
}
