/*
 * Turns SDK events into two ready flags and one-shot callbacks for whoever shows ads. OnStart
 * finds the SDK and initialises it; the answering event, OnSdkInitialized, hooks up the load
 * events and sends the first requests. From there the cycle feeds itself: a load sets the ready
 * flag, a show clears it and stores the caller's callback, and the close event runs that callback
 * and requests the next ad. A failed load goes through a retry routine instead. SDK calls that may
 * throw run through Guarded, whose false result sets the failure flag for that kind of ad.
 */
using System.Collections;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Routines;
using Keyhollow.Engine.Logging;

namespace CopperFinch.KestrelSDK.Services.Ads;

/// <summary>
/// Drives the ad-mediation SDK for the scene: keeps one interstitial, one rewarded video and the
/// banner loaded, shows them for the ads facade, pays out when a shown ad closes, and retries a
/// failed load after a fixed wait. An SDK call that throws switches that kind of ad off.
/// </summary>
public sealed class MopubAdsManager : GenericMBSingletone<MopubAdsManager>
{
    /// <summary>
    /// Passed as both latitude and longitude by RequestRewarded. It lies outside the ranges of ±90
    /// and ±180 degrees, so it cannot be mistaken for a real place.
    /// </summary>
    private const double NoLocation = 99999;

    public bool DebugEnabled;
    public bool ShowBanner;
    public MoPubAdPosition BannerPosition = MoPubAdPosition.BottomCenter;
    /// <summary>
    /// The whole array goes to the plugin load, but only entry 0 is requested and shown. An empty
    /// array means no request is sent for this kind of ad.
    /// </summary>
    public string[] InterstitialAdUnitsAndroid = [];
    public string[] RewardedAdUnitsAndroid = [];
    public string BannerAdUnitAndroid = "";
    public string[] InterstitialAdUnitsIos = [];
    public string[] RewardedAdUnitsIos = [];
    public string BannerAdUnitIos = "";
    /// <summary>
    /// Seconds between a failed load and the next request. The wait does not grow: with 5 here and
    /// the simulated network's 1.5 second answer, repeated failures come about 6.5 seconds apart.
    /// </summary>
    public float InterstitialRetryFrequency = 5f;
    public float RewardedRetryFrequency = 5f;
    public float BannerRetryFrequency = 5f;

    /// <summary>The SDK; when not set, the one found in the scene on the first frame.</summary>
    public IMoPubSdk? Sdk;

    /// <summary>
    /// True from the load event until the next show call. It is cleared before the SDK is asked to
    /// show, because a loaded ad can be shown only once.
    /// </summary>
    public bool InterstitialReady { get; private set; }
    public bool RewardedReady { get; private set; }
    /// <summary>
    /// Set when a rewarded show begins and cleared when the close event has run the callback, so
    /// that two callers cannot both be waiting on one ad.
    /// </summary>
    public bool WaitingForRewardedShown;
    public EventHook OnRewardedShownCallback = new();
    public EventHook OnInterstitialShownCallback = new();
    /// <summary>
    /// These three flags latch: this class sets them after a throw and does not clear them. The
    /// retry routines read them after their wait and then send nothing. An ordinary failed load
    /// leaves them alone.
    /// </summary>
    public bool InterstitialPluginFailed;
    public bool RewardedPluginFailed;
    public bool BannerPluginFailed;

    /// <summary>
    /// Turns a missing SDK into an exception, so a show or banner call made without one ends in the
    /// same catch as a throwing SDK call.
    /// </summary>
    private IMoPubSdk SdkOrFail => Sdk ?? throw new InvalidOperationException("No ad SDK is in the scene.");

    protected override void OnStart()
    {
        Sdk ??= World.FindObjectOfType<IMoPubSdk>();
        if (Sdk is null)
        {
            Log.Error("MopubAdsManager found no ad SDK in the scene; no ads will load.");
            return;
        }
        // Subscribed before InitializeSdk, so the event is not missed however soon the SDK raises
        // it. If initialisation throws, the failure is only logged; no ad is requested, since
        // requests start from this event.
        Sdk.SdkInitialized += OnSdkInitialized;
        Guarded(() => Sdk.InitializeSdk(Sdk.SdkConfiguration), "Mopub initialization failed");
    }

    protected override void OnDestroy()
    {
        if (Sdk is null)
            return;
        // Removing a handler that was never added does nothing, so the list can be complete even
        // when interstitials or the banner were skipped at initialisation.
        Sdk.SdkInitialized -= OnSdkInitialized;
        Sdk.RewardedVideoLoaded -= OnRewardedLoaded;
        Sdk.RewardedVideoFailed -= OnRewardedFailed;
        Sdk.RewardedVideoClosed -= OnRewardedShown;
        Sdk.InterstitialLoaded -= OnInterstitialLoaded;
        Sdk.InterstitialFailed -= OnInterstitialFailed;
        Sdk.InterstitialDismissed -= OnInterstitialShown;
        Sdk.BannerLoaded -= OnBannerLoaded;
        Sdk.BannerFailed -= OnBannerFailed;
    }

    /// <summary>
    /// OnRewardedShown runs once, when the ad closes. When the call is refused it is not stored and
    /// will not run, and the caller gets no return value to tell the difference.
    /// </summary>
    public void ShowRewarded(Action OnRewardedShown)
    {
        if (!RewardedReady)
        {
            Debug("MoPub showing rewarded failed: ad not ready");
            return;
        }
        if (WaitingForRewardedShown)
        {
            Debug("MoPub prevented from showing rewarded multiple times");
            return;
        }
        WaitingForRewardedShown = true;
        OnRewardedShownCallback.AddListener(OnRewardedShown);
        RewardedReady = false;
        if (!Guarded(() =>
            {
                Debug("MoPub showing rewarded");
                SdkOrFail.ShowRewardedVideo(RewardedAdUnitsAndroid[0], null);
            }, "Rewarded show failed, aborting any rewarded"))
            RewardedPluginFailed = true;
    }

    /// <summary>
    /// Needs no waiting flag as the rewarded path does: readiness drops here, and the next
    /// interstitial is requested only after this one closes.
    /// </summary>
    public void ShowInterstitial(Action OnInterstitialShown)
    {
        if (!InterstitialReady)
        {
            Debug("MoPub showing interstitial failed: ad not ready");
            return;
        }
        InterstitialReady = false;
        OnInterstitialShownCallback.AddListener(OnInterstitialShown);
        if (!Guarded(() =>
            {
                Debug("MoPub showing interstitial");
                SdkOrFail.ShowInterstitialAd(InterstitialAdUnitsAndroid[0]);
            }, "Interstitial show failed, aborting any interstitial"))
            InterstitialPluginFailed = true;
    }

    /// <summary>
    /// True removes the banner, false requests one. Stopping does not look at the no-ads setting,
    /// so a banner already on screen can still be taken down after ads are turned off.
    /// </summary>
    public void StopStartBanner(bool stop)
    {
        if (BannerPluginFailed)
            return;
        if (stop)
        {
            // Destroying a banner that is not there may throw, as SimulatedAdNetwork does. That is
            // an expected case, so it bypasses Guarded and leaves BannerPluginFailed unset.
            try
            {
                SdkOrFail.DestroyBanner(BannerAdUnitAndroid);
            }
            catch (Exception)
            {
                Debug("Destroying banner failed - may be banner was missing");
            }
            return;
        }
        if (!NeedPreloadAds())
            return;
        if (!Guarded(RequestBanner, "Mopub failed on request banner, aborting any banners"))
            BannerPluginFailed = true;
    }

    /// <summary>
    /// Asked afresh at initialisation and at each banner start. Rewarded ads do not consult it, so
    /// they load even for a player without ads.
    /// </summary>
    private bool NeedPreloadAds() => !SaveHelper.IsNoAds();

    private string[] GetIntestitialAdUnits() => InterstitialAdUnitsAndroid;

    private string[] GetRewardedAdUnits() => RewardedAdUnitsAndroid;

    private string GetBannerAdUnit() => BannerAdUnitAndroid;

    private void OnSdkInitialized(string message)
    {
        Debug("MoPub initialization success");
        var sdk = SdkOrFail;
        if (!Guarded(() =>
            {
                if (GetRewardedAdUnits().Length > 0)
                    sdk.LoadRewardedVideoPluginsForAdUnits(GetRewardedAdUnits());
                // The load and failure handlers go on before the request, so its answer finds them
                // in place. If the plugin load above throws, neither the handlers nor the request
                // are reached.
                sdk.RewardedVideoLoaded += OnRewardedLoaded;
                sdk.RewardedVideoFailed += OnRewardedFailed;
                Debug("MoPub requesting rewarded");
                if (GetRewardedAdUnits().Length > 0)
                    RequestRewarded();
                sdk.RewardedVideoClosed += OnRewardedShown;
            }, "Mopub initialization failed on load rewarded plugin"))
            RewardedPluginFailed = true;

        if (NeedPreloadAds())
        {
            if (!Guarded(() =>
                {
                    if (GetIntestitialAdUnits().Length > 0)
                        sdk.LoadInterstitialPluginsForAdUnits(GetIntestitialAdUnits());
                    sdk.InterstitialLoaded += OnInterstitialLoaded;
                    sdk.InterstitialFailed += OnInterstitialFailed;
                    Debug("MoPub requesting interstitial");
                    if (GetIntestitialAdUnits().Length > 0)
                        RequestInterstitial();
                    sdk.InterstitialDismissed += OnInterstitialShown;
                }, "Mopub initialization failed on load interstitial plugin"))
                InterstitialPluginFailed = true;

            // With ShowBanner false the guarded step is not run at all. An empty ad unit returns
            // early from the step, which counts as success, so neither case marks the banner as
            // failed.
            if (ShowBanner && !Guarded(() =>
                {
                    if (string.IsNullOrEmpty(GetBannerAdUnit()))
                        return;
                    sdk.LoadBannerPluginsForAdUnits([GetBannerAdUnit()]);
                    sdk.BannerLoaded += OnBannerLoaded;
                    sdk.BannerFailed += OnBannerFailed;
                    Debug("MoPub requesting banner");
                    RequestBanner();
                }, "Mopub initialization failed on load banner plugin"))
                BannerPluginFailed = true;
        }

        // Stands outside the guarded steps, so it is reached even when loading one of the ad kinds
        // threw.
        if (CopperFinchGDPR.GDPREnabled)
            MoPubService.SetConsent(CopperFinchGDPR.GetGDPRStatus());
    }

    private void OnRewardedLoaded(string message)
    {
        Debug("MoPub rewarded loaded");
        RewardedReady = true;
    }

    private void OnInterstitialLoaded(string message)
    {
        Debug("MoPub interstitial loaded");
        InterstitialReady = true;
    }

    private void OnBannerLoaded(string message, float size) => Debug($"MoPub banner loaded: {message} - {size}");

    private void OnRewardedFailed(string param1, string param2)
    {
        Debug($"MoPub rewarded failed {param1} : {param2}. Retrying rewarded request in {RewardedRetryFrequency} sec");
        if (GetRewardedAdUnits().Length > 0)
            StartRoutine(RewardedRetry());
    }

    private void OnInterstitialFailed(string param1, string param2)
    {
        Debug($"MoPub interstitial failed {param1} : {param2}. Retrying interstitial request in {InterstitialRetryFrequency} sec");
        if (GetIntestitialAdUnits().Length > 0)
            StartRoutine(InterstitialRetry());
    }

    private void OnBannerFailed(string param1, string param2)
    {
        Debug($"MoPub banner failed {param1} : {param2}. Retrying banner request in {BannerRetryFrequency} sec");
        if (ShowBanner && !string.IsNullOrEmpty(GetBannerAdUnit()))
            StartRoutine(BannerRetry());
    }

    /// <summary>
    /// Handles RewardedVideoClosed, so the payout follows the closing of the ad, not its
    /// appearance.
    /// </summary>
    private void OnRewardedShown(string message)
    {
        Debug("MoPub rewarded shown");
        // The callback runs while the waiting flag is still set, so a ShowRewarded call made from
        // inside it is refused rather than having its listener wiped below. Removing the listeners
        // afterwards keeps the next ad from paying this caller again.
        OnRewardedShownCallback.Invoke();
        WaitingForRewardedShown = false;
        OnRewardedShownCallback.RemoveAllListeners();
        if (!Guarded(() =>
            {
                Debug("MoPub requesting rewarded");
                if (GetRewardedAdUnits().Length > 0)
                    RequestRewarded();
            }, "Rewarded request failed, aborting any rewarded"))
            RewardedPluginFailed = true;
    }

    private void OnInterstitialShown(string message)
    {
        Debug("MoPub interstitial shown");
        OnInterstitialShownCallback.Invoke();
        OnInterstitialShownCallback.RemoveAllListeners();
        if (!Guarded(() =>
            {
                Debug("MoPub requesting interstitial");
                if (GetIntestitialAdUnits().Length > 0)
                    RequestInterstitial();
            }, "Interstitial request failed, aborting any interstitial"))
            InterstitialPluginFailed = true;
    }

    private IEnumerator RewardedRetry()
    {
        yield return Wait.Seconds(RewardedRetryFrequency);
        // The flag is checked after the wait because another call may have thrown in the meantime.
        // A request that loads nothing raises the failure event again, which starts a new routine;
        // there is no limit on attempts.
        if (!RewardedPluginFailed && !Guarded(RequestRewarded, "Rewarded request failed, aborting any rewarded"))
            RewardedPluginFailed = true;
    }

    private IEnumerator InterstitialRetry()
    {
        yield return Wait.Seconds(InterstitialRetryFrequency);
        if (!InterstitialPluginFailed && !Guarded(RequestInterstitial, "Interstitial request failed, aborting any interstitial"))
            InterstitialPluginFailed = true;
    }

    private IEnumerator BannerRetry()
    {
        yield return Wait.Seconds(BannerRetryFrequency);
        if (!BannerPluginFailed && !Guarded(RequestBanner, "Mopub failed on request banner, aborting any banners"))
            BannerPluginFailed = true;
    }

    /// <summary>
    /// Index 0 needs a non-empty array. The callers check the length before requesting or before
    /// starting the retry routine.
    /// </summary>
    private void RequestRewarded() =>
        SdkOrFail.RequestRewardedVideo(GetRewardedAdUnits()[0], null, null, null, NoLocation, NoLocation, null);

    private void RequestInterstitial() => SdkOrFail.RequestInterstitialAd(GetIntestitialAdUnits()[0], "", "");

    private void RequestBanner() => SdkOrFail.RequestBanner(GetBannerAdUnit(), BannerPosition, MoPubMaxAdSize.Width320Height50);

    private void Debug(string line)
    {
        if (DebugEnabled)
            Log.Info(line);
    }

    /// <summary>Runs an SDK step; false, with the failure line, when it threw.</summary>
    private bool Guarded(Action step, string failure)
    {
        // Work done before the throw stays done: handlers already subscribed in the step remain
        // subscribed.
        try
        {
            step();
            return true;
        }
        catch (Exception e)
        {
            // Written whatever DebugEnabled says, unlike the progress lines that go through Debug.
            Log.Info(failure);
            Log.Info($"{e.GetType().Name}: {LogText.Inline(e.Message)}");
            return false;
        }
    }
}
