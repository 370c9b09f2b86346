/*
 * Keeps the adapter's flags and retry waits in one AdapterState, which the static properties read
 * and write. InitializeService only records that a start was asked for, and the banner, show and
 * load calls have empty bodies. Both ready checks answer false, so the ads facade reports no
 * rewarded video for this provider. IronSourceAdsReloader reads the waits and failure flags before
 * it calls the load methods.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK.Services.Ads;

/// <summary>
/// The IronSource provider. Its SDK is not part of this build: the adapter keeps its state and
/// answers, but shows nothing and never has an ad ready.
/// </summary>
public static class IronSourceAdsManager
{
    public const string ADSRELOADER_OBJECT_NAME = "AdsReloader";

    private static readonly WorldLocal<AdapterState> State = new(() => new AdapterState());

    public static bool DebugEnabled
    {
        get => State.Value.DebugEnabled;
        set => State.Value.DebugEnabled = value;
    }

    public static bool BannerReady
    {
        get => State.Value.BannerReady;
        set => State.Value.BannerReady = value;
    }

    public static bool WaitingForRewardedShown
    {
        get => State.Value.WaitingForRewardedShown;
        set => State.Value.WaitingForRewardedShown = value;
    }

    /// <summary>
    /// The hook cannot be replaced from outside; listeners are added to the one that AdapterState
    /// creates.
    /// </summary>
    public static EventHook OnRewardedShownCallback => State.Value.OnRewardedShownCallback;

    public static EventHook OnInterstitialShownCallback => State.Value.OnInterstitialShownCallback;

    /// <summary>
    /// Starts false and is not changed by InitializeService. The ads facade forwards pause changes
    /// only while it is true.
    /// </summary>
    public static bool Initialized
    {
        get => State.Value.Initialized;
        set => State.Value.Initialized = value;
    }

    /// <summary>
    /// While true, the reloader's interstitial retry ends without calling LoadInterstitial.
    /// </summary>
    public static bool InterstitialPluginFailed
    {
        get => State.Value.InterstitialPluginFailed;
        set => State.Value.InterstitialPluginFailed = value;
    }

    public static bool RewardedPluginFailed
    {
        get => State.Value.RewardedPluginFailed;
        set => State.Value.RewardedPluginFailed = value;
    }

    /// <summary>
    /// While true, the reloader's banner retry ends without calling LoadBanner.
    /// </summary>
    public static bool BannerPluginFailed
    {
        get => State.Value.BannerPluginFailed;
        set => State.Value.BannerPluginFailed = value;
    }

    /// <summary>
    /// Seconds the reloader waits before a banner retry; 0 unless set through this property.
    /// </summary>
    public static float BannerRetryFrequency
    {
        get => State.Value.BannerRetryFrequency;
        set => State.Value.BannerRetryFrequency = value;
    }

    public static float InterstitialRetryFrequency
    {
        get => State.Value.InterstitialRetryFrequency;
        set => State.Value.InterstitialRetryFrequency = value;
    }

    /// <summary>True once the boot asked for the service; the SDK itself never starts.</summary>
    public static bool StartRequested => State.Value.StartRequested;

    public static bool InterstitialReady => GetInterstitialStatus();

    public static bool RewardedReady => GetRewardedStatus();

    /// <summary>
    /// The arguments are not stored, so the retry frequencies, DebugEnabled and Initialized keep
    /// their values.
    /// </summary>
    public static void InitializeService(
        string appKey, bool isDebug, float bannerRetryFrequency, float interstitialRetryFrequency, bool preloaderSceneEnabled) =>
        State.Value.StartRequested = true;

    public static void SetConsent(bool status)
    {
    }

    public static void StopStartBanner(bool stop)
    {
    }

    /// <summary>
    /// The callback does not run, so the facade's level counter is not reset from here, and a due
    /// interstitial is asked for again at each later transition that passes the gate.
    /// </summary>
    public static void ShowInterstitial(Action OnInterstitialShown)
    {
    }

    /// <summary>
    /// The callback does not run, so nothing tied to it is paid out; callers can learn this
    /// beforehand from RewardedReady.
    /// </summary>
    public static void ShowRewarded(Action OnRewardedShown)
    {
    }

    public static void ApplicationOnPaused(bool onPaused)
    {
    }

    public static void LoadBanner()
    {
    }

    public static void LoadInterstitial()
    {
    }

    private static bool NeedPreloadAds() => !SaveHelper.IsNoAds();

    private static bool GetInterstitialStatus() => false;

    private static bool GetRewardedStatus() => false;

    private sealed class AdapterState
    {
        public bool DebugEnabled { get; set; }
        public bool BannerReady { get; set; }
        public bool WaitingForRewardedShown { get; set; }
        public EventHook OnRewardedShownCallback { get; } = new();
        public EventHook OnInterstitialShownCallback { get; } = new();
        public bool Initialized { get; set; }
        public bool InterstitialPluginFailed { get; set; }
        public bool RewardedPluginFailed { get; set; }
        public bool BannerPluginFailed { get; set; }
        public float BannerRetryFrequency { get; set; }
        public float InterstitialRetryFrequency { get; set; }
        public bool StartRequested { get; set; }
    }
}
