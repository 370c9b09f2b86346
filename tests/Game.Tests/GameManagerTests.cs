/*
 * Checks the course of a game: starting, winning, losing, choosing the next level, progress,
 * reports and the player's avatar. Most tests prepare a GameFixture, start it, drive the manager
 * directly and then compare the recorded states, the level reports and the store. The stored level
 * number counts from 1 and is turned into a place in the list by wrapping, so it can grow beyond
 * the number of levels. A win moves on only after a delay, which WinLevel waits out, whereas
 * LevelCompleted alone changes the level number at once.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK.Services;
using Keyhollow.Engine;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Logging;
using static CopperFinch.Casual.SDK.GameManager;

namespace Keyhollow.Game.Tests;

public sealed class GameManagerTests
{
    [Fact]
    public void FirstFrame_InstantiatesStoredLevel_InMenuPhase()
    {
        using var game = new GameFixture().WithLevels(3);
        // The stored number counts from 1, so 2 means index 1 and "levels/1". It must be stored
        // before Start builds the level.
        game.Store.SetInt(CURRENT_LEVEL, 2);
        game.Start();

        // GameOver is also true in the menu before the first start, not only after a win or a
        // loss.
        Assert.True(game.Manager.GameOver);
        Assert.Equal("levels/1", game.CurrentLevelName);
        Assert.NotNull(game.Manager.CurrentPlayerController);
        Assert.True(game.Gui.GameStartHelper!.ActiveSelf);
        Assert.True(game.Logs.Contains(LogLevel.Info, "Level index: 1"));
    }

    [Fact]
    public void StartArea_Press_StartsTheLevel()
    {
        using var game = new GameFixture().WithLevels(1).Start();
        var started = new List<int>();
        CopperFinchAnalytics.LevelStartReported.AddListener(started.Add);

        // Goes through real input: the tap hits the stretched start area, whose pressed event is
        // bound to the UI's StartGame.
        game.Host.Driver.Tap(game.Host.Driver.ScreenCentre);

        Assert.False(game.Manager.GameOver);
        Assert.Equal([GameState.Start], game.States);
        Assert.Equal([1], started);
        Assert.False(game.Gui.GameStartHelper!.ActiveSelf);
    }

    [Fact]
    public void Win_StoresNextLevel_AndWinSequenceBringsNextTemplate()
    {
        using var game = new GameFixture().WithLevels(2).Start();
        var ends = new List<LevelEndReport>();
        CopperFinchAnalytics.LevelEndReported.AddListener(ends.Add);

        game.WinLevel();

        // Done comes with the completion itself and Next once the win sequence has run, so both
        // appear only because WinLevel waits.
        Assert.Equal([GameState.Start, GameState.Done, GameState.Next], game.States);
        Assert.Equal(2, game.Manager.CurrentLevel);
        Assert.Equal(2, game.Store.GetInt(CURRENT_LEVEL));
        Assert.Equal(0, game.Store.GetInt(CURRENT_SCORE));
        Assert.Equal("levels/1", game.CurrentLevelName);
        Assert.True(game.Gui.GameStartHelper!.ActiveSelf);
        var end = Assert.Single(ends);
        // The report names level 1, the one just played, although the current level is already 2.
        Assert.Equal((1, true, 100, LevelResult.win), (end.Level, end.LevelComplete, end.Progress, end.Result));
    }

    [Fact]
    public void Completion_Ignored_BeforeStartAndWhenRepeated()
    {
        using var game = new GameFixture().WithLevels(2).Start();
        // No level is running yet, so this win must not count.
        game.Manager.LevelCompleted(false, false);
        Assert.Equal(1, game.Manager.CurrentLevel);

        game.Manager.StartGame();
        game.Manager.LevelCompleted(false, false);
        // The first completion ended the level, so the second is dropped; otherwise the level
        // would reach 3 and a second Done would be recorded.
        game.Manager.LevelCompleted(false, false);

        Assert.Equal(2, game.Manager.CurrentLevel);
        Assert.Single(game.States, GameState.Done);
    }

    [Fact]
    public void Loss_ResetsScore_KeepsLevel_AndRestartsSameTemplate()
    {
        using var game = new GameFixture().WithLevels(2).Start();
        var first = game.Manager.CurrentLevelGO;
        var ends = new List<LevelEndReport>();
        CopperFinchAnalytics.LevelEndReported.AddListener(ends.Add);

        game.Manager.StartGame();
        game.Manager.LevelCompleted(true, false);
        // A loss does not move on by itself; the restart is what adds the Restart state and builds
        // the level again.
        game.Gui.RestartGame();

        Assert.Equal([GameState.Start, GameState.Fail, GameState.Restart], game.States);
        Assert.Equal(1, game.Manager.CurrentLevel);
        // Level 1 was never written, so a loss leaves the store without the key.
        Assert.False(game.Store.HasKey(CURRENT_LEVEL));
        // The default of -1 tells a score that was stored as 0 from one that was never stored.
        Assert.Equal(0, game.Store.GetInt(CURRENT_SCORE, -1));
        Assert.Equal(LevelResult.lose, Assert.Single(ends).Result);
        Assert.Equal("levels/0", game.CurrentLevelName);
        // The same template gives a new object, so nothing of the lost attempt is carried over.
        Assert.NotSame(first, game.Manager.CurrentLevelGO);
        Assert.True(game.Gui.GameStartHelper!.ActiveSelf);
    }

    [Theory]
    [InlineData(LoseAdsMechanicType.Skip, 2, 22)]
    [InlineData(LoseAdsMechanicType.Revive, 1, 0)]
    public void SkipOrRevive_AfterLoss_FollowsLoseMechanic(LoseAdsMechanicType mechanic, int levelAfter, int coinsBanked)
    {
        using var game = new GameFixture().WithLevels(2);
        // The mechanic is set before Start and decides what the second completion below does.
        game.Config.LoseAdsMechanic = mechanic;
        game.Start();
        var ends = new List<LevelEndReport>();
        CopperFinchAnalytics.LevelEndReported.AddListener(ends.Add);
        game.Manager.StartGame();
        game.Manager.IncreaseCoins(false);
        game.Manager.IncreaseCoins(true);

        game.Manager.LevelCompleted(true, false);
        // With true as its second argument a completion is accepted after a loss. Skip moves on to
        // level 2 and banks the 22 coins collected; Revive stays on level 1 and banks none.
        game.Manager.LevelCompleted(false, true);

        Assert.Equal([LevelResult.lose, LevelResult.win], ends.Select(e => e.Result));
        // Both reports belong to level 1, even when skipping has already raised the current level.
        Assert.All(ends, e => Assert.Equal(1, e.Level));
        Assert.Equal(100, ends[1].Progress);
        Assert.Contains(GameState.Done, game.States);
        Assert.Equal(levelAfter, game.Manager.CurrentLevel);
        Assert.Equal(coinsBanked, game.Manager.CoinsCount);
        Assert.True(game.Manager.GameOver);
        if (mechanic == LoseAdsMechanicType.Skip)
            Assert.Equal(2, game.Store.GetInt(CURRENT_LEVEL));
    }

    [Theory]
    [InlineData(1, "levels/0")]
    [InlineData(10, "levels/9")]
    [InlineData(11, "levels/0")]
    [InlineData(21, "levels/0")]
    [InlineData(15, "levels/4")]
    public void LevelNumber_CyclesThroughTemplates(int level, string template)
    {
        using var game = new GameFixture().WithLevels(10);
        game.Store.SetInt(CURRENT_LEVEL, level);
        game.Start();

        // The index is (level - 1) % 10: level 10 gives 9, level 11 gives 0 again and level 15
        // gives 4.
        Assert.Equal(template, game.CurrentLevelName);
    }

    [Fact]
    public void NextLevel_AfterLastTemplate_StartsAgainAtFirst()
    {
        using var game = new GameFixture().WithLevels(2).Start();
        game.WinLevel();
        game.WinLevel();

        // The number goes on to 3 while the template wraps: (3 - 1) % 2 = 0.
        Assert.Equal(3, game.Manager.CurrentLevel);
        Assert.Equal("levels/0", game.CurrentLevelName);
    }

    [Theory]
    [InlineData(new string?[0], 1, "levels/0")]
    [InlineData(new string?[] { null }, 1, "levels/0")]
    [InlineData(new string?[] { "nowhere", "levels/none" }, 2, "levels/1")]
    [InlineData(new string?[] { "nowhere" }, 13, "levels/2")]
    public void LevelsPresetWithNoLevelToBuild_PlaysEveryRegisteredLevel(string?[] entries, int level, string played)
    {
        using var game = new GameFixture().WithLevels(10);
        // Clearing the preset leaves the ten templates registered, and these are what the game
        // falls back on when no entry can be built.
        game.Levels.Levels.Clear();
        game.Levels.Levels.AddRange(entries!);
        game.Store.SetInt(CURRENT_LEVEL, level);
        game.Start();

        // Level numbers wrap round the fallback list as well: 13 gives (13 - 1) % 10 = 2, so
        // "levels/2".
        Assert.Equal(played, game.CurrentLevelName);
        Assert.True(game.Logs.Contains(LogLevel.Warning, "playing the built-in list of every room (10)"));
    }

    [Fact]
    public void BuiltInLevels_AreInTheNaturalOrderOfTheirPaths()
    {
        using var game = new GameFixture();
        foreach (var path in new[] { "levels/room_10", "levels/room_2", "env/other", "levels/room_1" })
            game.World.Content.RegisterTemplate(path, () => new SceneObject(game.World, path));

        // Numbers in a path are compared by value, so room_2 comes before room_10, where plain
        // text order would put it after. Paths outside "levels/" are left out.
        Assert.Equal(["levels/room_1", "levels/room_2", "levels/room_10"], BuiltInLevels.From(game.World.Content).Levels);
    }

    [Fact]
    public void LevelPath_NamingNoTemplate_LogsAndUsesNextTemplate()
    {
        using var game = new GameFixture().WithLevels(2);
        // The list is now missing, levels/0, levels/1. Level 1 points at the missing entry, so an
        // error is logged and the following entry is played.
        game.Levels.Levels.Insert(0, "levels/missing");
        game.Start();

        Assert.True(game.Logs.Contains(LogLevel.Error, "levels/missing"));
        Assert.Equal("levels/0", game.CurrentLevelName);
    }

    [Fact]
    public void RateApp_OpensWhenMovingOnFromConfiguredLevel_NotOnRetry()
    {
        using var game = new GameFixture().WithLevels(5);
        game.Config.RateAppActive = true;
        game.Config.RateAppAfterLevel = 3;
        game.Store.SetInt(CURRENT_LEVEL, 3);
        game.Start();

        game.Manager.StartGame();
        game.Manager.LevelCompleted(true, false);
        // A few frames give the window the chance to open, so that the check shows it stays closed
        // after a loss.
        game.Host.Step(3);
        Assert.False(game.Gui.RateAppShowned);

        // The stored level is still 3 after the loss, so this win moves on from the configured
        // level and opens the window.
        game.WinLevel();
        Assert.True(game.Gui.RateAppShowned);
    }

    [Fact]
    public void RateApp_StaysClosed_WhenInactive()
    {
        using var game = new GameFixture().WithLevels(5);
        // RateAppActive is left at its default, so reaching level 3 alone must not open the
        // window.
        game.Store.SetInt(CURRENT_LEVEL, 3);
        game.Start();

        game.WinLevel();

        Assert.False(game.Gui.RateAppShowned);
    }

    [Fact]
    public void PauseAndResume_EachSendOneLeave_AlsoInMenu()
    {
        using var game = new GameFixture().WithLevels(3, neededProgression: 3);
        game.Store.SetInt(CURRENT_LEVEL, 2);
        game.Start();
        var ends = new List<LevelEndReport>();
        CopperFinchAnalytics.LevelEndReported.AddListener(ends.Add);

        game.World.App.SetPaused(true);
        // Resuming sends a report of its own, so this pair makes two before any level has started.
        game.World.App.SetPaused(false);
        game.Manager.StartGame();
        game.Manager.CurrentPlayerController!.IncreaseProgress();
        // The time is reported in whole seconds, so 2.5 seconds of play appear as 2.
        game.Host.Driver.Seconds(2.5f);
        game.World.App.SetPaused(true);

        Assert.Equal(3, ends.Count);
        Assert.All(ends, e => Assert.Equal((2, LevelResult.leave, false), (e.Level, e.Result, e.LevelComplete)));
        // One point of three gives 33 percent.
        Assert.Equal((2, 33), (ends[2].Time, ends[2].Progress));
    }

    [Fact]
    public void IncreaseProgress_GivesPercentOfNeededProgression()
    {
        using var game = new GameFixture().WithLevels(1, neededProgression: 3).Start();
        var ends = new List<LevelEndReport>();
        CopperFinchAnalytics.LevelEndReported.AddListener(ends.Add);
        game.Manager.StartGame();
        var player = game.Manager.CurrentPlayerController!;

        var progress = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            player.IncreaseProgress();
            // Reports are sent only when the paused state changes, so it goes true, false, true to
            // get one report after each point.
            game.World.App.SetPaused(i % 2 == 0);
            progress.Add(ends[^1].Progress);
        }

        // Percentages are cut and not rounded: 2 of 3 gives 66, not 67.
        Assert.Equal([33, 66, 100], progress);
    }

    [Fact]
    public void CheckWin_CompletesLevel_OnceProgressReached()
    {
        using var game = new GameFixture().WithLevels(2, neededProgression: 2).Start();
        game.Manager.StartGame();
        var player = game.Manager.CurrentPlayerController!;
        var level = game.Manager.CurrentLevelController!;

        player.IncreaseProgress();
        // One point of two is not enough, so the check leaves the level running; the second point
        // makes the same call complete it.
        level.CheckWin();
        Assert.False(game.Manager.GameOver);
        player.IncreaseProgress();
        level.CheckWin();

        Assert.True(game.Manager.GameOver);
        Assert.Equal(2, game.Manager.CurrentLevel);
    }

    [Fact]
    public void ResetPlayer_DropsRuntimeListeners_KeepsBindings()
    {
        using var game = new GameFixture().WithLevels(1).Start();
        var heard = 0;
        // Added at run time, unlike the fixture's own binding, so ResetPlayer has to remove this
        // one and keep the other.
        game.Manager.OnGameStateChanged.AddListener(_ => heard++);
        game.Manager.CurrentPlayerController!.CurrentProgressionPoints = 4;

        game.Manager.ResetPlayer();
        // The restart raises a state change after the reset, which shows who is still listening:
        // the counter stays at 0 while States gets Restart.
        game.Manager.LevelRestart();

        Assert.Equal(0, heard);
        Assert.Equal([GameState.Restart], game.States);
        Assert.Equal(0, game.Manager.CurrentPlayerController.CurrentProgressionPoints);
    }

    [Fact]
    public void NewAvatar_IsFollowedByEveryLiveListedCamera()
    {
        using var game = new GameFixture().WithLevels(1).WithSkins(10, 12).Start();
        var first = new SceneObject(game.World, "FollowCamA").AddComponent<VirtualCamera>();
        var second = new SceneObject(game.World, "FollowCamB").AddComponent<VirtualCamera>();
        var gone = new SceneObject(game.World, "FollowCamGone").AddComponent<VirtualCamera>();
        game.World.Destroy(gone.SceneObject);
        // A frame passes so that the destruction has taken effect before the list is used.
        game.Host.Step(1);
        // The destroyed camera stands between the live ones, so the change of avatar must pass
        // over it and still reach the second.
        game.Manager.CamrigVirtualCameras = [first, gone, second];

        SkinsController.Instance!.ChangeSkin(12, false);

        var avatar = game.Manager.CurrentPlayerController!.Transform;
        // The cameras follow the new avatar's transform, since a change of skin replaces the
        // player object.
        Assert.Same(avatar, first.Follow);
        Assert.Same(avatar, second.Follow);
        Assert.Null(gone.Follow);
        Assert.Equal(12, game.Store.GetInt(CURRENT_SKIN));
    }
}
