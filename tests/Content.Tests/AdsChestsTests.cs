/*
 * Wins a level with a rewarded video loaded, then checks what the chest pays, how its window is
 * left, and on which levels it opens. Most tests start from OpenAfterTheFourthWin, press the
 * window's buttons, and read the outcome from the coins, the skins and the stored level. The level
 * must be stored before Boot and the video must be ready before the level is won, as the chest is
 * decided at the win. The interval test repeats those steps itself because it needs other levels
 * and its own interval.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.Casual.SDK.Mechanics;
using CopperFinch.KestrelSDK.Services.Ads;
using CopperFinch.KestrelSDK.Services.Ads.Network;
using Keyhollow.Content.Rooms;
using Keyhollow.Engine;

namespace Keyhollow.Content.Tests;

/// <summary>The reward chest in the real game: due on the fourth won level while a rewarded video is ready.</summary>
public sealed class AdsChestsTests : IDisposable
{
    /// <summary>
    /// The skin's id. The skin reward's weight is also 40, but the two numbers are unrelated.
    /// </summary>
    private const int SkinOnOffer = 40;

    private readonly ContentFixture _game = new(rewardedAds: true);

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Draws_LeaveOwnedSkinsOut_AndUnlockAWonSkinWithoutWearingIt(bool owned)
    {
        var chests = OpenAfterTheFourthWin();
        // Replaces the configured rewards with two, so a draw that does not add 100 coins can only
        // have been the skin.
        chests.Rewards =
        [
            new ChestReward { RewardType = RewardType.Gold, Value = 100, Weight = 60 },
            new ChestReward { RewardType = RewardType.Skin, Value = SkinOnOffer, Weight = 40 },
        ];
        if (owned)
            _game.Manager.UnlockSkin(SkinOnOffer, false);
        // Read after the unlock above, so the comparison at the end covers the draws alone.
        var worn = _game.Manager.CurrentSkin;

        var golds = 0;
        // Taking the weights as shares, the chance that 30 draws all miss an unowned skin is 0.6
        // to the power 30, about 2 in ten million.
        for (var draw = 0; draw < 30; draw++)
        {
            var coins = _game.Manager.CoinsCount;
            chests.OnRewardedSuccess();
            if (_game.Manager.CoinsCount == coins + 100)
                golds++;
        }

        // An owned skin is left out, so all 30 draws pay gold. An unowned one is won once, is
        // owned from then on, and leaves 29 for gold.
        Assert.Equal(owned ? 30 : 29, golds);
        Assert.True(_game.Manager.IsSkinUnlocked(SkinOnOffer));
        Assert.Equal(worn, _game.Manager.CurrentSkin);
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void AVideoThatNeverPays_StillBringsTheSkipButtonBack_AndSkippingGoesOnToTheNextLevel(float pressAfter)
    {
        var chests = OpenAfterTheFourthWin();
        var window = chests._adsChestsWindowController!;
        var coins = _game.Manager.CoinsCount;
        _game.Host.Driver.Seconds(pressAfter);
        // The video that was ready is used up elsewhere, so the press finds none to show.
        CopperFinchAdsManager.ShowRewarded(() => { });
        SampleAdOverlay.Current!.Close_GUIAction();
        _game.Host.Driver.Frames();

        _game.Player.Click(window.SceneObject, "Panel/AdsButton");
        var pressedAt = _game.World.Time.Time;
        // With both buttons hidden the player has no way on, which is why the skip button has to
        // come back even though no video pays.
        Assert.False(window._skipButton!.ActiveSelf);
        Assert.False(window._adsButton!.ActiveSelf);
        _game.Host.Driver.Until(() => window._skipButton.ActiveSelf, "the skip button to come back", 200);

        // Timed from the press and not from the opening of the window, with 0.1 seconds allowed
        // for the frame on which the button appears.
        Assert.InRange(_game.World.Time.Time - pressedAt, 0f, AdsChestsWindowController.SKIP_BUTTON_DELAY + 0.1f);
        // Continue belongs to a paid chest; nothing was paid here, so skipping is the way out.
        Assert.False(window._tapToContinueButton!.ActiveSelf);
        _game.Player.Click(window.SceneObject, "Panel/SkipButton");
        _game.Player.WaitForStartScreen();
        Assert.False(chests.IsWindowOpen);
        Assert.Equal(ParlourRoom.NAME, _game.Manager.CurrentLevelGO!.Name);
        Assert.Equal(5, _game.Store.GetInt(GameManager.CURRENT_LEVEL));
        Assert.Equal(coins, _game.Manager.CoinsCount);
    }

    [Fact]
    public void Esc_WaitsForTheSkipButton_ThenSkipsToTheNextLevel()
    {
        var chests = OpenAfterTheFourthWin();
        var window = chests._adsChestsWindowController!;

        // The first request comes before the skip button shows and must leave the window open; the
        // same request closes it once the button is there.
        _game.World.App.RequestBack();
        _game.Host.Driver.Frames(2);
        Assert.True(chests.IsWindowOpen);

        _game.Host.Driver.Until(() => window._skipButton!.ActiveSelf, "the skip button to show", 200);
        _game.World.App.RequestBack();
        _game.Player.WaitForStartScreen();
        Assert.False(chests.IsWindowOpen);
        Assert.Equal(5, _game.Store.GetInt(GameManager.CURRENT_LEVEL));
    }

    [Fact]
    public void AWatchedVideo_PaysOneReward_AndContinueGoesOnToTheNextLevel()
    {
        var chests = OpenAfterTheFourthWin();
        var window = chests._adsChestsWindowController!;
        var coins = _game.Manager.CoinsCount;
        var skins = _game.Manager.UnlockedSkins.Count;

        _game.Player.Click(window.SceneObject, "Panel/AdsButton");
        _game.Player.WaitUntil(() => window._tapToContinueButton!.ActiveSelf, "the chest to pay");

        Assert.True(window._rewardView!.ActiveSelf);
        // Coins count as one reward whatever the amount, and each new skin as one. Gold gives 1 +
        // 0 and a skin 0 + 1, while being paid both would give 2 and fail.
        Assert.Equal(1, (_game.Manager.CoinsCount > coins ? 1 : 0) + (_game.Manager.UnlockedSkins.Count - skins));
        _game.Player.Click(window.SceneObject, "Panel/ContinueButton");
        _game.Player.WaitForStartScreen();
        Assert.Equal(ParlourRoom.NAME, _game.Manager.CurrentLevelGO!.Name);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Level 3 with an interval of 3 is due, and level 4 is not, as 4 % 3 leaves 1. An interval of
    /// 0 turns the chest off, while -1 still opens it on level 5.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, false)]
    [InlineData(5, -1, true)]
    [InlineData(4, 0, false)]
    public void TheChest_IsDueOnEveryNthWonLevel_OtherwiseTheWinWindowShows(int level, int every, bool due)
    {
        _game.Store.SetInt(GameManager.CURRENT_LEVEL, level);
        _game.Boot();
        // Set after Boot, when the manager has its active configuration, and before the win that
        // consults it.
        _game.Manager.ActiveConfig.ShowAdsChestsEveryLevels = every;
        _game.Player.WaitForStartScreen();
        // With a video ready, the interval is the only thing left that can keep the chest shut.
        _game.Player.WaitUntil(_game.Manager.AdsIsAvailable, "a rewarded video to load");
        _game.Manager.Gui!.StartGame();
        _game.Manager.LevelCompleted(false, false);
        // The win window opens after a delay, so the check waits half a second beyond it; an
        // earlier look would find neither window in the cases that are not due.
        _game.Player.Wait(_game.Manager.Gui.DelayForWinWindow + 0.5f);

        Assert.Equal(due, AdsChestsController.Instance!.IsWindowOpen);
        Assert.Equal(!due, WindowProtocol.IsPopUpOpen(_game.Manager.Gui.WinWindow));
    }

    /// <summary>Level 4 won with a rewarded video ready: the chest's window opens instead of the win window.</summary>
    private AdsChestsController OpenAfterTheFourthWin()
    {
        _game.Store.SetInt(GameManager.CURRENT_LEVEL, 4);
        _game.Boot();
        _game.Player.WaitForStartScreen();
        _game.Player.WaitUntil(_game.Manager.AdsIsAvailable, "a rewarded video to load");
        _game.Manager.Gui!.StartGame();
        _game.Manager.LevelCompleted(false, false);
        var chests = AdsChestsController.Instance!;
        Assert.True(chests.IsWindowOpen);
        // A normalized time of 1 is the end of the animator's state, so callers get the window
        // with its opening played out.
        _game.Player.WaitUntil(() => chests._adsChestsWindowController!._animator!.GetCurrentState(0).NormalizedTime >= 1f, "the chest's window to open");
        return chests;
    }
}
