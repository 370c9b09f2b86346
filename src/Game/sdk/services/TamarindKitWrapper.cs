namespace CopperFinch.KestrelSDK.Services;

/// <summary>The publisher's kit. It is not part of this build: every call does nothing and no ad is ever ready.</summary>
public static class TamarindKitWrapper
{
    public static void ShowBanner()
    {
    }

    public static void HideBanner()
    {
    }

    public static void ShowRewarded(Action onRewardedShown)
    {
    }

    public static void ShowInterstitial(Action onShowInterstitialAdsSuccess)
    {
    }

    public static void ShowCrossPromo()
    {
    }

    public static void HideCrossPromo()
    {
    }

    public static void SetInterstitialAdsDisplayConditions(int delayAfterAppLaunch, int delayAfterLastAds, int maxGamesBetweenInterstitialAds)
    {
    }

    public static void OnGameStarted(string levelString)
    {
    }

    public static void OnGameFinished(bool levelComplete, int score, string levelString)
    {
    }

    public static void WithdrawConsent()
    {
    }

    public static void ShowGDPRBanner()
    {
    }

    /// <summary>Never answers: the kit is absent.</summary>
    public static void RequestGdprApplicability(Action<bool> callback)
    {
    }

    public static bool IsRewardedVideoAvailable() => false;

    public static bool IsInterstitialAvailable() => false;
}
