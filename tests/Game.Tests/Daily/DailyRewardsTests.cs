/*
 * Checks when a daily reward falls due, what it pays, what it stores and what the window shows. A
 * test starts a DailyFixture, claims through the window or straight through the manager, moves the
 * wall clock or runs frames, and then compares coins, day number and stored keys. Wall clock and
 * frame time are separate here: advancing the clock runs no frame, and stepping the world does not
 * move the clock. Restarts are played by giving a second fixture the same store and clock.
 */
using System.Globalization;
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;
using static CopperFinch.Casual.SDK.GameManager;
using static Keyhollow.Game.Tests.Daily.DailyFixture;

namespace Keyhollow.Game.Tests.Daily;

public sealed class DailyRewardsTests
{
    /// <summary>
    /// Six coin days, then a skin day: skin 25, or 300 coins when the skin cannot be given.
    /// </summary>
    private static DailyRewardEntity[] Week() =>
        [Coins(50), Coins(75), Coins(100), Coins(125), Coins(150), Coins(200), Skin(25, 300)];

    [Fact]
    public void FirstStart_OpensTheWindowOnDayOne_AndAPlainClaimPaysIt_ThenCountsDown()
    {
        using var daily = new DailyFixture(Week()).Start();
        Assert.True(daily.Manager.IsDailyRewardAvailable());
        Assert.True(daily.Open);
        Assert.True(daily.Window.ButtonsGroup!.ActiveSelf);
        Assert.False(daily.Window.CounterGroup!.ActiveSelf);
        Assert.True(daily.Cell(1).ActiveDayBG!.ActiveSelf);

        daily.Window.GetReward(false);
        // The claim itself changes the manager and the store; the frame then takes a little off
        // the full 24 hours, which is why the counter below reads 23:59:59.
        daily.Game.Host.Step();

        Assert.Equal(50, daily.Game.Store.GetInt(COINS_COUNT));
        Assert.Equal(50, daily.Game.ShownCoins);
        Assert.Equal(2, daily.Game.Store.GetInt(CURRENT_DAY));
        Assert.Equal("2026-12-24T10:00:00.0000000Z", daily.Game.Store.GetString(LAST_DAILY_REWARD));
        Assert.False(daily.ClaimMode);
        Assert.True(daily.Window.TimerStarted);
        Assert.Equal("NEW IN 23:59:59", daily.Window.Counter!.Content);
        Assert.True(daily.Cell(1).ClaimedMark!.ActiveSelf);
        Assert.Equal(DailyDayController.PAST_DAY_ALPHA, daily.Cell(1).Canvas!.Alpha);
        Assert.True(daily.Cell(2).ActiveDayBG!.ActiveSelf);
    }

    /// <summary>
    /// The first claim pays 50 and moves to day 2. One second short of 24 hours nothing changes;
    /// from 24 hours on, the second claim adds 75 for 125 coins and day 3. Seven days later the
    /// result is still day 3, because the day number moves by claims and not by elapsed days.
    /// </summary>
    [Theory]
    [InlineData(23 * 3600 + 59 * 60, false)]
    [InlineData(24 * 3600 - 1, false)]
    [InlineData(24 * 3600, true)]
    [InlineData(7 * 24 * 3600, true)]
    public void NextClaim_ComesTwentyFourHoursAfterTheLast_NotAtMidnight_AndMissedDaysAreNotCounted(int secondsLater, bool due)
    {
        using var daily = new DailyFixture(Week()).Start();
        daily.Window.GetReward(false);

        daily.Clock.Advance(TimeSpan.FromSeconds(secondsLater));
        daily.Manager.GetDailyReward(false);

        Assert.Equal(due ? 125 : 50, daily.Manager.CoinsCount);
        Assert.Equal(due ? 3 : 2, daily.Manager.CurrentDay);
    }

    [Fact]
    public void TheList_StartsOver_AndOnTheSecondRoundTheSkinDayPaysItsCoins()
    {
        using var daily = new DailyFixture(Coins(10), Coins(20), Skin(25, 300));
        // Skins 10 and 25 exist and 10 is owned from the start, so the skin day has something to
        // unlock. This has to come before Start.
        daily.Game.WithSkins(10, 25);
        daily.Start();
        daily.ClaimAndWaitADay();
        daily.ClaimAndWaitADay();
        daily.Game.Gui.ShowHideDailies(true);
        // A day that pays a skin offers a single button, without the choice of a multiplied claim.
        Assert.Equal(("skin", true, false), (daily.Picture(3), daily.Window.OneButtonGroup!.ActiveSelf, daily.Window.ButtonsGroup!.ActiveSelf));

        daily.ClaimAndWaitADay();
        Assert.Contains(25, daily.Manager.UnlockedSkins);
        Assert.Equal(30, daily.Manager.CoinsCount);
        // Claims four and five wrap round to the first two entries and pay 10 and 20. The sixth
        // lands on the skin entry again, but skin 25 is now owned, so its 300 coins are offered
        // with the full button group.
        daily.ClaimAndWaitADay();
        daily.ClaimAndWaitADay();
        daily.Game.Gui.ShowHideDailies(true);
        Assert.Equal(("coins", false, true), (daily.Picture(3), daily.Window.OneButtonGroup.ActiveSelf, daily.Window.ButtonsGroup.ActiveSelf));
        Assert.Equal("300", daily.Cell(3).CoinsReward!.Content);

        daily.Window.OnAddCoinsShownSuccess();

        // 30 from the first round, 30 from the second and 900 for the tripled skin day make 960.
        // CurrentDay keeps counting past the end of the list: six claims leave it at 7, not at 1.
        Assert.Equal(30 + 10 + 20 + 300 * 3, daily.Manager.CoinsCount);
        Assert.Equal(7, daily.Manager.CurrentDay);
    }

    [Fact]
    public void ClaimEight_OfAWeek_IsDayOneAgain_WithTheOtherDaysToCome()
    {
        using var daily = new DailyFixture(Week());
        // Written before Start so that the game loads it as saved progress. Day 8 of a seven-day
        // list is entry (8 - 1) % 7 = 0, the first cell.
        daily.Game.Store.SetInt(CURRENT_DAY, 8);
        daily.Start();

        Assert.True(daily.Cell(1).ActiveDayBG!.ActiveSelf);
        // Full alpha and no claimed mark show that the cells keep nothing of the finished round.
        for (var day = 2; day <= 7; day++)
            Assert.Equal((1f, false, true), (daily.Cell(day).Canvas!.Alpha, daily.Cell(day).ClaimedMark!.ActiveSelf, daily.Cell(day).NotActiveDayBG!.ActiveSelf));
        Assert.Equal("coins", daily.Picture(7));
    }

    [Fact]
    public void MultipliedClaim_WithoutAVideo_PaysNothing_AndStaysInClaimMode_ThenTheVideoPaysThreeTimes()
    {
        using var daily = new DailyFixture(Week()).Start();

        daily.Window.GetReward(true);

        Assert.Equal((0, 1), (daily.Manager.CoinsCount, daily.Manager.CurrentDay));
        Assert.True(daily.Window.ButtonsGroup!.ActiveSelf);

        // Reporting the video as watched is what pays: 50 * 3 = 150. The second report must find
        // the reward already claimed, or the total would be 300 and the day 3.
        daily.Window.OnAddCoinsShownSuccess();
        daily.Window.OnAddCoinsShownSuccess();

        Assert.Equal((150, 2), (daily.Manager.CoinsCount, daily.Manager.CurrentDay));
        Assert.Equal(150, daily.Game.Store.GetInt(COINS_COUNT));
    }

    /// <summary>
    /// The claims at 10:00 and 25 hours later pay 50 + 75 = 125. Back at 10:00 the last claim lies
    /// 25 hours ahead, and after going forward again exactly zero hours have passed since it, so
    /// neither attempt pays.
    /// </summary>
    [Fact]
    public void ClockForwardBackAndForwardAgain_PaysOnlyTheFirstStep_ThenADayAfterTheLastClaim()
    {
        var store = new MemoryKeyValueStore();
        var clock = new ManualClock(Morning);
        using (var first = new DailyFixture(clock, store, Week()).Start())
        {
            first.Manager.GetDailyReward(false);
            clock.Advance(TimeSpan.FromHours(25));
            first.Manager.GetDailyReward(false);
            clock.LocalNow = Morning;
            first.Manager.GetDailyReward(false);
            clock.Advance(TimeSpan.FromHours(25));
            first.Manager.GetDailyReward(false);
            Assert.Equal((125, 3), (first.Manager.CoinsCount, first.Manager.CurrentDay));
        }

        using var restarted = new DailyFixture(clock, store, Week()).Start();
        Assert.False(restarted.Manager.IsDailyRewardAvailable());
        // The last paid claim was at 25 hours, so the next is due at 49. One second earlier it is
        // refused even after a restart; on the second it pays 100, for 225 in all.
        clock.LocalNow = Morning.AddHours(25 + 24) - TimeSpan.FromSeconds(1);
        Assert.False(restarted.Manager.IsDailyRewardAvailable());
        clock.Advance(TimeSpan.FromSeconds(1));
        restarted.Manager.GetDailyReward(false);
        Assert.Equal((225, 4), (restarted.Manager.CoinsCount, restarted.Manager.CurrentDay));
    }

    /// <summary>
    /// In the first case the claim at 10:00 UTC reads 22:00 on the 23rd locally, and 23 hours later
    /// the new zone reads 23:00 on the 25th. Local times would suggest 49 hours, so only a
    /// comparison in UTC refuses the claim. The culture cases claim under one date format and read
    /// the stored time back under another.
    /// </summary>
    [Theory]
    [InlineData(-12, 14, "en-US", "en-US")]
    [InlineData(14, -12, "en-US", "en-US")]
    [InlineData(0, 0, "de-DE", "en-US")]
    [InlineData(0, 0, "en-US", "de-DE")]
    public void ChangingTheTimeZoneOrTheLanguage_NeverPays(int claimZone, int laterZone, string claimCulture, string laterCulture)
    {
        var store = new MemoryKeyValueStore();
        var clock = new ZonedClock(Morning, ZonedClock.FixedZone(claimZone));
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(claimCulture);
            using (var claim = new DailyFixture(clock, store, Week()).Start())
                claim.Manager.GetDailyReward(false);

            clock.Zone = ZonedClock.FixedZone(laterZone);
            CultureInfo.CurrentCulture = new CultureInfo(laterCulture);
            clock.UtcNow = Morning.AddHours(23);
            using var later = new DailyFixture(clock, store, Week()).Start();

            Assert.False(later.Manager.IsDailyRewardAvailable());
            later.Manager.GetDailyReward(false);
            Assert.Equal((50, 2), (later.Manager.CoinsCount, later.Manager.CurrentDay));
            clock.UtcNow = Morning.AddHours(24);
            Assert.True(later.Manager.IsDailyRewardAvailable());
        }
        finally
        {
            // The culture outlives the test on its thread, so it is put back even when an
            // assertion fails.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void ALastClaimInTheOlderLocalForm_IsReadOnce_AndStoredInUtc()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var clock = new ZonedClock(Morning.AddHours(20), ZonedClock.FixedZone(2));
            using var daily = new DailyFixture(clock, null, Week());
            // Noon in a zone two hours ahead of UTC is 10:00 UTC, the value expected after Start.
            // The clock stands 20 hours after that, so the reward is not due until it reaches 24.
            daily.Game.Store.SetString(LAST_DAILY_REWARD, "24.12.2026 12:00:00");
            daily.Start();

            Assert.Equal("2026-12-24T10:00:00.0000000Z", daily.Game.Store.GetString(LAST_DAILY_REWARD));
            Assert.Equal(new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc), daily.Manager.LastDailyReward);
            Assert.False(daily.Manager.IsDailyRewardAvailable());
            clock.UtcNow = Morning.AddHours(24);
            Assert.True(daily.Manager.IsDailyRewardAvailable());
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The stored claim lies five years ahead, so waiting for the clock would lock the reward for
    /// that long. Time played is counted instead and survives the restart: 20 hours in the first
    /// run and 3 in the second leave about 3600 seconds, and one more hour frees the reward. The
    /// wall clock stands still throughout.
    /// </summary>
    [Fact]
    public void AClaimMadeWithTheClockFarAhead_LocksTheRewardForADayOfPlayAtMost_WithOneWarning()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(LAST_DAILY_REWARD, DailyClaimText.Format(Morning.AddYears(5)));
        var clock = new ManualClock(Morning);
        using (var first = new DailyFixture(clock, store, Week()).Start())
        {
            Assert.False(first.Open);
            PlayHours(first, 20);
            Assert.False(first.Manager.IsDailyRewardAvailable());
            Assert.Single(first.Game.Logs.Entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("ahead of the clock"));
        }

        using var later = new DailyFixture(clock, store, Week()).Start();
        PlayHours(later, 3);
        Assert.False(later.Manager.IsDailyRewardAvailable());
        later.Game.Gui.ShowHideDailies(true);
        Assert.InRange(later.Window.TimeLeft, 3500f, 3600f);
        PlayHours(later, 1);

        later.Manager.GetDailyReward(false);

        Assert.Equal((50, 2), (later.Manager.CoinsCount, later.Manager.CurrentDay));
        // A paid claim drops the saved play time and is stamped with the present clock, so the
        // usual 24-hour wait applies again.
        Assert.False(store.HasKey(DAILY_PLAYED_BEHIND));
        Assert.False(later.Manager.IsDailyRewardAvailable());
        clock.Advance(TimeSpan.FromDays(1));
        Assert.True(later.Manager.IsDailyRewardAvailable());
    }

    // Hours of the game running, in frames as long as the window gives when it waits for the player.
    private static void PlayHours(DailyFixture daily, int hours)
    {
        // Sixty frames of 60 seconds make an hour. The answer to the check is dropped, but asking
        // after each frame, 1200 times in 20 hours, is what gives the single-warning assertion its
        // weight.
        for (var i = 0; i < hours * 60; i++)
        {
            daily.Game.World.Step(60f);
            daily.Manager.IsDailyRewardAvailable();
        }
    }

    [Fact]
    public void Countdown_RunsOnFrameTime_AndBringsTheButtonsBackWhenTheClockSaysSo()
    {
        using var daily = new DailyFixture(Week()).Start();
        daily.Window.GetReward(false);
        daily.Clock.Advance(TimeSpan.FromHours(24) - TimeSpan.FromSeconds(2));
        // Showing the window again sets the countdown from the wall clock, which leaves two
        // seconds.
        daily.Game.Gui.ShowHideDailies(true);
        Assert.False(daily.ClaimMode);

        daily.Game.Host.Driver.Seconds(1f);
        Assert.Equal("NEW IN 0:00:01", daily.Window.Counter!.Content);
        // The clock is moved past the due time before the countdown runs out. The frames then add
        // up to 2.5 seconds, more than the two left, and the reward is due when the countdown
        // ends.
        daily.Clock.Advance(TimeSpan.FromSeconds(2));
        daily.Game.Host.Driver.Seconds(1.5f);

        Assert.True(daily.ClaimMode);
        Assert.False(daily.Window.TimerStarted);
    }

    [Fact]
    public void WhileTheConsentWindowWaits_TheDueRewardWaitsForItsAnswer()
    {
        using var daily = new DailyFixture(Week());
        var world = daily.Game.World;
        world.Content.RegisterTemplate(CopperFinchGDPR.GDPR_CANVAS_PREFAB, () =>
        {
            var consent = new SceneObject(world, "Consent");
            consent.AddComponent<CopperFinchGDPRCanvas>();
            return consent;
        });
        // Keeps the fixture's own hook and calls it first; replacing it outright would leave the
        // daily window and its animator unbuilt. The consent window is then already showing when
        // the game would offer the reward.
        var buildDaily = daily.Game.AlsoBuild!;
        daily.Game.AlsoBuild = (manager, gui) =>
        {
            buildDaily(manager, gui);
            CopperFinchGDPR.ShowGDPR();
        };
        daily.Start();
        Assert.False(daily.Open);

        CopperFinchGDPR.Window!.ShowHide(false);
        daily.Game.Host.Step();

        Assert.True(daily.Open);
        Assert.True(daily.Window.ButtonsGroup!.ActiveSelf);
    }

    [Fact]
    public void HidingTheWindow_StopsTheCountdown()
    {
        using var daily = new DailyFixture(Week()).Start();
        daily.Window.GetReward(false);
        // Shows that the countdown was running, so the later false comes from hiding the window.
        Assert.True(daily.Window.TimerStarted);

        daily.Game.Gui.ShowHideDailies(false);

        Assert.False(daily.Window.TimerStarted);
        Assert.Equal(WindowProtocol.HIDE_WINDOW_STATE, daily.Animator.Current());
    }

    [Fact]
    public void EmptyList_IsOneErrorLine_AndNothingIsOffered()
    {
        using var daily = new DailyFixture().Start();

        Assert.Single(daily.Game.Logs.Entries, entry => entry.Level == LogLevel.Error && entry.Message.Contains("daily rewards list holds no day"));
        Assert.False(daily.Open);
        // Claiming with no days must neither throw nor move the day number.
        daily.Manager.GetDailyReward(false);
        Assert.Equal((0, 1), (daily.Manager.CoinsCount, daily.Manager.CurrentDay));
    }

    /// <summary>
    /// Skin 99 does not exist, which logs one error naming it; skin 10 is already owned, which is
    /// normal and logs none. Both fall back to the alternative 300 coins, and the owned skins stay
    /// as they were.
    /// </summary>
    [Theory]
    [InlineData(99, true)]
    [InlineData(10, false)]
    public void SkinDay_WhoseSkinIsMissingOrOwned_PaysItsCoins(int skin, bool missing)
    {
        using var daily = new DailyFixture(Skin(skin, 300));
        daily.Game.WithSkins(10, 25);
        daily.Start();
        Assert.Equal(missing ? 1 : 0, daily.Game.Logs.Entries.Count(entry => entry.Level == LogLevel.Error && entry.Message.Contains($"skin {skin}")));
        Assert.Equal("coins", daily.Picture(1));
        Assert.True(daily.Window.ButtonsGroup!.ActiveSelf);

        daily.Window.GetReward(false);

        Assert.Equal(300, daily.Manager.CoinsCount);
        Assert.Equal([10], daily.Manager.UnlockedSkins);
    }

    /// <summary>
    /// Whole days are dropped, so two days and one hour read "1:00:00". Minutes and seconds are
    /// padded to two characters. In a negative span each part carries its own sign: -65 seconds is
    /// 0 hours, -1 minute and -5 seconds.
    /// </summary>
    [Theory]
    [InlineData(7 * 3600 + 5 * 60 + 9, "7:05:09")]
    [InlineData(5, "0:00:05")]
    [InlineData(23 * 3600 + 59 * 60 + 59, "23:59:59")]
    [InlineData(2 * 86400 + 3600, "1:00:00")]
    [InlineData(-65, "0:-1:-5")]
    public void CountdownText_HasHoursWithoutALeadingZero(int seconds, string expected)
    {
        using var daily = new DailyFixture(Week()).Start();

        Assert.Equal(expected, daily.Window.ConverToDateTime(TimeSpan.FromSeconds(seconds)));
    }
}
