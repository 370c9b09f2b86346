/*
 * Runs the MoPub ads manager inside an AdsWorld, whose fake SDK records its calls as text and lets
 * a test report loads, failures and closes. Building the AdsWorld already plays the first frame,
 * so settings, stored values and throwing calls that must affect startup are passed in beforehand,
 * and request counts include the ones made at startup. The tests then act through the manager or
 * the fake, move time on with Seconds, and judge by recorded calls, log line counts and the
 * manager's flags.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK.Services.Ads;
using Keyhollow.Engine.Storage;

namespace Keyhollow.Game.Tests.Services;

public sealed class MopubAdsManagerTests
{
    [Fact]
    public void FirstFrame_InitialisesTheSdk_AndRequestsEveryKindForItsFirstUnit()
    {
        // Two units tell the two steps apart: the plugin load takes the whole list, r1,r2, while
        // the request names only r1.
        using var ads = new AdsWorld(manager: m => m.RewardedAdUnitsAndroid = ["r1", "r2"]);

        // The comparison is ordered: within a kind the plugins load before the request, and
        // rewarded comes before interstitial and banner.
        Assert.Equal(
        [
            "InitializeSdk", "LoadRewardedVideoPluginsForAdUnits r1,r2", "RequestRewardedVideo r1",
            "LoadInterstitialPluginsForAdUnits interstitial", "RequestInterstitialAd interstitial",
            "LoadBannerPluginsForAdUnits banner", "RequestBanner banner",
        ], ads.Sdk.Calls);
        Assert.True(ads.Logs.Contains("MoPub initialization success"));
    }

    [Fact]
    public void SecondRewardedRequest_WhileOneIsOnScreen_IsRefused_AndOnlyTheFirstPays()
    {
        using var ads = new AdsWorld();
        ads.Sdk.LoadRewarded();
        var paid = new List<string>();

        ads.Manager.ShowRewarded(() => paid.Add("first"));
        // Another ad is made ready while the first is still on screen, so the refusal below comes
        // from the running show and not from a missing ad.
        ads.Sdk.LoadRewarded();
        ads.Manager.ShowRewarded(() => paid.Add("second"));
        ads.Sdk.CloseRewarded();

        Assert.Equal(["first"], paid);
        Assert.Equal(1, ads.Lines("MoPub prevented from showing rewarded multiple times"));
        Assert.False(ads.Manager.WaitingForRewardedShown);
        // One request belongs to startup and one to the first show's round; the refused show adds
        // none.
        Assert.Equal(2, ads.Sdk.Count("RequestRewardedVideo"));
    }

    [Fact]
    public void RewardedClosedBeforeItsEnd_StillPaysOut_AndTheNextIsRequested()
    {
        using var ads = new AdsWorld();
        ads.Sdk.LoadRewarded();
        var paid = 0;

        ads.Manager.ShowRewarded(() => paid++);
        // Readiness ends with the show itself, before the ad is closed.
        Assert.False(ads.Manager.RewardedReady);
        ads.Sdk.CloseRewarded();
        // The follow-up ad was requested but never reported as loaded, so this show fails as not
        // ready and its callback leaves paid at 1.
        ads.Manager.ShowRewarded(() => paid++);

        Assert.Equal(1, paid);
        Assert.Equal(1, ads.Lines("MoPub showing rewarded failed: ad not ready"));
        Assert.Equal(["InitializeSdk", "RequestRewardedVideo rewarded", "ShowRewardedVideo rewarded", "RequestRewardedVideo rewarded"],
            ads.Sdk.Calls.Where(c => c.Contains("Rewarded", StringComparison.Ordinal) || c == "InitializeSdk").Where(c => !c.StartsWith("Load", StringComparison.Ordinal)));
    }

    [Fact]
    public void EmptyRewardedUnits_LoadNothing_RequestNothing_AndFailuresStartNoRetry()
    {
        using var ads = new AdsWorld(manager: m => m.RewardedAdUnitsAndroid = []);

        ads.Sdk.FailRewarded();
        // Ten seconds outlast the 5 second retry wait, so a retry started by the failure would
        // show up in the counts.
        ads.Seconds(10f);

        Assert.Equal(0, ads.Sdk.Count("LoadRewardedVideoPlugins"));
        Assert.Equal(0, ads.Sdk.Count("RequestRewardedVideo"));
        Assert.False(ads.Manager.RewardedReady);
    }

    [Fact]
    public void NoAdsStoredAtStart_LoadsOnlyRewarded_AndTheBannerRequestDoesNothing()
    {
        var store = new MemoryKeyValueStore();
        // The flag has to be in the store before the AdsWorld is built, because the startup
        // requests are decided there.
        store.SetInt(SaveHelper.NO_ADS_SAVE, 1);
        using var ads = new AdsWorld(store: store);
        ads.Sdk.LoadRewarded();

        // False asks for the banner to start and true for it to stop; with no ads stored, even the
        // start leaves no trace in the calls.
        ads.Manager.StopStartBanner(false);

        Assert.Equal(["InitializeSdk", "LoadRewardedVideoPluginsForAdUnits rewarded", "RequestRewardedVideo rewarded"], ads.Sdk.Calls);
        Assert.True(ads.Manager.RewardedReady);
    }

    [Fact]
    public void BannerFailure_WithTheBannerSwitchedOff_StartsNoRetry()
    {
        using var ads = new AdsWorld(manager: m => m.ShowBanner = false);
        ads.Manager.StopStartBanner(false);
        // Taken before the failure, so that a retry would raise the later count above it.
        var requests = ads.Sdk.Count("RequestBanner");

        ads.Sdk.FailBanner();
        ads.Seconds(10f);

        Assert.Equal(1, requests);
        Assert.Equal(requests, ads.Sdk.Count("RequestBanner"));
    }

    [Fact]
    public void ThreeRewardedFailures_StartThreeRetries_EachTheRetryWaitAfterItsFailure()
    {
        using var ads = new AdsWorld();
        var requested = () => ads.Sdk.Count("RequestRewardedVideo");

        // Failures fall at 0, 1 and 2 seconds, so their retries are due at 5, 6 and 7. The counts
        // are read at 4.75, 5.25, 6.25 and 7.25 seconds and give 1, 2, 3 and 4, the first being
        // the startup request. A shared timer restarted by each failure would give only one retry.
        ads.Sdk.FailRewarded();
        ads.Seconds(1f);
        ads.Sdk.FailRewarded();
        ads.Seconds(1f);
        ads.Sdk.FailRewarded();
        ads.Seconds(2.75f);
        Assert.Equal(1, requested());

        ads.Seconds(0.5f);
        Assert.Equal(2, requested());
        ads.Seconds(1f);
        Assert.Equal(3, requested());
        ads.Seconds(1f);
        Assert.Equal(4, requested());
        Assert.Equal(3, ads.Lines("MoPub rewarded failed rewarded : no fill. Retrying rewarded request in 5 sec"));
    }

    [Theory]
    [InlineData("LoadRewardedVideoPluginsForAdUnits", "Mopub initialization failed on load rewarded plugin")]
    [InlineData("LoadInterstitialPluginsForAdUnits", "Mopub initialization failed on load interstitial plugin")]
    [InlineData("LoadBannerPluginsForAdUnits", "Mopub initialization failed on load banner plugin")]
    public void ThrowingSdk_SwitchesOnlyThatKindOff(string call, string line)
    {
        // The fake is prepared first and handed in through the manager callback, since the plugin
        // loads run while the AdsWorld is being built.
        var sdk = new FakeMoPubSdk();
        sdk.Throwing.Add(call);
        using var ads = new AdsWorld(manager: m => m.Sdk = sdk);

        Assert.Equal(1, ads.Lines(line));
        // Each flag must equal whether the throwing call names its kind, so a row expects one true
        // and two false.
        Assert.Equal(call.Contains("Rewarded", StringComparison.Ordinal), ads.Manager.RewardedPluginFailed);
        Assert.Equal(call.Contains("Interstitial", StringComparison.Ordinal), ads.Manager.InterstitialPluginFailed);
        Assert.Equal(call.Contains("Banner", StringComparison.Ordinal), ads.Manager.BannerPluginFailed);
    }

    [Fact]
    public void FailedBannerKind_IsNeverAskedAgain_AndRemovingAMissingBannerIsHarmless()
    {
        using var ads = new AdsWorld();
        // A throwing destroy is only logged and leaves the banner kind in use, whereas the
        // throwing request further down switches it off.
        ads.Sdk.Throwing.Add("DestroyBanner");
        ads.Manager.StopStartBanner(true);
        Assert.Equal(1, ads.Lines("Destroying banner failed - may be banner was missing"));
        Assert.False(ads.Manager.BannerPluginFailed);

        ads.Sdk.Throwing.Add("RequestBanner");
        ads.Manager.StopStartBanner(false);
        Assert.True(ads.Manager.BannerPluginFailed);
        // Counted after the failure, so neither a start nor a stop may reach the SDK from here on.
        var calls = ads.Sdk.Calls.Count;
        ads.Manager.StopStartBanner(false);
        ads.Manager.StopStartBanner(true);

        Assert.Equal(calls, ads.Sdk.Calls.Count);
    }
}
