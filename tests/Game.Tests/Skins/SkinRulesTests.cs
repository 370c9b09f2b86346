/*
 * Checks the rules for pricing, buying, unlocking and colouring skins through the game manager of
 * a started fixture. Each test writes the saved skins text, starts the game, calls the manager,
 * then reads back both the manager's state and the store. The saved text is a comma-separated list
 * whose entries are either a bare skin id or the id, the current colour and three colour flags
 * joined by dashes.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine.Logging;
using static CopperFinch.Casual.SDK.GameManager;

namespace Keyhollow.Game.Tests.Skins;

public sealed class SkinRulesTests
{
    /// <summary>
    /// The catalogue has eight Common skins, 10 to 17, and one each of two other kinds, so a test
    /// can tell whether a rule counts Common skins only. The store is filled before Start so that
    /// the game comes up with these values; a null leaves the skins key unset.
    /// </summary>
    private static GameFixture Game(string? storedSkins = null, int coins = 0)
    {
        var game = new GameFixture().WithLevels(1)
            .WithSkins((10, SkinUniqueness.Common), (11, SkinUniqueness.Common), (12, SkinUniqueness.Common), (13, SkinUniqueness.Common),
                (14, SkinUniqueness.Common), (15, SkinUniqueness.Common), (16, SkinUniqueness.Common), (17, SkinUniqueness.Common),
                (30, SkinUniqueness.PrizeMachine), (50, SkinUniqueness.Accumulation));
        if (storedSkins is not null)
            game.Store.SetString(SKINS_STATE, storedSkins);
        game.Store.SetInt(COINS_COUNT, coins);
        return game.Start();
    }

    /// <summary>
    /// The normal price is 100 for each unlocked Common skin, at least 100 and at most 600. With
    /// 10, 11, 12, 30 and 50 unlocked only three count, giving 300; with 30 alone none count and
    /// the floor of 100 applies. The elite price is 1800 however many are unlocked.
    /// </summary>
    [Theory]
    [InlineData("30", false, 100)]
    [InlineData("10", false, 100)]
    [InlineData("10,11", false, 200)]
    [InlineData("10,11,12,30,50", false, 300)]
    [InlineData("10,11,12,13,14,15", false, 600)]
    [InlineData("10,11,12,13,14,15,16,17", false, 600)]
    [InlineData("10", true, 1800)]
    [InlineData("10,11,12,13,14,15,16,17", true, 1800)]
    public void SkinCost_FollowsUnlockedCommonSkins_CappedAndEliteApart(string unlocked, bool elite, int expected)
    {
        using var game = Game(unlocked);
        Assert.Equal(expected, game.Manager.GetCurrentSkinCost(elite));
    }

    [Theory]
    [InlineData(200, true, 0)]
    [InlineData(199, false, 199)]
    public void BuySkin_PaysOnlyWithEnoughSavedCoins(int coins, bool bought, int left)
    {
        // Two unlocked Common skins make the price 200, so 200 coins are just enough and 199 leave
        // the balance untouched.
        using var game = Game("10,11", coins);

        Assert.Equal(bought, game.Manager.BuySkin(false));

        Assert.Equal(left, game.Manager.CoinsCount);
        Assert.Equal(left, game.Store.GetInt(COINS_COUNT));
    }

    [Fact]
    public void UnlockSkin_KeepsTheColoursAlreadyStored()
    {
        using var game = Game("10-2-1-1-0");

        game.Manager.UnlockSkin(11, false);

        Assert.Equal("10-2-1-1-0,11-1-1-0-0", game.Store.GetString(SKINS_STATE));
        Assert.Equal([10, 11], game.Manager.UnlockedSkins);
        Assert.Equal(10, game.Manager.CurrentSkin);
    }

    [Fact]
    public void UnlockSkin_Twice_IsAnErrorAndStoresNothing()
    {
        using var game = Game("10");
        game.Manager.UnlockSkin(12, true);
        // Overwriting the saved text makes any later write visible: if the repeated unlock stored
        // anything, the marker would be gone.
        game.Store.SetString(SKINS_STATE, "marker");

        game.Manager.UnlockSkin(12, true);

        Assert.True(game.Logs.Contains(LogLevel.Error, "Requested skin is already unlocked"));
        Assert.Equal("marker", game.Store.GetString(SKINS_STATE));
        Assert.Equal(12, game.Manager.CurrentSkin);
    }

    [Theory]
    [InlineData(0, "11-1-1-0-0")]
    [InlineData(1, "11-1-1-0-0")]
    [InlineData(2, "11-1-0-1-0")]
    [InlineData(3, "11-1-0-0-1")]
    [InlineData(7, "11-1-1-0-0")]
    public void UnlockColor_SetsItsColour_AnyOtherNumberTheFirst(int color, string stored)
    {
        // All three colour flags start at zero, so the one that turns to 1 shows which colour was
        // unlocked. Colour 3 gives 11-1-0-0-1, while 0 and 7 fall back to the first flag. The
        // current colour, the second field, stays 1.
        using var game = Game("11-1-0-0-0");

        game.Manager.UnlockColor(11, color);

        Assert.Equal(stored, game.Store.GetString(SKINS_STATE));
        Assert.True(game.Manager.IsColorUnlocked(11, color is 2 or 3 ? color : 1));
    }

    [Theory]
    [InlineData(12, 1, false)]
    [InlineData(10, 0, false)]
    [InlineData(10, 4, false)]
    [InlineData(10, 1, true)]
    [InlineData(10, 2, false)]
    public void IsColorUnlocked_NeedsAnUnlockedSkinAndAColourOfItsThree(int skin, int color, bool expected)
    {
        // A bare id counts as having its first colour unlocked, which is why colour 1 passes here
        // and colour 2 does not.
        using var game = Game("10");
        Assert.Equal(expected, game.Manager.IsColorUnlocked(skin, color));
    }

    [Fact]
    public void ColourOfALockedSkin_IsKeptInMemory_ButNeverStoredAsUnlocked()
    {
        using var game = Game("10");

        game.Manager.UnlockColor(13, 2);
        game.Manager.SwitchColor(13, 2);

        // Skin 10 is written out in its full form, while skin 13 gets no entry although its colour
        // was changed in memory.
        Assert.Equal("10-1-1-0-0", game.Store.GetString(SKINS_STATE));
        Assert.Equal(2, game.Manager.GetSkinState(13).CurrentColor);
        Assert.False(game.Manager.IsSkinUnlocked(13));
    }

    [Fact]
    public void LockedCommonSkins_AreInCatalogueOrder_WithoutOtherKinds()
    {
        using var game = Game("10,12,13,14,15,16");
        Assert.Equal([11, 17], game.Manager.GetLockedCommonSkins());
    }
}
