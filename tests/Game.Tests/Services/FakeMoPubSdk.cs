/*
 * Stands in for the ad SDK in tests, with traffic in two directions. Calls from the ads manager go
 * through Record, which lists them and can make them throw. Events towards the manager are raised
 * by the test through the Load, Fail, Close and Dismiss methods; apart from InitializeSdk, no
 * recorded call raises an event, so a requested ad stays pending until the test answers it.
 */
using CopperFinch.KestrelSDK.Services.Ads;

namespace Keyhollow.Game.Tests.Services;

/// <summary>An ad SDK the test drives by hand: it records every call and raises the events the test asks for.</summary>
public sealed class FakeMoPubSdk : IMoPubSdk
{
    public event Action<string>? SdkInitialized;
    public event Action<string>? RewardedVideoLoaded;
    public event Action<string, string>? RewardedVideoFailed;
    public event Action<string>? RewardedVideoClosed;
    public event Action<string>? InterstitialLoaded;
    public event Action<string, string>? InterstitialFailed;
    public event Action<string>? InterstitialDismissed;
    public event Action<string, float>? BannerLoaded;
    public event Action<string, string>? BannerFailed;

    public MoPubSdkConfiguration SdkConfiguration { get; } = new();

    /// <summary>Every call, by name and first argument, in order.</summary>
    public List<string> Calls { get; } = [];

    /// <summary>Calls, by name, that throw as a broken SDK would.</summary>
    public HashSet<string> Throwing { get; } = [];

    /// <summary>
    /// Compares beginnings, because an entry holds the call name and its argument. A short name
    /// therefore counts several calls: "Show" matches both ShowRewardedVideo and
    /// ShowInterstitialAd.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c.StartsWith(call, StringComparison.Ordinal));

    /// <summary>
    /// Answers at once: SdkInitialized is raised before the method returns, so handlers run inside
    /// the caller's own call. When this call is listed in Throwing, Record throws first and the
    /// event isn't raised.
    /// </summary>
    public void InitializeSdk(MoPubSdkConfiguration configuration)
    {
        Record(nameof(InitializeSdk), "");
        SdkInitialized?.Invoke("ok");
    }

    public void LoadRewardedVideoPluginsForAdUnits(string[] adUnits) => Record(nameof(LoadRewardedVideoPluginsForAdUnits), string.Join(',', adUnits));
    public void LoadInterstitialPluginsForAdUnits(string[] adUnits) => Record(nameof(LoadInterstitialPluginsForAdUnits), string.Join(',', adUnits));
    public void LoadBannerPluginsForAdUnits(string[] adUnits) => Record(nameof(LoadBannerPluginsForAdUnits), string.Join(',', adUnits));

    public void RequestRewardedVideo(string adUnit, string? mediationSettings, string? keywords, string? userDataKeywords, double latitude, double longitude, string? customerId) =>
        Record(nameof(RequestRewardedVideo), adUnit);

    public void RequestInterstitialAd(string adUnit, string keywords, string userDataKeywords) => Record(nameof(RequestInterstitialAd), adUnit);
    public void RequestBanner(string adUnit, MoPubAdPosition position, MoPubMaxAdSize maxAdSize) => Record(nameof(RequestBanner), adUnit);
    public void DestroyBanner(string adUnit) => Record(nameof(DestroyBanner), adUnit);
    public void ShowRewardedVideo(string adUnit, string? customData) => Record(nameof(ShowRewardedVideo), adUnit);
    public void ShowInterstitialAd(string adUnit) => Record(nameof(ShowInterstitialAd), adUnit);
    public void PartnerApi_GrantConsent() => Record(nameof(PartnerApi_GrantConsent), "");
    public void PartnerApi_RevokeConsent() => Record(nameof(PartnerApi_RevokeConsent), "");

    /// <summary>
    /// These methods raise events directly and leave Calls untouched; with no subscriber they do
    /// nothing. The default units match the ones AdsWorld gives the manager, and another name plays
    /// an event for a different unit.
    /// </summary>
    public void LoadRewarded(string unit = "rewarded") => RewardedVideoLoaded?.Invoke(unit);
    public void FailRewarded(string unit = "rewarded") => RewardedVideoFailed?.Invoke(unit, "no fill");
    public void CloseRewarded(string unit = "rewarded") => RewardedVideoClosed?.Invoke(unit);
    public void LoadInterstitial(string unit = "interstitial") => InterstitialLoaded?.Invoke(unit);
    public void FailInterstitial(string unit = "interstitial") => InterstitialFailed?.Invoke(unit, "no fill");
    public void DismissInterstitial(string unit = "interstitial") => InterstitialDismissed?.Invoke(unit);
    public void LoadBanner(string unit = "banner") => BannerLoaded?.Invoke(unit, 50f);
    public void FailBanner(string unit = "banner") => BannerFailed?.Invoke(unit, "no fill");

    private void Record(string call, string argument)
    {
        // The entry is added before the throw, so a call that fails is counted too. TrimEnd drops
        // the space left by an empty argument, giving "InitializeSdk" by itself.
        Calls.Add($"{call} {argument}".TrimEnd());
        if (Throwing.Contains(call))
            throw new InvalidOperationException($"{call} failed");
    }
}
