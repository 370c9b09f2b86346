/*
 * Checks when CopperFinchAdsManager asks for interstitials, banners and rewarded videos under the
 * rules of the active cohort. Each test builds an AdsWorld, raises the fake SDK's load events by
 * hand, steps real time, calls the static manager, then reads the interstitial counter and the
 * calls the fake recorded. The order matters: the world must exist before the manager is used, and
 * GameStart must run before time is stepped, because the launch delay is measured from it.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK.Services.Ads;

namespace Keyhollow.Game.Tests.Services;

public sealed class CopperFinchAdsManagerTests
{
    /// <summary>
    /// Builds a world with both ads reported as loaded, a launch delay of 30 seconds and a delay
    /// between ads of 45. The load events come after the AdsWorld constructor has stepped two
    /// frames, so the ads manager has started by then.
    /// </summary>
    private static AdsWorld Launched(Action<CommonGameConfig>? config = null)
    {
        var ads = new AdsWorld(config);
        ads.Sdk.LoadInterstitial();
        ads.Sdk.LoadRewarded();
        CopperFinchAdsManager.InterstitialSetup(30, 45, 1);
        CopperFinchAdsManager.GameStart();
        return ads;
    }

    /// <summary>
    /// The launch delay has to be exceeded, not just reached: after 30 seconds the transition is
    /// neither counted nor shown, and 0.1 seconds later it is. The logged launch time of 0.5 is the
    /// two quarter-second frames the AdsWorld constructor steps before GameStart.
    /// </summary>
    [Fact]
    public void Interstitial_AtExactlyTheLaunchDelay_IsNotDue_AndTheCounterStays()
    {
        using var ads = Launched(c => c.InterstitialsFrequencyInLevels = 1);
        ads.Step(30f);

        CopperFinchAdsManager.ShowInterstitial();

        Assert.Equal(0, CopperFinchAdsManager.InterstitialCounter);
        Assert.Equal(0, ads.Sdk.Count("ShowInterstitialAd"));

        ads.Step(0.1f);
        CopperFinchAdsManager.ShowInterstitial();

        Assert.Equal(1, ads.Sdk.Count("ShowInterstitialAd"));
        Assert.True(ads.Logs.Contains("[CFS] Launch time 0.5"));
    }

    /// <summary>
    /// Unlike the launch delay, this one is due on reaching it: 44 seconds after the ad nothing
    /// more is shown, and at 45 the second one is. The dismissed ad is replaced by a new load
    /// first, so time alone decides.
    /// </summary>
    [Fact]
    public void Interstitial_AfterOneWasShown_IsDueAgainExactlyAfterTheDelayBetween()
    {
        using var ads = Launched(c => c.InterstitialsFrequencyInLevels = 1);
        ads.Step(31f);
        CopperFinchAdsManager.ShowInterstitial();
        ads.Sdk.DismissInterstitial();
        ads.Sdk.LoadInterstitial();

        ads.Step(44f);
        CopperFinchAdsManager.ShowInterstitial();
        Assert.Equal(1, ads.Sdk.Count("ShowInterstitialAd"));

        ads.Step(1f);
        CopperFinchAdsManager.ShowInterstitial();
        Assert.Equal(2, ads.Sdk.Count("ShowInterstitialAd"));
    }

    /// <summary>
    /// No interstitial is loaded at first. The call before the launch delay leaves the counter at
    /// 0, then transitions 1 and 2 are counted, and the 3rd asks and finds nothing ready. The
    /// counter isn't cleared by that failure, so the 4th asks again and succeeds; it stays at 4
    /// until the ad is dismissed.
    /// </summary>
    [Fact]
    public void Interstitial_EveryThirdPassingTransition_AsksAgainWhileNoneIsLoaded()
    {
        using var ads = new AdsWorld(c => c.InterstitialsFrequencyInLevels = 3);
        CopperFinchAdsManager.InterstitialSetup(30, 30, 3);
        CopperFinchAdsManager.GameStart();
        CopperFinchAdsManager.ShowInterstitial();
        Assert.Equal(0, CopperFinchAdsManager.InterstitialCounter);
        ads.Step(31f);

        CopperFinchAdsManager.ShowInterstitial();
        CopperFinchAdsManager.ShowInterstitial();
        Assert.Equal(2, CopperFinchAdsManager.InterstitialCounter);
        CopperFinchAdsManager.ShowInterstitial();
        Assert.True(ads.Logs.Contains("MoPub showing interstitial failed: ad not ready"));

        ads.Sdk.LoadInterstitial();
        CopperFinchAdsManager.ShowInterstitial();

        Assert.Equal(1, ads.Sdk.Count("ShowInterstitialAd"));
        Assert.Equal(4, CopperFinchAdsManager.InterstitialCounter);
        ads.Sdk.DismissInterstitial();
        Assert.Equal(0, CopperFinchAdsManager.InterstitialCounter);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Interstitial_WithFrequencyZeroOrOne_IsAskedAtEveryPassingTransition(int frequency)
    {
        using var ads = Launched(c => c.InterstitialsFrequencyInLevels = frequency);
        ads.Step(31f);

        CopperFinchAdsManager.ShowInterstitial();

        Assert.Equal(1, ads.Sdk.Count("ShowInterstitialAd"));
    }

    [Fact]
    public void NoAdsStored_SuppressesBannerAndInterstitials_ButRewardedStillPays()
    {
        // The stored value has to be in place before the world is built, since the ads manager
        // starts inside the AdsWorld constructor.
        var store = new Keyhollow.Engine.Storage.MemoryKeyValueStore();
        store.SetInt(SaveHelper.NO_ADS_SAVE, 1);
        using var ads = new AdsWorld(c => c.InterstitialsFrequencyInLevels = 1, store: store);
        ads.Sdk.LoadRewarded();
        var paid = 0;

        // The two callbacks pay different amounts so that the total tells them apart: 1 means the
        // reward ran once and the banner callback didn't run.
        CopperFinchAdsManager.ShowBanner(() => paid += 100);
        ads.Step(31f);
        CopperFinchAdsManager.ShowInterstitial();
        Assert.True(CopperFinchAdsManager.RewardedAdsIsAvailable());
        CopperFinchAdsManager.ShowRewarded(() => paid++);
        ads.Sdk.CloseRewarded();

        Assert.Equal(1, paid);
        Assert.Equal(0, ads.Sdk.Count("RequestBanner"));
        Assert.Equal(0, ads.Sdk.Count("RequestInterstitialAd"));
        Assert.Equal(0, ads.Sdk.Count("ShowInterstitialAd"));
    }

    [Theory]
    [InlineData(AdsProvider.Tamarind)]
    [InlineData(AdsProvider.IronSource)]
    [InlineData(AdsProvider.NoAds)]
    public void InertProviders_NeverPayOut_NorShowAnything(AdsProvider provider)
    {
        using var ads = Launched(c => { c.CurrentAdsProvider = provider; c.InterstitialsFrequencyInLevels = 5; });
        ads.Step(31f);
        var paid = false;

        Assert.False(CopperFinchAdsManager.RewardedAdsIsAvailable());
        CopperFinchAdsManager.ShowRewarded(() => paid = true);
        CopperFinchAdsManager.ShowInterstitial();
        CopperFinchAdsManager.HideBanner();

        Assert.False(paid);
        // Count matches by prefix, so "Show" covers rewarded videos and interstitials together.
        Assert.Equal(0, ads.Sdk.Count("Show"));
        Assert.Equal(0, ads.Sdk.Count("DestroyBanner"));
        // Only the publisher kit stops the count; the others count transitions without an ad to show.
        Assert.Equal(provider == AdsProvider.Tamarind ? 0 : 1, CopperFinchAdsManager.InterstitialCounter);
    }

    [Fact]
    public void Banner_WithNoAdsProvider_RunsTheCallbackAtOnce_AndThePublisherKitRunsNothing()
    {
        using var ads = new AdsWorld(c => c.CurrentAdsProvider = AdsProvider.NoAds);
        var ran = 0;
        CopperFinchAdsManager.ShowBanner(() => ran++);
        Assert.Equal(1, ran);

        // Changing the provider on the live preset takes effect at the next call, so the second
        // ShowBanner already follows the new one and ran stays at 1.
        CopperFinchAbTestManager.ActiveCohort.MainPreset.CurrentAdsProvider = AdsProvider.Tamarind;
        CopperFinchAdsManager.ShowBanner(() => ran++);
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// InitializeService leaves Initialized false here. The test passes when the pause call returns
    /// without throwing and the three flags still read false.
    /// </summary>
    [Fact]
    public void Pause_IsNotForwardedToIronSource_WhileItNeverStarted()
    {
        using var ads = new AdsWorld(c => c.CurrentAdsProvider = AdsProvider.IronSource);
        IronSourceAdsManager.InitializeService("key", false, 1f, 1f, true);

        CopperFinchAdsManager.OnApplicationPause(true);

        Assert.False(IronSourceAdsManager.Initialized);
        Assert.False(IronSourceAdsManager.InterstitialReady);
        Assert.False(IronSourceAdsManager.RewardedReady);
    }
}
