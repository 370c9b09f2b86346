namespace CopperFinch.KestrelSDK.Services.Ads;

/// <summary>
/// The ads facade as the game session calls it. No provider is wired yet, so no ad is ever
/// available or shown.
/// </summary>
public static class CopperFinchAdsManager
{
    public static void InterstitialSetup(
        int delayInSecondsBeforeFirstInterstitialAd, int delayInSecondsBetweenInterstitialAds, int interstitialsFrequencyInLevels)
    {
    }

    public static void GameStart()
    {
    }

    public static void ShowBanner(Action? callback = null)
    {
    }

    public static void ShowInterstitial()
    {
    }

    public static void OnApplicationPause(bool pauseStatus)
    {
    }

    public static bool RewardedAdsIsAvailable() => false;

    /// <summary>Shows a rewarded video; <paramref name="onSuccess"/> runs when it closes. With no ad, nothing shows.</summary>
    public static void ShowRewarded(Action? onSuccess)
    {
    }

    public static void ShowCrossPromo()
    {
    }

    public static void HideCrossPromo()
    {
    }
}
