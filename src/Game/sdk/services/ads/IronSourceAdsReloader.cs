/*
 * Runs each retry as its own routine: wait the configured seconds, check that plugin's failure
 * flag, then ask IronSourceAdsManager to load again.
 */
using System.Collections;
using Keyhollow.Engine;
using Keyhollow.Engine.Routines;

namespace CopperFinch.KestrelSDK.Services.Ads;

/// <summary>Retries the IronSource banner and interstitial loads after their waits; survives scene loads.</summary>
public sealed class IronSourceAdsReloader : Component
{
    protected override void OnCreate() => World.KeepAcrossLoads(SceneObject);

    public void BannerRetry() => StartRoutine(BannerRetryRoutine());

    public void InterstitialRetry() => StartRoutine(InterstitialRetryRoutine());

    private static IEnumerator BannerRetryRoutine()
    {
        yield return Wait.Seconds(IronSourceAdsManager.BannerRetryFrequency);
        // Read after the wait, so a failure flagged in the meantime still cancels the load.
        if (!IronSourceAdsManager.BannerPluginFailed)
            IronSourceAdsManager.LoadBanner();
    }

    private static IEnumerator InterstitialRetryRoutine()
    {
        yield return Wait.Seconds(IronSourceAdsManager.InterstitialRetryFrequency);
        if (!IronSourceAdsManager.InterstitialPluginFailed)
            IronSourceAdsManager.LoadInterstitial();
    }
}
