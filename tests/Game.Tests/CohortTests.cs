/*
 * Checks how the active cohort is chosen from a saved name, a remote value or the default, and
 * what gets saved. The cohort manager and the analytics service are static and are not handed a
 * world, yet they use the store and log of the one just created, so NewWorld has to come before
 * any call to them. A remote value counts only once the service has been initialized. Tests that
 * need a second start dispose the first world and build another on the same store.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK.Services;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;

namespace Keyhollow.Game.Tests;

public sealed class CohortTests
{
    private static CohortData[] Cohorts() =>
    [
        new() { CohortName = "control", CohortIndex = 0 },
        new() { CohortName = "generous_coins", CohortIndex = 7 },
    ];

    /// <summary>
    /// The caller disposes the world. Passing a store lets a test prepare saved values or carry
    /// them into a second world.
    /// </summary>
    private static (World World, MemoryLogSink Logs) NewWorld(IKeyValueStore? store = null)
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        return (new World(new WorldOptions { Log = log, Store = store ?? new MemoryKeyValueStore(), Seed = 1 }), sink);
    }

    /// <summary>
    /// The service is never initialized here, so no remote value exists. Control runs, but the
    /// player is not counted as being in a cohort.
    /// </summary>
    [Fact]
    public void FirstStart_WithoutRemote_RunsControl_StoresNothing()
    {
        var (world, logs) = NewWorld();
        using var _ = world;

        var running = CopperFinchAbTestManager.InitializeCohorts_RemoteGenerating(Cohorts());

        Assert.Equal("control", running);
        Assert.False(CopperFinchAbTestManager.PlayerInCohort());
        Assert.True(logs.Contains(LogLevel.Warning, "Cohort not received from GA. Run default cohort-> control without saving"));
        Assert.True(logs.Contains(LogLevel.Info, "Active Cohort -> 0 - control"));
    }

    [Fact]
    public void RemoteValue_NamingListedCohort_IsStoredAndKept()
    {
        var store = new MemoryKeyValueStore();
        var (world, _) = NewWorld(store);
        using (world)
        {
            GameAnalyticsSDKService.Initialize(null);
            GameAnalyticsSDKService.OnRemoteConfigsReceived(new Dictionary<string, string> { ["cohort"] = "generous_coins" });
            CopperFinchAbTestManager.InitializeCohorts_RemoteGenerating(Cohorts());
            // 7 is the CohortIndex of the entry, not its position in the array, which is 1.
            Assert.Equal(7, CopperFinchAbTestManager.GetActiveCohortIndex());
            Assert.Equal("generous_coins", store.GetString(CopperFinchAbTestManager.COHORT_KEY));
        }

        var (next, _) = NewWorld(store);
        using (next)
        {
            GameAnalyticsSDKService.Initialize(null);
            // The remote value now says "control", but the name saved by the first world wins, so
            // a player keeps the cohort once it is given.
            GameAnalyticsSDKService.OnRemoteConfigsReceived(new Dictionary<string, string> { ["cohort"] = "control" });
            CopperFinchAbTestManager.InitializeCohorts_RemoteGenerating(Cohorts());
            Assert.Equal("generous_coins", CopperFinchAbTestManager.GetActiveCohortName());
        }
    }

    /// <summary>
    /// "Generous_Coins" differs from a listed name only in case and is still refused, so names are
    /// matched case-sensitively. A saved name that is no longer listed stays in the store, and an
    /// unlisted remote name is not written to it.
    /// </summary>
    [Theory]
    [InlineData("removed_cohort", true, "Saved cohort not contains in settings. Run default cohort-> control without saving")]
    [InlineData("Generous_Coins", true, "Saved cohort not contains in settings")]
    [InlineData("unknown_remote", false, "Received cohort not contains in settings. Run default cohort-> control without saving")]
    public void UnlistedName_RunsControl_StoreUnchanged(string name, bool stored, string warning)
    {
        var store = new MemoryKeyValueStore();
        if (stored)
            store.SetString(CopperFinchAbTestManager.COHORT_KEY, name);
        var (world, logs) = NewWorld(store);
        using var _ = world;
        if (!stored)
        {
            GameAnalyticsSDKService.Initialize(null);
            GameAnalyticsSDKService.OnRemoteConfigsReceived(new Dictionary<string, string> { ["cohort"] = name });
        }

        var running = CopperFinchAbTestManager.InitializeCohorts_RemoteGenerating(Cohorts());

        // The return value is the name that was asked for, even when it is refused; the cohort
        // really in use comes from GetActiveCohortName.
        Assert.Equal(name, running);
        Assert.Equal("control", CopperFinchAbTestManager.GetActiveCohortName());
        Assert.Equal(stored ? name : "", store.GetString(CopperFinchAbTestManager.COHORT_KEY));
        Assert.True(logs.Contains(LogLevel.Warning, warning));
    }

    [Fact]
    public void RemoteValue_WhileServiceNotRunning_IsTheDefault()
    {
        var (world, _) = NewWorld();
        using var _w = world;
        // The values arrive without a call to Initialize before them, so the lookup returns the
        // caller's fallback.
        GameAnalyticsSDKService.OnRemoteConfigsReceived(new Dictionary<string, string> { ["cohort"] = "generous_coins" });

        Assert.Equal("fallback", GameAnalyticsSDKService.GetRemoteConfigsValueAsString("cohort", "fallback"));
    }

    [Fact]
    public void GameManager_UsesActiveCohortsPresets()
    {
        using var game = new GameFixture().WithLevels(1);
        game.Config.CoinsForSmallCoin = 9;
        game.Start();

        // Same compares references: the manager hands out the fixture's own config and levels, not
        // copies.
        Assert.Same(game.Config, game.Manager.ActiveConfig);
        Assert.Same(game.Levels, game.Manager.ActiveLevelsPreset);
    }
}
