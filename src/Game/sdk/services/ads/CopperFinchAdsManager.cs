/*
 * Sends banner, rewarded and interstitial requests to IronSource or MoPub, looking up the provider
 * at each call from the live GameManager or, without one, the active cohort's main preset.
 * Interstitials are also paced: GameStart records the launch time, InterstitialSetup sets the
 * delays, and ShowInterstitial counts level transitions once the delay has passed. The provider's
 * success callback resets that count and restarts the clock, so an ad that was requested but not
 * shown uses nothing up. The pacing state is held per world.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK.Core;
using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK.Services.Ads;

/// <summary>
/// The one entry point for advertising: forwards each request to the provider the active
/// configuration names, paces interstitials by time and level count, and reports shown ads.
/// </summary>
public static class CopperFinchAdsManager
{
    private static readonly WorldLocal<Pacing> State = new(() => new Pacing());

    /// <summary>Levels transitions counted since the last interstitial.</summary>
    public static int InterstitialCounter => State.Value.InterstitialCounter;

    public static void InterstitialSetup(int delayAfterAppLaunch, int delayAfterLastAds, int maxGamesBetweenInterstitialAds)
    {
        var state = State.Value;
        state.DelayAfterAppLaunch = delayAfterAppLaunch;
        state.DelayAfterLastInterstitialAds = delayAfterLastAds;
    }

    public static void GameStart()
    {
        var state = State.Value;
        state.LaunchTime = RealTime;
        KestrelLogger.Info($"Launch time {state.LaunchTime}");
    }

    public static void ShowBanner(Action? callback = null)
    {
        // A stored no-ads flag ends the call before the callback; the callback runs only when the
        // provider is NoAds.
        if (NoAdsStored())
            return;
        switch (CurrentProvider)
        {
            case AdsProvider.NoAds:
                callback?.Invoke();
                break;
            case AdsProvider.IronSource:
                IronSourceAdsManager.StopStartBanner(false);
                break;
            case AdsProvider.MoPub:
                MoPubService.ShowBanner();
                break;
        }
    }

    /// <summary>
    /// Does not look at the no-ads flag, so a banner already on screen can still be taken down
    /// after the flag is stored.
    /// </summary>
    public static void HideBanner()
    {
        switch (CurrentProvider)
        {
            case AdsProvider.IronSource:
                IronSourceAdsManager.StopStartBanner(true);
                break;
            case AdsProvider.MoPub:
                MoPubService.HideBanner();
                break;
        }
    }

    /// <summary>
    /// Checks the MoPub manager directly instead of through Mopub(), so asking about availability
    /// logs no error when the scene has none.
    /// </summary>
    public static bool RewardedAdsIsAvailable() => CurrentProvider switch
    {
        AdsProvider.IronSource => IronSourceAdsManager.RewardedReady,
        AdsProvider.MoPub => MopubAdsManager.Instance is { } manager && manager.IsAlive() && manager.RewardedReady,
        _ => false,
    };

    /// <summary>Asks the provider for a rewarded video; <paramref name="OnRewardedShown"/> runs when it closes.</summary>
    public static void ShowRewarded(Action OnRewardedShown)
    {
        switch (CurrentProvider)
        {
            case AdsProvider.IronSource:
                IronSourceAdsManager.ShowRewarded(OnRewardedShown);
                break;
            case AdsProvider.MoPub:
                Mopub()?.ShowRewarded(OnRewardedShown);
                break;
        }
    }

    /// <summary>Called at a level transition: shows an interstitial when one is due.</summary>
    public static void ShowInterstitial()
    {
        if (!InterstitialAdsIsAvailable())
            return;
        var state = State.Value;
        // Only transitions that pass the availability check count. With a launch at 0 s, a delay
        // of 30 and a frequency of 3, a transition at 10 s is ignored, those at 40 s and 50 s make
        // 1 and 2, and the one at 60 s makes 3 and requests the ad.
        state.InterstitialCounter++;
        if (state.InterstitialCounter < Config.InterstitialsFrequencyInLevels)
            return;
        // The counter is not reset here but in the success callback, so if no ad is shown the next
        // available transition tries again.
        switch (CurrentProvider)
        {
            case AdsProvider.IronSource:
                IronSourceAdsManager.ShowInterstitial(OnShowInterstitialAdsSuccess);
                break;
            case AdsProvider.MoPub:
                Mopub()?.ShowInterstitial(OnShowInterstitialAdsSuccess);
                break;
        }
    }

    public static void InterstitialAdsWasShown(AdsPlacement placement)
    {
        // Setting the first-shown flag switches the pacing from the launch delay to the delay
        // between ads. The level counter is left alone; OnShowInterstitialAdsSuccess resets it.
        var state = State.Value;
        state.FirstInterstitialDisplayed = true;
        state.LastInterstitialShowTime = RealTime;
        CopperFinchAnalytics.AdShow(AdsType.Interstitial, placement, "undefined");
    }

    public static void RewardedAdsWasShown(AdsPlacement placement) =>
        CopperFinchAnalytics.AdShow(AdsType.Rewarded, placement, "undefined");

    public static void OnApplicationPause(bool pauseStatus)
    {
        // Depends on whether IronSource was started, not on the current provider, so it still
        // hears of pauses after the configuration names another one.
        if (IronSourceAdsManager.Initialized)
            IronSourceAdsManager.ApplicationOnPaused(pauseStatus);
    }

    public static void ShowCrossPromo()
    {
    }

    public static void HideCrossPromo()
    {
    }

    public static void CreateFakeEditorAds()
    {
    }

    private static double RealTime => World.Current.Time.UnscaledTime;

    /// <summary>
    /// A reference can outlive its object, so a manager that is no longer alive is treated as
    /// absent and callers fall back to the cohort's preset.
    /// </summary>
    private static GameManager? Manager => GameManager.Instance is { } manager && manager.IsAlive() ? manager : null;

    private static CommonGameConfig Config => Manager?.ActiveConfig ?? CopperFinchAbTestManager.ActiveCohort.MainPreset;

    /// <summary>The provider the active configuration names, read afresh at every call.</summary>
    public static AdsProvider CurrentProvider => Manager?.GetCurrentAdsProvider() ?? Config.CurrentAdsProvider;

    private static bool NoAdsStored() => SaveHelper.IsNoAds();

    // A scene that asks for ads must carry the manager; say so rather than fail without a word.
    private static MopubAdsManager? Mopub()
    {
        if (MopubAdsManager.Instance is { } manager && manager.IsAlive())
            return manager;
        // Callers use the null result to drop the request after this one log entry.
        World.Current.Log.Error("The ads provider is MoPub but the scene has no MopubAdsManager; the ad is not shown.");
        return null;
    }

    private static bool InterstitialAdsIsAvailable()
    {
        // Without a live manager the NoAds pattern does not match, so the configuration alone
        // decides. Tamarind is ruled out here because ShowInterstitial has no case for it and its
        // kit never has an ad ready.
        if (Manager is { NoAds: true } || !Config.InterstitialsEnabled || CurrentProvider == AdsProvider.Tamarind)
            return false;
        return CheckTimeForShowInterstitialAds();
    }

    private static bool CheckTimeForShowInterstitialAds()
    {
        var state = State.Value;
        var now = RealTime;
        // After the first ad the wait runs from the last one and includes the boundary: shown at
        // 100 s with a delay of 30, the next may come at 130 s. Before it, the wait runs from
        // launch and must be exceeded, so exactly 30 s is still too early.
        if (state.FirstInterstitialDisplayed)
            return now - state.LastInterstitialShowTime >= state.DelayAfterLastInterstitialAds;
        return now - state.LaunchTime > state.DelayAfterAppLaunch;
    }

    private static void OnShowInterstitialAdsSuccess()
    {
        // Runs only when the provider reports success, which makes the next ad need a full count
        // of levels again.
        State.Value.InterstitialCounter = 0;
        InterstitialAdsWasShown(AdsPlacement.after_level);
    }

    private sealed class Pacing
    {
        public int DelayAfterLastInterstitialAds { get; set; } = 30;
        public int DelayAfterAppLaunch { get; set; } = 30;
        public double LastInterstitialShowTime { get; set; }
        public bool FirstInterstitialDisplayed { get; set; }
        public double LaunchTime { get; set; }
        public int InterstitialCounter { get; set; }
    }
}
