/*
 * Checks when the prize machine may open and what opening does to the level's keys. Each test
 * builds a GameFixture, sets the config and the stored keys, starts the game, then compares the
 * manager with the store. CanShowPrizeMachine is more than a query: a positive answer also moves
 * the picked-up keys into the store.
 */
using CopperFinch.Casual.SDK;
using static CopperFinch.Casual.SDK.GameManager;

namespace Keyhollow.Game.Tests.Mechanics;

public sealed class PrizeMachineRulesTests
{
    /// <summary>
    /// Held and picked-up keys are summed: 1 + 2 reaches the minimum of 3 and opens, 1 + 1 does
    /// not. With a minimum of 0, no keys at all still refuses, while a single key opens.
    /// </summary>
    [Theory]
    [InlineData(CurrencyTypeEnum.CoinsAndKeys, 3, 1, 2, true)]
    [InlineData(CurrencyTypeEnum.Keys, 3, 3, 0, true)]
    [InlineData(CurrencyTypeEnum.CoinsAndKeys, 3, 1, 1, false)]
    [InlineData(CurrencyTypeEnum.Coins, 3, 3, 0, false)]
    [InlineData(CurrencyTypeEnum.NoCurrency, 1, 3, 0, false)]
    [InlineData(CurrencyTypeEnum.Keys, 0, 0, 0, false)]
    [InlineData(CurrencyTypeEnum.Keys, 0, 0, 1, true)]
    public void CanShowPrizeMachine_CountsHeldAndPickedUpKeys_AndBanksThemWhenItOpens(CurrencyTypeEnum currency, int minimal, int held, int pickedUp, bool opens)
    {
        var game = new GameFixture().WithLevels(1);
        using var _ = game;
        game.Config.GameCurrency = currency;
        game.Config.MinimalKeysForShowWindow = minimal;
        game.Store.SetInt(KEYS_COUNT, held);
        game.Start();
        game.Manager.StartGame();
        for (var i = 0; i < pickedUp; i++)
            game.Manager.IncreaseKeys();

        Assert.Equal(opens, game.Manager.CanShowPrizeMachine());

        // On a refusal both counts stay as they were, so the player loses nothing by asking.
        Assert.Equal(opens ? held + pickedUp : held, game.Store.GetInt(KEYS_COUNT));
        Assert.Equal(opens ? 0 : pickedUp, game.Manager.CurrentKeysCollected);
    }

    [Fact]
    public void KeysRefill_SetsTheRefillKeys_AndDropsTheLevelsPickedUpKeys()
    {
        using var game = new GameFixture().WithLevels(1).Start();
        game.Manager.StartGame();
        game.Manager.IncreaseKeys();

        game.Manager.OnKeysRewardedSuccess();

        Assert.Equal(game.Config.MaxKeysCount, game.Manager.AdsKeysCount);
        Assert.Equal(0, game.Manager.CurrentKeysCollected);
        Assert.False(game.Store.HasKey(KEYS_COUNT));
    }

    [Fact]
    public void AdsChests_NeverDue_WithoutARewardedVideo()
    {
        using var game = new GameFixture().WithLevels(1);
        game.Config.AdsChestsMechanicEnabled = true;
        game.Config.ShowAdsChestsEveryLevels = 1;
        game.Start();

        Assert.False(game.Manager.CanShowAdsChests());
    }
}
