/*
 * Static bridge that turns banner and consent requests into calls on the scene's MopubAdsManager
 * or its SDK, and drops them when no manager exists.
 */
using CopperFinch.KestrelSDK.Services.Ads;

namespace CopperFinch.KestrelSDK.Services;

/// <summary>Shows and hides the banner and hands the player's consent to the ad SDK.</summary>
public static class MoPubService
{
    public static void ShowBanner()
    {
        if (MopubAdsManager.InstanceExist())
            MopubAdsManager.Instance!.StopStartBanner(false);
    }

    public static void HideBanner()
    {
        if (MopubAdsManager.InstanceExist())
            MopubAdsManager.Instance!.StopStartBanner(true);
    }

    public static void SetConsent(bool consent)
    {
        // Consent goes out only when GDPR is on and the manager already holds an SDK; otherwise
        // the request is dropped, not queued.
        if (!CopperFinchGDPR.GDPREnabled || !MopubAdsManager.InstanceExist() || MopubAdsManager.Instance!.Sdk is not { } sdk)
            return;
        if (consent)
            sdk.PartnerApi_GrantConsent();
        else
            sdk.PartnerApi_RevokeConsent();
    }
}
