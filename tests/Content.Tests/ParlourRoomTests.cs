/*
 * Plays the second level with a winning and a losing walkthrough and checks its set-up, coins,
 * progress and stored level. The constructor stores level 2 before booting, so a test begins with
 * the parlour already loaded.
 */
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Walkthroughs;

namespace Keyhollow.Content.Tests;

public sealed class ParlourRoomTests : IDisposable
{
    private readonly ContentFixture _game;

    public ParlourRoomTests()
    {
        _game = new ContentFixture();
        _game.Store.SetInt(GameManager.CURRENT_LEVEL, 2);
        _game.Boot();
    }

    [Fact]
    public void Parlour_IsTheSecondLevel_AndNeedsItsThreePoints()
    {
        Assert.Equal(ParlourRoom.NAME, _game.Player.Level.Name);
        var level = _game.Player.Level.GetComponent<LevelController>()!;
        Assert.Equal(3, level.NeededProgression);
        Assert.Equal(GraphicsPresetsEnum.Preset_2, level.GraphicsPreset);
        Assert.Equal(2, level.SecondarySkinsTransforms.Count);
    }

    [Fact]
    public void WinningWalkthrough_WinsTheRoomOnce_CollectsTheCoins_AndStoresTheNextLevel()
    {
        var states = new List<GameManager.GameState>();
        _game.Manager.OnGameStateChanged.AddListener(states.Add);

        // Read before playing, so the expected total follows the configured value of a small coin:
        // three coins at 5 would make 15.
        var perCoin = _game.Manager.ActiveConfig.CoinsForSmallCoin;

        var outcome = _game.Player.PlayLevel(ParlourWalkthroughs.Win);
        Assert.Equal(3 * perCoin, _game.Manager.CurrentCoinsCollected);
        // An extra second lets a repeated Done state arrive, so that the count of 1 below means
        // something.
        _game.Player.Wait(1f);

        Assert.True(outcome.Won, outcome.ToString());
        Assert.Equal(1, states.Count(state => state == GameManager.GameState.Done));
        // Winning level 2 stores 3 as the level to play next.
        Assert.Equal(3, _game.Store.GetInt(GameManager.CURRENT_LEVEL));
        Assert.Equal(3, _game.Manager.CurrentPlayerController!.CurrentProgressionPoints);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ThreeWrongCodes_SetOffTheAlarm_AndLoseTheLevel()
    {
        var outcome = _game.Player.PlayLevel(ParlourWalkthroughs.ThreeWrongCodes);

        Assert.False(outcome.Won, outcome.ToString());
        // The default of 1 differs from the expected 2, so a lost entry would fail as well as a
        // changed one.
        Assert.Equal(2, _game.Store.GetInt(GameManager.CURRENT_LEVEL, 1));
    }

    public void Dispose() => _game.Dispose();
}
