/*
 * Runs the daily reward window in the real game, from its opening at the start to the claim, and
 * checks the coins, the skin, the stored day and the sounds that follow. Tests with a reward due
 * build the fixture with dailyDue, wait in WaitForTheWindow and then click by path inside the
 * window. The helpers reach the window through the static GameManager.Instance, so they work only
 * once the main scene has set it. The last test reads a rewards file directly, without booting.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK;
using CopperFinch.KestrelSDK.Services.Ads;
using Keyhollow.Content.Daily;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Audio;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Content.Tests;

/// <summary>The shipped daily window in the real game: opened on a start with a reward due, claimed through the pointer.</summary>
public sealed class DailyWindowTests
{
    private static GuiController Gui => GameManager.Instance!.Gui!;

    private static DailyWindowController Daily => Gui.DailiesWindow!;

    private static SceneObject Window => Gui.DailiesAnimator!.SceneObject;

    /// <summary>
    /// A window counts as shown only when its opening animation has played to the end (normalized
    /// time 1 or more), so that clicks do not meet a panel still in motion.
    /// </summary>
    private static bool Shown(Animator? window) =>
        WindowProtocol.IsPopUpOpen(window) && window!.GetCurrentState(0).NormalizedTime >= 1f;

    /// <summary>
    /// Checks the instance before touching Gui, which would otherwise throw while the preloader or
    /// the consent window is still up.
    /// </summary>
    private static void WaitForTheWindow(ContentFixture game) =>
        game.Player.WaitUntil(() => GameManager.Instance is not null && Shown(Gui.DailiesAnimator), "the daily window", 60f);

    [Fact]
    public void FreshPlayer_FindsTheWindowOverTheStartScreen_AndAClickPaysDayOne_WithCoinsFlyingAndTheCoinSound()
    {
        using var game = new ContentFixture(dailyDue: true).Boot();
        WaitForTheWindow(game);
        Assert.False(Gui.GameStartHelper!.ActiveInHierarchy);
        Assert.Equal(7, Daily.Days.Count);

        game.Player.Click(Window, "Panel/ButtonsGroup/ClaimButton");
        game.Host.Step(3);

        Assert.Equal(50, game.Store.GetInt(GameManager.COINS_COUNT));
        Assert.Equal("50", Gui.CoinsCount!.Content);
        Assert.True(Gui.CoinsEffectController!.IsPlaying);
        // The null audio backend plays nothing but keeps a list of what it was asked to play,
        // which is how a headless run can check a sound.
        Assert.Contains("coin", ((NullAudioBackend)AudioSystem.Of(game.World).Backend!).Played.Select(sound => sound.ClipName));
        Assert.True(Daily.CounterGroup!.ActiveInHierarchy);
        // The countdown starts from 24 hours at the claim, so a few frames later it reads 23:59
        // and some seconds; the seconds are left out of the comparison because they vary.
        Assert.StartsWith("NEW IN 23:59:", Daily.Counter!.Content, StringComparison.Ordinal);

        game.Player.Click(Window, "Panel/CloseButton");
        game.Player.WaitForStartScreen();
        Assert.Equal(2, game.Store.GetInt(GameManager.CURRENT_DAY));
    }

    /// <summary>
    /// Day one is worth 50, so the tripled claim pays 150. The fixture normally empties the
    /// rewarded ad units, so rewardedAds is needed here, and the click has to wait until a video
    /// has loaded.
    /// </summary>
    [Fact]
    public void MultipliedClaim_PlaysTheSimulatedVideo_ThenPaysThreeTimesTheDay()
    {
        using var game = new ContentFixture(dailyDue: true, rewardedAds: true).Boot();
        WaitForTheWindow(game);
        game.Player.WaitUntil(CopperFinchAdsManager.RewardedAdsIsAvailable, "a rewarded video to load");

        game.Player.Click(Window, "Panel/ButtonsGroup/ClaimMultipliedButton");
        game.Player.WaitUntil(() => GameManager.Instance!.CoinsCount > 0, "the video to pay out", 30f);

        Assert.Equal(150, game.Store.GetInt(GameManager.COINS_COUNT));
        Assert.Equal(2, game.Store.GetInt(GameManager.CURRENT_DAY));
    }

    [Fact]
    public void FreshPlayer_AnswersConsentFirst_AndOnlyThenSeesTheDailyWindow()
    {
        using var game = new ContentFixture(consented: false, dailyDue: true);
        game.World.Scenes.Load(KeyhollowContent.FirstScene);
        // The overlap is collected on each poll, since a moment with both windows open would leave
        // no trace in the final state. The scene is loaded directly because Boot would run past
        // the consent window before the watching began.
        var stacked = false;

        game.Player.WaitUntil(() =>
        {
            var daily = GameManager.Instance?.Gui?.DailiesAnimator;
            stacked |= CopperFinchGDPR.IsWindowOpen && WindowProtocol.IsPopUpOpen(daily);
            return GameManager.Instance is not null && Shown(daily);
        }, "the daily window", 60f);

        Assert.False(stacked, "the daily window opened under the consent window");
        Assert.Equal(1, game.Store.GetInt(CopperFinchGDPR.GDPR_STATUS_KEY));
    }

    [Fact]
    public void Autoplay_ClaimsTheDueReward_ClosesTheWindow_AndPlaysTheLevel()
    {
        using var game = new ContentFixture(dailyDue: true);
        game.Boot();
        var lines = new List<string>();

        Autoplay.Run(game.Host.Driver, 1, lines.Add);

        Assert.Contains(", won, ", Assert.Single(lines), StringComparison.Ordinal);
        Assert.Equal(2, game.Store.GetInt(GameManager.CURRENT_DAY));
        // Only a lower bound: the daily claim gives 50, and the level that is played afterwards
        // may add to it.
        Assert.True(game.Store.GetInt(GameManager.COINS_COUNT) >= 50);
    }

    [Fact]
    public void ClaimedToday_NoWindowOpensAtStart()
    {
        using var game = new ContentFixture().Boot();
        game.Host.Step(30);

        Assert.False(WindowProtocol.IsPopUpOpen(Gui.DailiesAnimator));
        // The feature is still switched on after a claim, so the window stayed closed because
        // today's reward is taken and not because dailies are off.
        Assert.True(GameManager.Instance!.DailyRewardActive);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void DaySeven_PaysTheMascotWithOneButton_AndSaysWhereItWent()
    {
        using var game = new ContentFixture(dailyDue: true);
        // Set between construction and Boot, so the game starts on day seven, whose reward is skin
        // 25 and no coins.
        game.Store.SetInt(GameManager.CURRENT_DAY, 7);
        game.Boot();
        WaitForTheWindow(game);
        Assert.False(Daily.ButtonsGroup!.ActiveInHierarchy);

        game.Player.Click(Window, "Panel/OneButtonGroup/ClaimButton");
        game.Host.Step(3);

        Assert.Contains(25, GameManager.Instance!.UnlockedSkins);
        Assert.Equal(0, GameManager.Instance.CoinsCount);
        Assert.Equal(DailyWindowController.NOT_ENOUGH_SHOW_STATE, Daily.SkinUnlockedNotice!.GetCurrentState(0).Name);
        Assert.Contains("skin_select_finish", ((NullAudioBackend)AudioSystem.Of(game.World).Backend!).Played.Select(sound => sound.ClipName));
        // Days counts from zero, so index 6 is day seven. Once the skin is owned the cell shows
        // its alternative of 300 coins, although the balance above stayed at 0.
        Assert.Equal("300", Daily.Days[6].CoinsReward!.Content);
        Assert.True(Daily.Days[6].CoinsGroup!.ActiveInHierarchy);
    }

    [Fact]
    public void GiftButton_IsMarkedWhileARewardWaits_AndOpensTheWindowAtAnyTime()
    {
        using var game = new ContentFixture(dailyDue: true).Boot();
        WaitForTheWindow(game);
        // Closing without a claim keeps the badge lit, and the button can reopen the window; after
        // the claim the badge goes out. The 50 coins at the end show that reopening did not pay
        // twice.
        var badge = Daily.DueBadge!;
        game.Player.Click(Window, "Panel/CloseButton");
        game.Player.WaitForStartScreen();
        Assert.True(badge.ActiveInHierarchy);

        game.Player.Click(Gui.MainScreenAnimator!.SceneObject, "DailyButton");
        WaitForTheWindow(game);
        game.Player.Click(Window, "Panel/ButtonsGroup/ClaimButton");
        game.Host.Step(2);
        game.Player.Click(Window, "Panel/CloseButton");
        game.Player.WaitForStartScreen();

        Assert.False(badge.ActiveInHierarchy);
        Assert.Equal(50, game.Store.GetInt(GameManager.COINS_COUNT));
    }

    /// <summary>
    /// In the first case 10 and the skin are kept, while null and -5 are dropped with an error
    /// each: 2 days, 2 errors. An empty list is itself one error. A file that is switched off still
    /// has its day read and logs nothing.
    /// </summary>
    [Theory]
    [InlineData("""{ "Days": [ { "Value": 10 }, null, { "Value": -5 }, { "isSkin": true, "Value": 25, "AlternativeValue": 40 } ] }""", 2, 2)]
    [InlineData("""{ "Days": [] }""", 0, 1)]
    [InlineData("""{ "Active": false, "Days": [ { "Value": 10 } ] }""", 1, 0)]
    public void RewardsFile_LeavesOutDaysThatCannotBePaid_WithOneErrorLineEach(string json, int days, int errors)
    {
        using var game = new ContentFixture();
        var folder = Directory.CreateTempSubdirectory("keyhollow-daily-config-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "Config"));
            File.WriteAllText(Path.Combine(folder, "Config", "daily_rewards.json"), json);
            // The root is switched only after the fixture has registered the shipped content, so
            // the test's file affects nothing but the direct Read below.
            game.World.Content.RootFolder = folder;

            var (active, read) = DailyRewardsList.Read(game.World);

            Assert.Equal(days, read.Count);
            Assert.Equal(days > 0 && !json.Contains("false", StringComparison.Ordinal), active);
            Assert.Equal(errors, game.Logs.Entries.Count(entry => entry.Level == LogLevel.Error && entry.Message.Contains(DailyRewardsList.PATH, StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
