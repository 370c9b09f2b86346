/*
 * Plays levels up to their win windows with rewarded ads switched on, and checks that the player
 * still reaches the start screen and the next level when no video is left, when one is closed
 * early or when there is nothing to multiply. Each test boots the game itself through
 * BootWithMeterAt, because the meter's progress has to be stored before the game starts. The
 * windows are animated, so the tests wait for a named state to play to its end before they click.
 * Config values are changed in the middle of a test to take the videos away.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK.Services.Ads;
using CopperFinch.KestrelSDK.Services.Ads.Network;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;
using static CopperFinch.Casual.SDK.WindowProtocol;

namespace Keyhollow.Content.Tests;

/// <summary>Every win window leads on without a video: a full meter, a video that is gone, a prize armed by an earlier win, a reward of nothing.</summary>
public sealed class WinWayOnTests : IDisposable
{
    private readonly ContentFixture _game = new(cohort: "generous_coins", rewardedAds: true);

    private GuiController Gui => _game.Manager.Gui!;
    private CommonGameConfig Config => _game.Manager.ActiveConfig;
    private SceneObject Both => Gui.BothMechanicsGroup!.SceneObject;

    private void BootWithMeterAt(int progress)
    {
        _game.Store.SetInt(GameManager.ACCUMULATION_PROGRESS, progress);
        _game.Boot();
        // Equal bounds leave no spread in what a win adds: exactly 10, so a meter at 95 reaches
        // its goal of 100 with one win, while one at 0 stays far below.
        Config.MinPercentForAccumulation = Config.MaxPercentForAccumulation = 10;
        Config.AdsChestsMechanicEnabled = false;
    }

    private void WinTheStudy()
    {
        _game.Player.PlayLevel(StudyWalkthroughs.Win);
        // A normalized time of 1 means the state has played through once. The pattern also covers
        // a group that has no current state yet, which simply keeps the wait going.
        _game.Player.WaitUntil(() => Gui.BothMechanicsGroup!.GetCurrentState(0) is { } state
            && state.IsName(GuiController.SHOW_PROGRESS_STATE) && state.NormalizedTime >= 1f, "the combined meter", 15f);
    }

    private bool Interactable(string path) => Both.Transform.Find(path)!.SceneObject.GetComponent<Button>()!.IsInteractable();

    [Fact]
    public void FullCombinedMeter_WithNoVideoLeft_ContinuesToThePrize_AndNoThanksLeadsOn()
    {
        BootWithMeterAt(95);
        WinTheStudy();
        // The window is up before its meter has finished filling, so the goal needs a wait of its
        // own.
        _game.Player.WaitUntil(() => Gui.AccumulationGoalReady, "the meter to fill");
        // The provider is switched only now, with the window already open and its button on offer,
        // so the click itself is what finds no video.
        Config.CurrentAdsProvider = AdsProvider.Tamarind;

        _game.Player.Click(Both, "Progress/GetX3Button");
        _game.Host.Step(3);
        Assert.Equal(GuiController.NOT_ENOUGH_SHOW_STATE, Gui.NoAdsGetX3BothView!.GetCurrentState(0).Name);
        Assert.True(Interactable("Progress/ContinueButton"));
        _game.Player.Click(Both, "Progress/ContinueButton");
        _game.Player.WaitUntil(() => Gui.BothMechanicsGroup!.GetCurrentState(0) is { NormalizedTime: >= 1f } state && state.IsName(GuiController.SHOW_PRIZE_STATE), "the prize");
        _game.Player.Click(Both, "Prize/GetSkinButton");
        _game.Host.Step(3);
        Assert.Equal(GuiController.NOT_ENOUGH_SHOW_STATE, Gui.NoAdsGetSkinBothView!.GetCurrentState(0).Name);
        _game.Player.Click(Both, "Prize/NoThanksButton");
        _game.Player.WaitForStartScreen();

        // Declining the prize still uses up the full meter. If it stayed at 100, the same offer
        // would come back after the next win.
        Assert.Equal(0, _game.Manager.CurrentAccumulationProgress);
        Assert.False(Gui.AccumulationGoalReady);
        Assert.Equal(2, _game.Manager.CurrentLevel);
    }

    [Fact]
    public void MultipliedWhileTheMeterFills_WithTheVideoClosedEarly_LeavesNoPrizeArmedForLaterLevels()
    {
        BootWithMeterAt(95);
        WinTheStudy();
        // This pins down the moment of the click: the meter is still filling and the prize is not
        // armed yet.
        Assert.False(Gui.AccumulationGoalReady);

        _game.Player.Click(Both, "Progress/GetX3Button");
        _game.Host.Driver.Until(() => SampleAdOverlay.Current is not null, "the video", 600);
        _game.Host.Driver.Tap(SampleAdOverlay.Current!.CloseButton!.GetComponent<RectTransform>()!.GetScreenRect().Center);
        _game.Player.WaitForStartScreen();
        // The wait outlasts both meter delays by two seconds, so a prize armed late by the
        // abandoned fill would show up in the check below.
        _game.Player.Wait(AccumulationHelper.START_DELAY + AccumulationHelper.GOAL_DELAY + 2f);

        Assert.False(Gui.AccumulationGoalReady);
        Assert.Equal(2, _game.Manager.CurrentLevel);
        // The meter stays full in the store, so the next win offers the prize, in its own window.
        Assert.Equal(100, _game.Manager.CurrentAccumulationProgress);
        Config.CurrentAdsProvider = AdsProvider.Tamarind;
        _game.Player.PlayLevel(ParlourWalkthroughs.Win);
        _game.Player.WaitUntil(() => IsPopUpOpen(Gui.ContinueGroupWin) && Gui.ContinueGroupWin!.GetCurrentState(0).NormalizedTime >= 1f, "the plain continue");
        _game.Player.Click(Gui.ContinueGroupWin!.SceneObject, "ContinueButton");
        _game.Player.WaitForStartScreen();
        Assert.Equal(3, _game.Manager.CurrentLevel);
        Assert.Equal(Keyhollow.Content.Rooms.CellarRoom.NAME, _game.Player.Level.Name);
    }

    [Theory]
    [InlineData(WinAdsMechanicType.CoinsMultiply)]
    [InlineData(WinAdsMechanicType.BothMechanics)]
    public void WinWithoutACoin_OffersNoMultiplier_AndSaysOnlyThatTheLevelIsCleared(WinAdsMechanicType mechanic)
    {
        BootWithMeterAt(0);
        Config.WinAdsMechanic = mechanic;
        // The mechanic was changed after the boot, so the windows have to be prepared again to
        // take it up.
        Gui.PrepareWinLoseWindows();
        // The walkthrough still picks up its coins, but at a worth of zero the win has no reward
        // to show or multiply.
        Config.CoinsForSmallCoin = Config.CoinsForBigCoin = 0;
        _game.Player.PlayLevel(StudyWalkthroughs.Win);
        _game.Player.WaitUntil(() => IsPopUpOpen(Gui.WinWindow) && Gui.WinWindow!.GetCurrentState(0).NormalizedTime >= 1f, "the win window");
        _game.Player.Wait(0.5f);

        var window = Gui.WinWindow!.SceneObject;
        Assert.False(window.Transform.Find("Panel/Reward")!.SceneObject.ActiveInHierarchy);
        Assert.Contains("CLEARED", window.Transform.Find("Panel/Title/Text")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.False(IsPopUpOpen(Gui.MultiplyCoinsGroup));
        Assert.False(Both.Transform.Find("Progress/GetX3Button")!.SceneObject.ActiveInHierarchy);
        // The test presses no button in the win window before this wait.
        _game.Player.WaitForStartScreen();
        Assert.Equal(2, _game.Manager.CurrentLevel);
        Assert.Equal(0, _game.Manager.CoinsCount);
    }

    public void Dispose() => _game.Dispose();
}
