namespace CopperFinch.KestrelSDK.Services.Ads;

/// <summary>
/// The calls and events of the ad-mediation SDK that the MoPub manager drives. Events are raised
/// on the main thread. Any call may throw; the manager guards them.
/// </summary>
public interface IMoPubSdk
{
    event Action<string> SdkInitialized;
    event Action<string> RewardedVideoLoaded;
    event Action<string, string> RewardedVideoFailed;
    event Action<string> RewardedVideoClosed;
    event Action<string> InterstitialLoaded;
    event Action<string, string> InterstitialFailed;
    event Action<string> InterstitialDismissed;
    event Action<string, float> BannerLoaded;
    event Action<string, string> BannerFailed;

    MoPubSdkConfiguration SdkConfiguration { get; }

    void InitializeSdk(MoPubSdkConfiguration configuration);
    void LoadRewardedVideoPluginsForAdUnits(string[] adUnits);
    void LoadInterstitialPluginsForAdUnits(string[] adUnits);
    void LoadBannerPluginsForAdUnits(string[] adUnits);
    void RequestRewardedVideo(string adUnit, string? mediationSettings, string? keywords, string? userDataKeywords, double latitude, double longitude, string? customerId);
    void RequestInterstitialAd(string adUnit, string keywords, string userDataKeywords);
    void RequestBanner(string adUnit, MoPubAdPosition position, MoPubMaxAdSize maxAdSize);
    void DestroyBanner(string adUnit);
    void ShowRewardedVideo(string adUnit, string? customData);
    void ShowInterstitialAd(string adUnit);
    void PartnerApi_GrantConsent();
    void PartnerApi_RevokeConsent();
}
