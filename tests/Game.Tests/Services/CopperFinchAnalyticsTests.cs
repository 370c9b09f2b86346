/*
 * Checks what CopperFinchAnalytics and the vendor services write to the analytics journal, one
 * file per vendor. A test builds a GameFixture, opens a JournalFolder on its world, usually starts
 * GameAnalyticsSDKService, raises game events, and compares the lines read back through Texts. The
 * journal has to be opened on the same world the events run in, and consent settings are made
 * before the service starts, because the start acts on them.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK;
using CopperFinch.KestrelSDK.Services;
using CopperFinch.KestrelSDK.Services.Ads;
using CopperFinch.KestrelSDK.Services.GameAnalytics;
using CopperFinch.KestrelSDK.Services.Vendors;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Game.Tests.Services;

public sealed class CopperFinchAnalyticsTests
{
    private const string GA = GameAnalyticsSdk.VENDOR;
    private const string Metrica = AppMetricaSdk.VENDOR;

    /// <summary>
    /// Flattens each journal line of one vendor to the event name followed by its parameters, such
    /// as "level_start level=7", so a test can compare names, values and order in one go.
    /// </summary>
    private static List<string> Texts(JournalFolder folder, string vendor) =>
        folder.Lines(vendor).Select(l => $"{l.Event} {JournalFolder.Text(l.Parameters)}").ToList();

    /// <summary>
    /// One EndLevel call is split between the vendors: the score 40 goes to GameAnalytics, while
    /// the time 63 and progress 100 go to Metrica. The null reason shows up as an empty value in
    /// the log and is absent from the journal line.
    /// </summary>
    [Fact]
    public void WonLevel_ReachesBothVendors_WithTheirOwnEventsAndParameters()
    {
        using var game = new GameFixture();
        using var folder = new JournalFolder(game.World);
        GameAnalyticsSDKService.Initialize(null);

        CopperFinchAnalytics.StartLevel(7);
        CopperFinchAnalytics.EndLevel(7, 40, true, 63, 100, LevelResult.win, null);

        Assert.Equal(["progression status=Start progression01=Level 7", "progression status=Complete progression01=Level 7 score=40"], Texts(folder, GA));
        Assert.Equal(["level_start level=7", "level_finish level=7 result=win time=63 progress=100"], Texts(folder, Metrica));
        Assert.True(game.Logs.Contains("[CFS] [DEVICE] GA.ProgressionFinishWithReasonEvent progressionStatus=Complete level=Level 7 score=40 reason="));
    }

    /// <summary>
    /// Pausing and resuming each report the level as left, so one round trip gives two lines per
    /// vendor. The Metrica lines are matched by their beginning, because time and progress come
    /// after the result.
    /// </summary>
    [Fact]
    public void PauseAndResume_DuringALevel_ReportTwoLeaves()
    {
        using var game = new GameFixture().WithLevels(3);
        using var folder = new JournalFolder(game.World);
        GameAnalyticsSDKService.Initialize(null);
        game.Store.SetInt(GameManager.CURRENT_LEVEL, 3);
        game.Start();
        game.Manager.StartGame();

        game.World.App.SetPaused(true);
        game.World.App.SetPaused(false);

        Assert.Equal(2, Texts(folder, Metrica).Count(t => t.StartsWith("level_finish level=3 result=leave", StringComparison.Ordinal)));
        Assert.Equal(2, Texts(folder, GA).Count(t => t == "progression status=Fail progression01=Level 3 score=0"));
    }

    /// <summary>
    /// The resource line is written for both providers, with the placement as item type and item
    /// id. Under MoPub no ad line follows; under NoAds it comes second, and the order of the list
    /// is part of the check.
    /// </summary>
    [Theory]
    [InlineData(AdsProvider.MoPub, false)]
    [InlineData(AdsProvider.NoAds, true)]
    public void RewardedShow_SendsTheResource_AndTheAdEventOnlyOffTheMoPubProvider(AdsProvider provider, bool adEvent)
    {
        using var ads = new AdsWorld(c => c.CurrentAdsProvider = provider);
        using var folder = new JournalFolder(ads.World);
        GameAnalyticsSDKService.Initialize(null);

        CopperFinchAnalytics.AdShow(AdsType.Rewarded, AdsPlacement.keys, "undefined");

        var expected = new List<string> { "resource flow=Source currency=Rewarded amount=1 item_type=keys item_id=keys" };
        if (adEvent)
            expected.Add("ad action=Show ad_type=RewardedVideo ad_sdk_name=undefined ad_placement=keys");
        Assert.Equal(expected, Texts(folder, GA));
    }

    /// <summary>
    /// Each call writes a design event and a custom dimension, so two calls give four lines. The
    /// cohort "B" is stored and sent as "b", and the stored value doesn't stop the second call from
    /// reporting.
    /// </summary>
    [Fact]
    public void FirstLaunch_StoresTheCohortInLowerCase_AndReportsItAtEveryStart()
    {
        using var game = new GameFixture();
        using var folder = new JournalFolder(game.World);
        GameAnalyticsSDKService.Initialize(null);
        CopperFinchAbTestManager.InitializeCohorts_RemoteGenerating([new CohortData { CohortName = "B" }]);

        CopperFinchAnalytics.SendPlayerCohortToAnalytics();
        CopperFinchAnalytics.SendPlayerCohortToAnalytics();

        Assert.Equal("b", game.Store.GetString(CopperFinchAnalytics.PLAYER_COHORT_SENDED));
        Assert.Equal(["design event_id=PlayerCohort:b", "custom_dimension_01 dimension=b", "design event_id=PlayerCohort:b", "custom_dimension_01 dimension=b"],
            Texts(folder, GA));
        Assert.True(game.Logs.Contains(LogLevel.Info, "[EDITOR] Send cohort b - 0"));
    }

    /// <summary>
    /// A saved level without a stored cohort marks a player who was already playing. The call
    /// writes nothing and leaves the cohort key absent, so a later call doesn't mistake the player
    /// for a reported one.
    /// </summary>
    [Fact]
    public void PlayerWithASavedLevelButNoStoredCohort_IsNeverReported()
    {
        using var game = new GameFixture();
        using var folder = new JournalFolder(game.World);
        GameAnalyticsSDKService.Initialize(null);
        game.Store.SetInt(GameManager.CURRENT_LEVEL, 4);

        CopperFinchAnalytics.SendPlayerCohortToAnalytics();

        Assert.False(game.Store.HasKey(CopperFinchAnalytics.PLAYER_COHORT_SENDED));
        Assert.Empty(folder.Lines(GA));
    }

    /// <summary>
    /// Withdrawing before the service exists is logged as a delayed send. Once the service starts,
    /// submission is off, so neither the withdrawal itself nor the level start reaches the
    /// GameAnalytics file, and Metrica has stopped as well.
    /// </summary>
    [Fact]
    public void WithdrawBeforeTheStart_SendsNothing_AndAfterTheStartNoAcceptEither_WithSubmissionOff()
    {
        using var game = new GameFixture();
        using var folder = new JournalFolder(game.World);
        CopperFinchGDPR.GDPREnabled = true;

        CopperFinchAnalytics.WithdrawGDPR();
        GameAnalyticsSDKService.Initialize(null);
        CopperFinchAnalytics.StartLevel(1);

        Assert.True(game.Logs.Contains("[CFS] Service not init. Setup delayed sending after was init"));
        Assert.False(GameAnalyticsSDKService.Sdk!.EventSubmissionEnabled);
        Assert.Empty(folder.Lines(GA));
        Assert.False(AppMetricaSdk.StatisticsSending);
        Assert.Empty(folder.Lines(Metrica));
    }

    [Fact]
    public void ConsentGiven_ThenWithdrawn_LetsEachVendorWriteOnlyWhileConsented()
    {
        using var game = new GameFixture();
        using var folder = new JournalFolder(game.World);
        CopperFinchGDPR.GDPREnabled = true;
        // Consent is stored before the start, so level 1 gets through to both vendors.
        game.Store.SetInt(CopperFinchGDPR.GDPR_STATUS_KEY, 1);
        GameAnalyticsSDKService.Initialize(null);

        CopperFinchAnalytics.StartLevel(1);
        CopperFinchAnalytics.WithdrawGDPR();
        CopperFinchAnalytics.StartLevel(2);
        CopperFinchAnalytics.AcceptGDPR();
        CopperFinchAnalytics.StartLevel(3);

        // The withdrawal is still written, as the last line before submission closes; level 2 is
        // dropped, not queued, and acceptance opens the file again. Metrica carries no consent
        // events, just the levels on either side of the gap.
        Assert.Equal(["progression status=Start progression01=Level 1", "design event_id=WithdrawGDPR", "design event_id=AcceptGDPR", "progression status=Start progression01=Level 3"],
            Texts(folder, GA));
        Assert.Equal(["level_start level=1", "level_start level=3"], Texts(folder, Metrica));
    }

    [Fact]
    public void UnwritableFolder_SwitchesTheFilesOffWithOneError_AndTheGameGoesOn()
    {
        using var game = new GameFixture();
        // GetTempFileName creates a real file, and a path below a file can't be made into a
        // folder, so Open has to fail.
        var blocker = Path.GetTempFileName();
        try
        {
            var opened = AnalyticsJournal.For(game.World).Open(Path.Combine(blocker, "analytics"), game.World.Log);
            GameAnalyticsSDKService.Initialize(null);
            CopperFinchAnalytics.StartLevel(1);
            CopperFinchAnalytics.StartLevel(2);

            Assert.False(opened);
            Assert.Null(AnalyticsJournal.For(game.World).Folder);
            // Two levels are started after the failure, yet a single error is logged: the journal
            // switches off once instead of failing again at each event.
            Assert.Single(game.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Analytics files are off", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    /// <summary>
    /// The service isn't started here, and Metrica writes without it. With a cap of 1000 bytes the
    /// 40 level starts don't fit in one file, so the full one becomes appmetrica.1.jsonl. Both
    /// files must respect the cap, there may be no third, and the newest line must be the last one
    /// read.
    /// </summary>
    [Fact]
    public void FullFile_MovesAside_KeepingTheNewestLines()
    {
        using var game = new GameFixture();
        using var folder = new JournalFolder(game.World);
        AnalyticsJournal.For(game.World).CapBytes = 1000;

        for (var level = 1; level <= 40; level++)
            CopperFinchAnalytics.StartLevel(level);

        var current = Path.Combine(folder.Path, "appmetrica.jsonl");
        Assert.True(new FileInfo(current).Length <= 1000);
        Assert.True(new FileInfo(Path.Combine(folder.Path, "appmetrica.1.jsonl")).Length <= 1000);
        Assert.Equal("level_start level=40", Texts(folder, Metrica)[^1]);
        Assert.Equal(2, Directory.GetFiles(folder.Path, "appmetrica*").Length);
    }

    /// <summary>
    /// GameAnalytics loses its scene object, and a frame is stepped before the next event so that
    /// the event meets a world where the object is gone. GDPR is on with no answer stored, and
    /// Metrica still writes: it goes quiet after a withdrawal, not for want of an answer.
    /// </summary>
    [Fact]
    public void VendorWhoseSdkIsGone_DoesNotStopTheOthers()
    {
        using var game = new GameFixture();
        using var folder = new JournalFolder(game.World);
        CopperFinchGDPR.GDPREnabled = true;
        GameAnalyticsSDKService.Initialize(null);
        game.World.Destroy(GameAnalyticsSDKService.Sdk!.SceneObject);
        game.Host.Step();

        CopperFinchAnalytics.StartLevel(5);

        Assert.Equal(["level_start level=5"], Texts(folder, Metrica));
    }

    [Fact]
    public void FacebookStart_RecordsTheActivation_AndTenjinOnlyLogs()
    {
        using var game = new GameFixture();
        using var folder = new JournalFolder(game.World);

        FacebookService.InitializeService();
        TenjinService.InitializeService("key");

        Assert.True(FacebookService.IsInitialized);
        Assert.Equal(["activate_app application=com.keyhollow.game"], Texts(folder, FacebookSdk.VENDOR));
        Assert.True(game.Logs.Contains("[CFS] Activate app the Facebook SDK"));
        Assert.True(game.Logs.Contains("[CFS] TenjinService start initialize"));
        // A single file in the folder shows that Tenjin wrote none of its own; the Facebook
        // activation accounts for that one.
        Assert.Single(Directory.GetFiles(folder.Path));
    }
}
