/*
 * Follows coins and keys from pickup to store. Pickups during a level are held apart from the
 * banked totals and reach the store when the level is won or when a save method is called, while
 * rewards outside a level are stored at once. Tests seed the store before Start to set opening
 * balances and call StartGame before collecting, because pickups count only while a level runs.
 */
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;
using static CopperFinch.Casual.SDK.GameManager;

namespace Keyhollow.Game.Tests;

public sealed class CurrencyTests
{
    /// <summary>
    /// A small coin is worth 2 and a big one 20, so 22 is shown before anything is stored.
    /// Multiplied banking triples it: 22 × 3 = 66.
    /// </summary>
    [Theory]
    [InlineData(false, 22)]
    [InlineData(true, 66)]
    public void LevelCoins_ShowAtOnce_AndBankOnMovingOn(bool multiplied, int banked)
    {
        using var game = new GameFixture().WithLevels(2).Start();
        game.Manager.StartGame();
        game.Manager.IncreaseCoins(false);
        game.Manager.IncreaseCoins(true);
        Assert.Equal(22, game.ShownCoins);
        Assert.False(game.Store.HasKey(COINS_COUNT));

        game.Manager.SaveCollectedCoins(multiplied);

        Assert.Equal(banked, game.Store.GetInt(COINS_COUNT));
        Assert.Equal(0, game.Manager.CurrentCoinsCollected);
    }

    [Fact]
    public void WinSequence_BanksCoinsAndKeys()
    {
        using var game = new GameFixture().WithLevels(2).Start();
        game.Manager.StartGame();
        game.Manager.IncreaseCoins(true);
        game.Manager.IncreaseKeys();
        game.Manager.LevelCompleted(false, false);
        // Nobody calls a save method here; the win sequence banks by itself within these 2.5
        // seconds.
        game.Host.Driver.Seconds(2.5f);

        Assert.Equal((20, 1), (game.Store.GetInt(COINS_COUNT), game.Store.GetInt(KEYS_COUNT)));
    }

    /// <summary>
    /// Unanswered, the first game closes before its win sequence has banked. The store is all the
    /// two games share, so the winnings must already be recorded there, and the next start banks
    /// them and logs it. Answered, they are banked already and must not be added again, so the
    /// totals are 20 and 1 either way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WonLevel_ClosedBeforeTheAnswer_BanksOnTheNextStart_Once(bool answered)
    {
        var store = new MemoryKeyValueStore();
        using (var game = new GameFixture(store).WithLevels(2).Start())
        {
            game.Manager.StartGame();
            game.Manager.IncreaseCoins(true);
            game.Manager.IncreaseKeys();
            game.Manager.LevelCompleted(false, false);
            if (answered)
                game.Host.Driver.Seconds(2.5f);
        }

        using var restarted = new GameFixture(store).WithLevels(2).Start();

        Assert.Equal((20, 1), (restarted.Manager.CoinsCount, restarted.Manager.KeysCount));
        Assert.Equal((20, 1), (store.GetInt(COINS_COUNT), store.GetInt(KEYS_COUNT)));
        Assert.Equal(answered ? 0 : 1, restarted.Logs.Entries.Count(e => e.Message.Contains("from a level won just before the game last closed")));
    }

    [Fact]
    public void Pickups_Ignored_WhileGameOver()
    {
        // Start without StartGame leaves the game in its game-over state, where pickups are
        // dropped.
        using var game = new GameFixture().WithLevels(1).Start();
        game.Manager.IncreaseCoins(true);
        game.Manager.IncreaseKeys();
        game.Manager.IncreaseScore(true);

        Assert.Equal((0, 0, 0), (game.Manager.CurrentCoinsCollected, game.Manager.CurrentKeysCollected, game.Manager.CurrentScore));
    }

    [Fact]
    public void Keys_CappedWhenCollected_AndWhenBanked()
    {
        using var game = new GameFixture().WithLevels(1);
        game.Store.SetInt(KEYS_COUNT, 2);
        game.Start();
        game.Manager.StartGame();
        // Five pickups stop at 3 collected. Banking then adds them to the 2 stored, and 2 + 3 = 5
        // is cut to 3 again.
        for (var i = 0; i < 5; i++)
            game.Manager.IncreaseKeys();
        Assert.Equal(3, game.Manager.CurrentKeysCollected);

        game.Manager.SaveCollectedKeys();

        Assert.Equal(3, game.Store.GetInt(KEYS_COUNT));
    }

    [Fact]
    public void Restart_DropsLevelCoins()
    {
        using var game = new GameFixture().WithLevels(1);
        game.Store.SetInt(COINS_COUNT, 10);
        game.Start();
        game.Manager.StartGame();
        game.Manager.IncreaseCoins(true);
        game.Manager.LevelCompleted(true, false);
        // The restart drops the 20 coins of the level, and both the display and the store stay at
        // the 10 from before.
        game.Gui.RestartGame();

        Assert.Equal(10, game.ShownCoins);
        Assert.Equal(10, game.Store.GetInt(COINS_COUNT));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Decrease_BelowZero_LogsAndStoresZero(bool adsKeys)
    {
        using var game = new GameFixture().WithLevels(1).Start();
        if (adsKeys)
            game.Manager.DecreaseAdsKeys();
        else
            game.Manager.DecreaseKeys();

        var message = adsKeys ? "AdsKeys decreasing failed: result value is less than zero" : "Keys decreasing failed: result value is less than zero";
        Assert.True(game.Logs.Contains(LogLevel.Error, message));
        Assert.Equal(0, adsKeys ? game.Manager.AdsKeysCount : game.Manager.KeysCount);
        // Only the plain keys branch writes KEYS_COUNT, storing the 0 it was held at; the ads keys
        // branch leaves that entry alone.
        Assert.Equal(!adsKeys, game.Store.HasKey(KEYS_COUNT));
    }

    [Fact]
    public void FreeCoinsAndReward_AddAndStoreAtOnce()
    {
        using var game = new GameFixture().WithLevels(1).Start();
        game.Manager.GetFreeCoins();
        game.Manager.IncreaseCoinsAndSave(5, game.Manager.Transform);

        // 105 is 100 free coins plus the reward of 5.
        Assert.Equal(105, game.Store.GetInt(COINS_COUNT));
        Assert.Equal(105, game.ShownCoins);
    }

    /// <summary>
    /// The store holds the full 50 immediately, so closing the game during the animation loses
    /// nothing, while CoinsCount lags behind for display.
    /// </summary>
    [Fact]
    public void DelayedCoins_StoreAtOnce_ThenCountUpAfterDelay()
    {
        using var game = new GameFixture().WithLevels(1).Start();

        game.Manager.IncreaseCoinsAndSaveDelayed(50, game.Manager.Transform);
        Assert.Equal(50, game.Store.GetInt(COINS_COUNT));
        Assert.Equal(0, game.Manager.CoinsCount);

        game.Host.Driver.Seconds(0.9f);
        Assert.Equal(0, game.Manager.CoinsCount);
        game.Host.Driver.Until(() => game.Manager.CoinsCount > 0, "the count-up to begin");
        Assert.Equal(1, game.Manager.CoinsCount);
        // The count rises by one a frame: 1 + 10 = 11. Sixty more frames would pass 50, so the
        // last check also shows that it stops at the target.
        game.Host.Step(10);
        Assert.Equal(11, game.Manager.CoinsCount);
        game.Host.Step(60);

        Assert.Equal(50, game.Manager.CoinsCount);
        Assert.Equal(50, game.ShownCoins);
    }
}
