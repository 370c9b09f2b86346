/*
 * Checks what the win and lose windows do after a level: which offer groups stay active, when
 * coins are banked, how the accumulation meter fills and pays out, and which room comes next. A
 * test usually sets the ad mechanics on the active config, then either plays a room through the
 * player or calls the GuiController handlers directly. The mechanics are set before the level is
 * played or the windows are prepared, because the preparation decides which groups remain. Results
 * are read from animator states, the manager's counters and the store, often twice, to show that
 * repeated calls neither bank coins nor change the room again.
 */
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK.Services.Ads;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using static CopperFinch.Casual.SDK.WindowProtocol;

namespace Keyhollow.Content.Tests;

public sealed class ResultWindowsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts from its own booted
    /// game, and config or coin changes cannot leak into the next one.
    /// </summary>
    private readonly ContentFixture _game = new ContentFixture().Boot();

    private GuiController Gui => _game.Manager.Gui!;

    private CommonGameConfig Config => _game.Manager.ActiveConfig;

    /// <summary>
    /// Each row ends with the groups expected to survive. Without an ads provider nothing stays,
    /// whatever the mechanics say. Skip and Revive share one group, and BothMechanics has its own
    /// group instead of keeping the two single ones.
    /// </summary>
    public static TheoryData<AdsProvider, WinAdsMechanicType, LoseAdsMechanicType, string[]> Preparations => new()
    {
        { AdsProvider.NoAds, WinAdsMechanicType.BothMechanics, LoseAdsMechanicType.Skip, [] },
        { AdsProvider.MoPub, WinAdsMechanicType.None, LoseAdsMechanicType.Revive, ["SkipOrRevieveGroup"] },
        { AdsProvider.MoPub, WinAdsMechanicType.CoinsMultiply, LoseAdsMechanicType.None, ["MultiplyCoinsGroup"] },
        { AdsProvider.MoPub, WinAdsMechanicType.Accumulation, LoseAdsMechanicType.Skip, ["AccumulationGroup", "SkipOrRevieveGroup"] },
        { AdsProvider.MoPub, WinAdsMechanicType.BothMechanics, LoseAdsMechanicType.Skip, ["BothMechanicsGroup", "SkipOrRevieveGroup"] },
    };

    [Theory]
    [MemberData(nameof(Preparations))]
    public void PrepareWinLoseWindows_KeepsOnlyTheActiveMechanicsGroups(AdsProvider provider, WinAdsMechanicType win, LoseAdsMechanicType lose, string[] kept)
    {
        Config.CurrentAdsProvider = provider;
        Config.WinAdsMechanic = win;
        Config.LoseAdsMechanic = lose;
        // All four groups are switched on first, so a group found inactive afterwards was switched
        // off by the preparation and not by an earlier state.
        foreach (var group in Groups())
            group.SceneObject.SetActive(true);

        Gui.PrepareWinLoseWindows();

        // ActiveSelf reads the group's own flag, so a closed parent window does not matter. Both
        // sides are sorted because only the set of names counts.
        Assert.Equal(kept.Order(), Groups().Where(group => group.SceneObject.ActiveSelf).Select(group => group.Name).Order());
    }

    [Fact]
    public void Win_WithNoOffer_ShowsTheResultOverTheFade_ThenBuildsTheNextRoomOnItsOwn()
    {
        Config.WinAdsMechanic = WinAdsMechanicType.None;
        var first = _game.Player.Level;
        string? rewardBeforeBanking = null;
        _game.Player.PlayLevel(StudyWalkthroughs.Win);
        // Read while the won level is still current, since the later checks run after the next
        // room has replaced it.
        var collected = _game.Manager.CurrentCoinsCollected;

        // The window has to be caught while it is open: with no offer the game moves on without a
        // click, and these checks need the moment when the reward is shown but the bank still
        // holds 0.
        _game.Player.WaitUntil(() => IsPopUpOpen(Gui.WinWindow), "the win window");
        rewardBeforeBanking = Gui.RewardText!.Content;
        Assert.Equal(0, _game.Manager.CoinsCount);
        Assert.Same(first, _game.Manager.CurrentLevelGO);
        _game.Player.WaitForStartScreen();

        Assert.Equal($"REWARD: {collected}", rewardBeforeBanking);
        Assert.Equal(collected, _game.Manager.CoinsCount);
        Assert.NotSame(first, _game.Manager.CurrentLevelGO);
        // The windows, the fade and the next button must all have left their shown states, or they
        // would cover the new room's start screen.
        Assert.Equal(IDLE_WINDOW_STATE, Gui.WinWindow!.GetCurrentState(0).Name);
        Assert.Equal(IDLE_WINDOW_STATE, Gui.ScoreAnimator!.GetCurrentState(0).Name);
        Assert.NotEqual(FullScreenController.BLACK_SCREEN_SHOW_STATE, BlackScreen());
        Assert.NotEqual(GameGUI.SHOW_STATE, GameGUI.Instance!.NextBtnTween!.GetCurrentState(0).Name);
    }

    [Fact]
    public void Win_WithAnOffer_WaitsForTheAnswer_AndContinueBanksTheCoinsOnce()
    {
        Config.WinAdsMechanic = WinAdsMechanicType.CoinsMultiply;
        Config.CurrentAdsProvider = AdsProvider.MoPub;
        var first = _game.Player.Level;
        _game.Player.PlayLevel(StudyWalkthroughs.Win);
        var collected = _game.Manager.CurrentCoinsCollected;

        // Waits three seconds beyond the window's delay, long enough to show that an open offer
        // stops the automatic move seen when there is none.
        _game.Player.Wait(Gui.DelayForWinWindow + 3f);
        // No ad is ready: the plain continue shows instead of the offer, and nothing moves on by itself.
        Assert.True(IsPopUpOpen(Gui.ContinueGroupWin));
        Assert.Equal(IDLE_WINDOW_STATE, Gui.MultiplyCoinsGroup!.GetCurrentState(0).Name);
        Assert.Same(first, _game.Manager.CurrentLevelGO);
        Assert.Equal(0, _game.Manager.CoinsCount);

        _game.Player.Click(Gui.ContinueGroupWin!.SceneObject, "ContinueButton");
        // The click has already banked the coins and moved on. These calls try the other two ways
        // out, and neither may add coins or advance the level: it must be 2, not 3 or 4.
        Gui.NextLevel(false);
        Gui.OnNextLevelMultipliedSuccess();

        Assert.Equal(collected, _game.Manager.CoinsCount);
        Assert.Equal(2, _game.Manager.CurrentLevel);
        Assert.NotSame(first, _game.Manager.CurrentLevelGO);
        _game.Player.WaitForStartScreen();
    }

    [Fact]
    public void MultipliedCoins_AreBankedOnce_AndTheLevelMovesOnOnce()
    {
        Config.WinAdsMechanic = WinAdsMechanicType.CoinsMultiply;
        Config.CurrentAdsProvider = AdsProvider.MoPub;
        _game.Player.PlayLevel(StudyWalkthroughs.Win);
        var collected = _game.Manager.CurrentCoinsCollected;
        _game.Player.Wait(Gui.DelayForWinWindow + 1f);
        var states = new List<GameManager.GameState>();
        // Listening starts only after the win, so the list holds just the state changes caused by
        // the calls below.
        _game.Manager.OnGameStateChanged.AddListener(states.Add);

        // Asking for the multiplied reward only brings up the no-ads view here. The success
        // handler, called directly in place of a finished ad, is what banks the coins.
        Gui.NextLevel(true);
        Assert.Equal(GuiController.NOT_ENOUGH_SHOW_STATE, Gui.NoAdsGetX3MultiplyView!.GetCurrentState(0).Name);
        Gui.OnNextLevelMultipliedSuccess();
        // Taken after the first success has built the next room, so that the two further calls can
        // be shown to leave that room in place.
        var level = _game.Manager.CurrentLevelGO;
        Gui.OnNextLevelMultipliedSuccess();
        Gui.NextLevel(false);

        Assert.Equal(collected * Config.CoinsForAdsMultiplier, _game.Manager.CoinsCount);
        // The store is checked as well as the counter, because the multiplied sum must be saved
        // and not just held in memory.
        Assert.Equal(collected * Config.CoinsForAdsMultiplier, _game.Store.GetInt(GameManager.COINS_COUNT));
        Assert.Same(level, _game.Manager.CurrentLevelGO);
        Assert.Equal([GameManager.GameState.Next], states);
    }

    [Fact]
    public void Meter_FromNinetyFive_StopsAtAHundred_AndReportsTheGoalHalfASecondLater()
    {
        Config.WinAdsMechanic = WinAdsMechanicType.Accumulation;
        Config.CurrentAdsProvider = AdsProvider.MoPub;
        // Equal bounds remove the randomness from the step: 14 steps of 7 give 98, and the
        // fifteenth would give 105 but is held at 100.
        Config.MinPercentForAccumulation = Config.MaxPercentForAccumulation = 7;
        Gui.PrepareWinLoseWindows();
        var meter = Gui.AccHelper!;
        for (var i = 0; i < 14; i++)
            _game.Manager.AccumulatePoints();
        Assert.Equal(98, _game.Manager.CurrentAccumulationProgress);
        Assert.Equal(100, _game.Manager.AccumulatePoints());
        // No level is played here, so the group's state and the skin are set by hand before the
        // meter runs.
        Gui.AccumulationGroup!.Play(GuiController.SHOW_PROGRESS_STATE);
        Gui.skinForAccumulation = 3;

        meter.StartAccumulation(95, 100, 3);
        // AccumulationStarted is also false before the start delay has passed, so progress above
        // zero is needed to tell a finished meter from one that has not begun.
        _game.Player.WaitUntil(() => meter.CurrentProgress > 0f && !meter.AccumulationStarted, "the meter to fill");
        Assert.Equal("100%", meter.Percents!.Content);
        Assert.Equal(1f, meter.FillImage!.FillAmount);
        // A full meter does not show the prize at once. The state changes only after GOAL_DELAY,
        // and the extra 0.05 s below steps just past it.
        Assert.Equal(GuiController.SHOW_PROGRESS_STATE, Gui.AccumulationGroup.GetCurrentState(0).Name);

        _game.Player.Wait(AccumulationHelper.GOAL_DELAY + 0.05f);
        Assert.Equal(GuiController.SHOW_PRIZE_STATE, Gui.AccumulationGroup.GetCurrentState(0).Name);
        // At the goal the unlock button is locked, whereas a meter that stops short of 100 leaves
        // it usable, as the next test shows.
        Assert.False(Gui.AccumulationUnlockButton!.Interactable);
    }

    [Fact]
    public void Meter_AtTheDefaultSpeed_FillsSeventeenPointsInAboutTwoSeconds_AndLetsThePlayerOn()
    {
        Config.WinAdsMechanic = WinAdsMechanicType.Accumulation;
        Gui.PrepareWinLoseWindows();
        var meter = Gui.AccHelper!;
        meter.StartAccumulation(20, 37, 3);
        // Steps just past the start delay, so the time measured below covers the filling and
        // leaves out the pause before it.
        _game.Player.Wait(AccumulationHelper.START_DELAY + 0.05f);
        Assert.True(meter.AccumulationStarted);
        Assert.True(Gui.AccumulationUnlockButton!.Interactable);
        var started = _game.World.Time.Time;

        _game.Player.WaitUntil(() => !meter.AccumulationStarted, "the meter to stop");

        // 17 points in 1.7 to 2.1 s means a speed of roughly 8 to 10 points a second.
        Assert.InRange(_game.World.Time.Time - started, 1.7f, 2.1f);
        Assert.Equal("37%", meter.Percents!.Content);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Prize_TakenOrRefused_StartsTheMeterAgain_AndMovesOnWithTheCoinsBanked(bool take)
    {
        Config.WinAdsMechanic = WinAdsMechanicType.Accumulation;
        Config.CurrentAdsProvider = AdsProvider.MoPub;
        _game.Player.PlayLevel(StudyWalkthroughs.Win);
        var collected = _game.Manager.CurrentCoinsCollected;
        // Puts points on the meter, so that the zeros checked below stand for a reset.
        _game.Manager.AccumulatePoints();
        _game.Player.Wait(Gui.DelayForWinWindow + 1f);

        if (take)
            Gui.OnGetAccumulatedSkinSuccess();
        else
            Gui.LoseAccumulatedSkin();

        // Taking and refusing share these checks: either answer empties the meter in memory and in
        // the store, and banks the plain, unmultiplied coins.
        Assert.Equal(0, _game.Manager.CurrentAccumulationProgress);
        Assert.Equal(0, _game.Store.GetInt(GameManager.ACCUMULATION_PROGRESS));
        Assert.Equal(collected, _game.Manager.CoinsCount);
        _game.Player.WaitForStartScreen();
        Assert.Equal(2, _game.Manager.CurrentLevel);
        // The prize came straight from the meter, over the fade: the fade lifts with it.
        Assert.NotEqual(FullScreenController.BLACK_SCREEN_SHOW_STATE, BlackScreen());
    }

    [Fact]
    public void CombinedMechanic_HoldsThePrizeUntilContinue_ThenShowsItInsteadOfMovingOn()
    {
        Config.WinAdsMechanic = WinAdsMechanicType.BothMechanics;
        Config.CurrentAdsProvider = AdsProvider.MoPub;
        _game.Player.PlayLevel(StudyWalkthroughs.Win);
        var collected = _game.Manager.CurrentCoinsCollected;
        _game.Player.Wait(Gui.DelayForWinWindow + 1f);
        var level = _game.Manager.CurrentLevelGO;
        // The goal is reported by hand below instead of by a filled meter, so a skin for the prize
        // is chosen first.
        Gui.skinForAccumulation = SkinsController.Instance!.GetRandomSkinForAccumulation();

        // With both mechanics on, reaching the goal only raises AccumulationGoalReady. The prize
        // waits for NextLevel, which then banks the coins and shows it while the old room stays.
        Gui.AccumulationGoalReached();
        Assert.True(Gui.AccumulationGoalReady);
        Assert.NotEqual(GuiController.SHOW_PRIZE_STATE, Gui.BothMechanicsGroup!.GetCurrentState(0).Name);
        Gui.NextLevel(false);

        Assert.Equal(GuiController.SHOW_PRIZE_STATE, Gui.BothMechanicsGroup.GetCurrentState(0).Name);
        Assert.Same(level, _game.Manager.CurrentLevelGO);
        Assert.Equal(collected, _game.Manager.CoinsCount);

        // Answering the prize is what finally moves on. The coins were banked by NextLevel, so the
        // same total here proves they are not added a second time.
        Gui.LoseAccumulatedSkin();
        Assert.False(Gui.AccumulationGoalReady);
        Assert.NotSame(level, _game.Manager.CurrentLevelGO);
        Assert.Equal(collected, _game.Manager.CoinsCount);
    }

    [Fact]
    public void Loss_SaysTheLevelWasLost_AndRetryGivesTheSameRoomAFreshCode()
    {
        var room = _game.Player.Level.Name;
        // Kept from before the loss, because the retried room has the same name and level and only
        // its code tells the two plays apart.
        var code = _game.Player.Room.Code;
        var outcome = _game.Player.PlayLevel(StudyWalkthroughs.ThreeWrongCodes);
        Assert.False(outcome.Won);

        // Both parts must be open: the window itself and the group holding the retry button. No
        // offer is made, so the revive group and its countdown stay idle.
        _game.Player.WaitUntil(() => IsPopUpOpen(Gui.LoseWindow) && IsPopUpOpen(Gui.ContinueGroupLose), "the lose window");
        Assert.Equal(IDLE_WINDOW_STATE, Gui.SkipOrRevieveGroup!.GetCurrentState(0).Name);
        Assert.Equal(GuiController.IDLE_REVIVE_COUNTDOWN_STATE, Gui.SkipOrRevieveCountdown!.GetCurrentState(0).Name);
        Assert.EndsWith("% COMPLETED", Gui._ScoreController!.AdditionalInfo!.Content);
        _game.World.App.RequestBack();
        Assert.True(IsPopUpOpen(Gui.LoseWindow), "Esc leaves the choice to the player");

        _game.Player.Wait(0.5f);
        _game.Player.Click(Gui.ContinueGroupLose!.SceneObject, "RetryButton");
        _game.Player.WaitForStartScreen();
        _game.Player.Wait(1.5f);

        Assert.Equal(room, _game.Player.Level.Name);
        Assert.Equal(1, _game.Manager.CurrentLevel);
        Assert.False(IsPopUpOpen(Gui.LoseWindow));
        Assert.All(GameGUI.Instance!.CodeCells, cell => Assert.Equal(GameGUI.CODE_PLACEHOLDER, cell.Content));
        Assert.NotEqual(GameGUI.SHOW_STATE, GameGUI.Instance.NextBtnTween!.GetCurrentState(0).Name);
        // The code is compared only after the new play has been started, while the cells above
        // must still show placeholders.
        _game.Player.PressStart();
        Assert.NotEqual(code, _game.Player.Room.Code);
    }

    [Fact]
    public void Loss_AfterProgress_SaysHowFarTheRoomGot_AsTheLevelBarShowedIt()
    {
        _game.Player.PressStart();
        // The step count comes from the room itself. With 4 steps, one step gives a bar of 0.25
        // and "25% COMPLETED"; with 3 it gives 0.333 and "33% COMPLETED".
        var needed = _game.Manager.CurrentLevelController!.NeededProgression;
        var start = Gui._ScoreController!.Progress!.Value;
        _game.Manager.CurrentPlayerController!.IncreaseProgress();
        var bar = Gui._ScoreController.Progress.Value;
        // A first argument of true ends the level as a loss; the test for both offers passes false
        // to end it as a win.
        _game.Manager.LevelCompleted(true, false);
        _game.Player.WaitUntil(() => IsPopUpOpen(Gui.LoseWindow), "the lose window");

        Assert.Equal(0f, start);
        Assert.Equal(1f / needed, bar, 3);
        Assert.Equal($"{MathF.Round(100f / needed)}% COMPLETED", Gui._ScoreController.AdditionalInfo!.Content);
        Assert.Equal("LEVEL 1", Gui._ScoreController.AdditionalCurLevel!.Content);
    }

    [Fact]
    public void Win_WithBothOffers_SaysTheRewardOnce_AndTheCoinsAlreadyHeld()
    {
        Config.WinAdsMechanic = WinAdsMechanicType.BothMechanics;
        Config.CurrentAdsProvider = AdsProvider.MoPub;
        // These 40 coins are banked before the level starts, so the window must show them apart
        // from the reward just earned.
        _game.Manager.IncreaseCoinsAndSave(40);
        _game.Player.PressStart();
        _game.Manager.IncreaseCoins(false);
        _game.Manager.LevelCompleted(false, false);
        // A normalized time of 1 means the opening state has played through once, so the texts are
        // read from a fully opened window.
        _game.Player.WaitUntil(() => IsPopUpOpen(Gui.WinWindow) && Gui.WinWindow!.GetCurrentState(0).NormalizedTime >= 1f, "the win window");

        var shown = Gui.WinWindow!.SceneObject.GetComponentsInChildren<Keyhollow.Engine.UI.Text>()
            .Where(text => text.SceneObject.ActiveInHierarchy)
            .Select(text => text.Content)
            .ToList();
        // Only texts active in the hierarchy were gathered, so a copy of the reward in a hidden
        // group does not count, but a second visible one fails the test.
        Assert.Single(shown, text => text == Gui.RewardText!.Content);
        Assert.Equal($"REWARD: {_game.Manager.CurrentCoinsCollected}", Gui.RewardText!.Content);
        Assert.Contains("Your coins: 40", shown);
    }

    [Fact]
    public void Countdown_RunningOut_TakesTheOfferAway_AndShowsRetry()
    {
        // The offer is staged without a lost level. The group is activated first because the
        // preparation may have switched it off.
        Gui.SkipOrRevieveGroup!.SceneObject.SetActive(true);
        Gui.LoseWindow!.Play(SHOW_WINDOW_STATE);
        Gui.SkipOrRevieveGroup.Play(SHOW_WINDOW_STATE);
        Gui.SkipOrRevieveCountdown!.Play(GuiController.REVIVE_COUNTDOWN_STATE);

        // The offer must still stand after 4 s and be gone after 5.5 s, which brackets the length
        // of the countdown.
        _game.Player.Wait(4f);
        Assert.True(IsPopUpOpen(Gui.SkipOrRevieveGroup));
        _game.Player.Wait(1.5f);

        Assert.False(IsPopUpOpen(Gui.SkipOrRevieveGroup));
        Assert.True(IsPopUpOpen(Gui.ContinueGroupLose));
    }

    [Theory]
    [InlineData(LoseAdsMechanicType.Skip, 2)]
    [InlineData(LoseAdsMechanicType.Revive, 1)]
    public void SkipOrRevive_LeavesTheLoseWindow_ForANewRoomOnTheMainScreen(LoseAdsMechanicType mechanic, int levelAfter)
    {
        Config.LoseAdsMechanic = mechanic;
        var lost = _game.Player.Level;
        _game.Player.PlayLevel(StudyWalkthroughs.ThreeWrongCodes);
        _game.Player.WaitUntil(() => IsPopUpOpen(Gui.LoseWindow), "the lose window");

        Gui.OnSkipOrRevive();
        _game.Player.WaitForStartScreen();

        Assert.Equal(levelAfter, _game.Manager.CurrentLevel);
        // The default of 1 covers a store with no saved level, which the Revive row may have
        // because it never advances.
        Assert.Equal(levelAfter, _game.Store.GetInt(GameManager.CURRENT_LEVEL, 1));
        Assert.NotSame(lost, _game.Manager.CurrentLevelGO);
        Assert.False(IsPopUpOpen(Gui.LoseWindow));
        Assert.Equal(GuiController.IDLE_REVIVE_COUNTDOWN_STATE, Gui.SkipOrRevieveCountdown!.GetCurrentState(0).Name);
        _game.Player.PressStart();
    }

    /// <summary>
    /// Built anew on each call, so the active flags are read as they are at that moment. A missing
    /// group fails the test when its scene object is used.
    /// </summary>
    private IEnumerable<Animator> Groups() =>
        new[] { Gui.AccumulationGroup, Gui.MultiplyCoinsGroup, Gui.BothMechanicsGroup, Gui.SkipOrRevieveGroup }.Select(group => group!);

    private string BlackScreen() => FullScreenController.Instance!.BlackScreenData!.Animator!.GetCurrentState(0).Name;

    public void Dispose() => _game.Dispose();
}
