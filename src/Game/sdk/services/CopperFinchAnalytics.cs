/*
 * Passes each report to the vendor adapters in turn, in the form each one takes, and then raises
 * the matching hook from this world's Reports. Vendor calls run through Guard or a try of their
 * own, so their exceptions are logged and dropped, while one thrown by a hook listener reaches the
 * caller. The cohort is fixed once: its name is saved in the store at first launch, and later
 * calls send the saved name.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK.Core;
using CopperFinch.KestrelSDK.Services.Ads;
using CopperFinch.KestrelSDK.Services.GameAnalytics;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;

namespace CopperFinch.KestrelSDK.Services;

/// <summary>
/// The analytics fan-out: level starts and ends, ad shows, the player's cohort and consent
/// changes go to every vendor adapter, each call guarded so one failing vendor never stops the
/// others. Level reports are also raised on per-world hooks for listeners in the game.
/// </summary>
public static class CopperFinchAnalytics
{
    /// <summary>
    /// Store key that holds the cohort's name; its presence also marks the cohort as settled.
    /// </summary>
    public const string PLAYER_COHORT_SENDED = "PLAYER_COHORT_SENDED";

    private static readonly WorldLocal<Reports> State = new(() => new Reports());

    public static EventHook<int> LevelStartReported => State.Value.Started;

    public static EventHook<LevelEndReport> LevelEndReported => State.Value.Ended;

    public static void StartLevel(int level)
    {
        Guard(() => GameAnalyticsSDKService.SendStartLevel(LevelName(level)));
        Guard(() => YandexAppMetricaService.SendStartLevel(level));
        State.Value.Started.Invoke(level);
    }

    public static void EndLevel(int level, int score, bool levelComplete, int time, int progress, LevelResult levelResult, string? reason)
    {
        // The vendors get different parts of the result: score, completion and reason here,
        // result, time and progress below. Only the LevelEndReport carries them all.
        Guard(() => GameAnalyticsSDKService.SendFinishLevel(LevelName(level), score, levelComplete, reason));
        Guard(() => YandexAppMetricaService.SendFinishLevel(level, levelResult, time, progress));
        State.Value.Ended.Invoke(new LevelEndReport(level, score, levelComplete, time, progress, levelResult, reason));
    }

    public static void AdShow(AdsType adsType, AdsPlacement placement, string adsSdk)
    {
        try
        {
            // Has its own try instead of Guard so that the log line can name the ad type and
            // placement.
            GameAnalyticsSDKService.AdShow(adsType, placement, adsSdk);
        }
        catch (Exception e)
        {
            KestrelLogger.Exception($"Ad show report failed type={adsType} placement={placement}", e);
        }
    }

    public static void SendPlayerCohortToAnalytics()
    {
        var store = World.Current.Store;
        if (store.HasKey(PLAYER_COHORT_SENDED))
        {
            SendToAnalytics(store.GetString(PLAYER_COHORT_SENDED));
            return;
        }
        var name = CopperFinchAbTestManager.GetActiveCohortName().ToLowerInvariant();
        // A player with a saved level but no saved cohort is not given one now. An empty name is
        // not saved either, so a later call can try again while it is still the first launch.
        if (!IsFirstLaunch() || name.Length == 0)
            return;
        // Saved before sending, so if the adapter fails the next call still finds the name and
        // sends it again.
        store.SetString(PLAYER_COHORT_SENDED, name);
        SendToAnalytics(name);
    }

    public static void AcceptGDPR() => PassConsent(true);

    public static void WithdrawGDPR() => PassConsent(false);

    private static void PassConsent(bool consent)
    {
        // With consent handling off, no vendor is told anything, neither yes nor no.
        if (!CopperFinchGDPR.GDPREnabled)
            return;
        Guard(() => GameAnalyticsSDKService.SetConsent(consent));
        Guard(() => MoPubService.SetConsent(consent));
        Guard(() => YandexAppMetricaService.SetConsent(consent));
        Guard(() => IronSourceAdsManager.SetConsent(consent));
    }

    // One vendor failing must never keep the others from hearing.
    private static void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            KestrelLogger.Exception("An analytics adapter failed", e);
        }
    }

    private static void SendToAnalytics(string cohort)
    {
        World.Current.Log.Info("[EDITOR] Send cohort " + $"{LogText.Inline(cohort)} - {CopperFinchAbTestManager.GetActiveCohortIndex()}");
        // The log line above is written even for an empty name, but the vendor is not called with
        // one.
        if (cohort.Length > 0)
            Guard(() => GameAnalyticsSDKService.SendPlayerCohortToAnalytics(cohort));
    }

    private static bool IsFirstLaunch()
    {
        var store = World.Current.Store;
        return !store.HasKey(GameManager.CURRENT_LEVEL) && !store.HasKey(PLAYER_COHORT_SENDED);
    }

    private static string LevelName(int level) => $"Level {level}";

    private sealed class Reports
    {
        public EventHook<int> Started { get; } = new();
        public EventHook<LevelEndReport> Ended { get; } = new();
    }
}
