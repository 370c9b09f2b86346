/*
 * Plays the cellar from a store set to level 3 and checks its set-up, a win and a loss. The
 * constructor boots the game for each test, so a test begins in the room and only has to play a
 * walkthrough and read the outcome, the manager's counts and the stored level.
 */
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Walkthroughs;

namespace Keyhollow.Content.Tests;

public sealed class CellarRoomTests : IDisposable
{
    private readonly ContentFixture _game;

    public CellarRoomTests()
    {
        _game = new ContentFixture();
        // Stored before Boot, which picks the room to build from it.
        _game.Store.SetInt(GameManager.CURRENT_LEVEL, 3);
        _game.Boot();
    }

    [Fact]
    public void Cellar_IsTheThirdLevel_AndNeedsItsFourPoints()
    {
        Assert.Equal(CellarRoom.NAME, _game.Player.Level.Name);
        var level = _game.Player.Level.GetComponent<LevelController>()!;
        Assert.Equal(4, level.NeededProgression);
        Assert.Equal(GraphicsPresetsEnum.Preset_3, level.GraphicsPreset);
        Assert.Equal(2, level.SecondarySkinsTransforms.Count);
    }

    [Fact]
    public void WinningWalkthrough_WinsTheRoomOnce_BanksTheKey_AndStoresTheNextLevel()
    {
        var states = new List<GameManager.GameState>();
        // Listens before the level is played, so that a second Done, which would mean the win was
        // handled twice, is caught.
        _game.Manager.OnGameStateChanged.AddListener(states.Add);

        var keysBefore = _game.Manager.KeysCount;

        var outcome = _game.Player.PlayLevel(CellarWalkthroughs.Win);
        // The key is first held in the level's own count; it reaches KeysCount by the next start
        // screen, so the total is compared only after that wait.
        Assert.Equal(1, _game.Manager.CurrentKeysCollected);
        _game.Player.Wait(1f);

        Assert.True(outcome.Won, outcome.ToString());
        Assert.Equal(1, states.Count(state => state == GameManager.GameState.Done));
        Assert.Equal(4, _game.Store.GetInt(GameManager.CURRENT_LEVEL));
        Assert.Equal(4, _game.Manager.CurrentPlayerController!.CurrentProgressionPoints);
        _game.Player.WaitForStartScreen();
        Assert.Equal(keysBefore + 1, _game.Manager.KeysCount);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ThreeWrongCodes_SetOffTheAlarm_AndLoseTheLevel()
    {
        var outcome = _game.Player.PlayLevel(CellarWalkthroughs.ThreeWrongCodes);

        Assert.False(outcome.Won, outcome.ToString());
        // The fallback of 1 differs from the expected 3, so a lost entry fails as surely as an
        // advanced level.
        Assert.Equal(3, _game.Store.GetInt(GameManager.CURRENT_LEVEL, 1));
    }

    public void Dispose() => _game.Dispose();
}
