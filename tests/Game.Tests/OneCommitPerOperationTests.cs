/*
 * Checks that values which belong together reach the store in the same commit, so an interruption
 * cannot leave only some of them written. The constructor starts a game on a recording store, each
 * test performs one operation through the manager, and CommitOf returns the keys of the commit
 * that held a given key. The expected key lists are compared in order.
 */
using static CopperFinch.Casual.SDK.GameManager;

namespace Keyhollow.Game.Tests;

/// <summary>Every operation that changes several stored values writes them in one commit.</summary>
public sealed class OneCommitPerOperationTests : IDisposable
{
    private readonly CommitRecordingStore _store = new();
    private readonly GameFixture _game;

    public OneCommitPerOperationTests()
    {
        _game = new GameFixture(_store).WithLevels(2).WithSkins(10, 11, 12);
        // The balance is stored before Start because the manager reads the store when it starts;
        // the coins pay for the skin.
        _store.SetInt(COINS_COUNT, 1000);
        _game.Start();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void WinningALevel_StoresItsRewardAndTheNextLevel_Together_ThenBanksEachWithItsCopy()
    {
        _game.Manager.StartGame();
        _game.Manager.IncreaseCoins(false);
        _game.Manager.IncreaseKeys();
        _game.Manager.LevelCompleted(false, false);

        // The level's reward is first stored as unbanked, together with the level progress.
        // Banking later writes the balance and the unbanked copy in one commit, so a reward is
        // neither lost nor counted twice between the two.
        Assert.Equal([CURRENT_LEVEL, LEVEL_ATTEMPT, CURRENT_SCORE, UNBANKED_COINS, UNBANKED_KEYS], _store.CommitOf(CURRENT_LEVEL));

        _game.Manager.SaveCollectedCoins(false);
        _game.Manager.SaveCollectedKeys();

        Assert.Equal([COINS_COUNT, UNBANKED_COINS], _store.CommitOf(COINS_COUNT));
        Assert.Equal([KEYS_COUNT, UNBANKED_KEYS], _store.CommitOf(KEYS_COUNT));
    }

    [Fact]
    public void LosingALevel_StoresTheScoreAndTheAttempt_Together()
    {
        _game.Manager.StartGame();
        _game.Manager.LevelCompleted(true, false);

        Assert.Equal([LEVEL_ATTEMPT, CURRENT_SCORE], _store.CommitOf(LEVEL_ATTEMPT));
        Assert.Equal(1, _store.GetInt(LEVEL_ATTEMPT));

        // The retry draws from the second attempt's streams, as a start from the store would.
        _game.Manager.NextLevel(retry: true, initialization: false, skipOrReviveAds: true);
        Assert.Equal((1, 1), (_game.World.Streams.Level, _game.World.Streams.Attempt));
    }

    [Fact]
    public void BuyingASkin_PaysAndStoresTheSkinBought_Together()
    {
        Assert.True(_game.Manager.BuySkin(false, boughtSkin: 11));

        Assert.Equal([COINS_COUNT, SKINS_STATE], _store.CommitOf(COINS_COUNT));
        Assert.Contains("11-", _store.GetString(SKINS_STATE));
        // Buying records the skin's state and takes the payment but does not unlock it.
        Assert.False(_game.Manager.IsSkinUnlocked(11));
    }
}
