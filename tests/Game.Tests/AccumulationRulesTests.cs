/*
 * Pins the rules of the accumulation meter: how far one call moves it, where it stops and what
 * unlocking a skin does to it. Config and store are filled before Start, so the manager begins
 * from those values.
 */
using CopperFinch.Casual.SDK;
using static CopperFinch.Casual.SDK.GameManager;

namespace Keyhollow.Game.Tests;

public sealed class AccumulationRulesTests
{
    [Fact]
    public void AccumulatePoints_WithAFixedRange_AddsExactlyThat_AndNeverPassesAHundred()
    {
        using var game = new GameFixture().WithLevels(1);
        // Equal ends take the chance out of the draw: 85 + 10 = 95, then 95 + 10 is cut to 100,
        // where further calls stay.
        game.Config.MinPercentForAccumulation = game.Config.MaxPercentForAccumulation = 10;
        game.Store.SetInt(ACCUMULATION_PROGRESS, 85);
        game.Start();

        Assert.Equal(95, game.Manager.AccumulatePoints());
        Assert.Equal(100, game.Manager.AccumulatePoints());
        Assert.Equal(100, game.Manager.AccumulatePoints());
        Assert.Equal(100, game.Store.GetInt(ACCUMULATION_PROGRESS));
    }

    [Fact]
    public void AccumulatePoints_DrawsWithinTheRange_BothEndsIncluded()
    {
        using var game = new GameFixture().WithLevels(1);
        game.Config.MinPercentForAccumulation = 7;
        game.Config.MaxPercentForAccumulation = 9;
        game.Start();
        var seen = new HashSet<int>();

        for (var i = 0; i < 60; i++)
        {
            // The meter is emptied before each draw so that the returned total is the draw itself;
            // without this the sums would climb towards 100.
            game.Manager.ResetAccumulationProgress();
            seen.Add(game.Manager.AccumulatePoints());
        }

        Assert.Equal([7, 8, 9], seen.Order());
    }

    [Theory]
    [InlineData(false, DEFAULT_SECONDARY_SKIN)]
    [InlineData(true, 4)]
    public void UnlockAccumulatedSkin_ResetsTheMeter_AndFillsTheSecondSlotOnlyWhenAsked(bool secondarySlot, int secondary)
    {
        using var game = new GameFixture().WithLevels(1);
        game.Config.UseSecondarySlotForAccumulatedSkins = secondarySlot;
        game.Store.SetInt(ACCUMULATION_PROGRESS, 100);
        game.Start();

        // The meter is reset in memory and in the store in both cases, while the secondary skin
        // becomes 4 only when the config flag is set.
        game.Manager.UnlockAccumulatedSkin(4);

        Assert.Equal(0, game.Manager.CurrentAccumulationProgress);
        Assert.Equal(0, game.Store.GetInt(ACCUMULATION_PROGRESS));
        Assert.Equal(secondary, game.Manager.SecondarySkin);
    }
}
