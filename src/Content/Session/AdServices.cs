/*
 * Adds two scene objects, a simulated ad network and the ads manager, and copies values from one
 * settings object onto both. The network is made first because the manager receives it as its Sdk.
 * MainScene calls this while it builds the main scene.
 */
using CopperFinch.KestrelSDK;
using CopperFinch.KestrelSDK.Services.Ads;
using CopperFinch.KestrelSDK.Services.Ads.Network;
using Keyhollow.Engine;

namespace Keyhollow.Content.Session;

/// <summary>The main scene's ads: the simulated network as the SDK's manager object, and the MoPub manager over it, set from the SDK settings.</summary>
public static class AdServices
{
    public static void Build(World world)
    {
        var settings = world.Content.Load<CopperFinchSettings>(CopperFinchSettings.ASSET_PATH) ?? new CopperFinchSettings();

        var network = new SceneObject(world, "MoPubManager").AddComponent<SimulatedAdNetwork>();
        // FirstOrDefault gives null for an empty list, so with no rewarded unit the id becomes an
        // empty string. The network gets just the first unit, the manager below the whole list.
        network.SdkConfiguration = new MoPubSdkConfiguration { AdUnitId = settings.MoPubRewardedAdUnits.FirstOrDefault() ?? "" };
        network.LoadSeconds = settings.SimulatedAdLoadSeconds;
        network.FailureRate = settings.SimulatedAdFailureRate;
        network.RewardedSeconds = settings.SimulatedRewardedSeconds;

        var manager = new SceneObject(world, nameof(MopubAdsManager)).AddComponent<MopubAdsManager>();
        manager.Sdk = network;
        manager.DebugEnabled = settings.MoPubDebugEnabled;
        manager.ShowBanner = settings.MoPubShowBanner;
        manager.InterstitialAdUnitsAndroid = settings.MoPubInterstitialAdUnits;
        manager.RewardedAdUnitsAndroid = settings.MoPubRewardedAdUnits;
        manager.BannerAdUnitAndroid = settings.MoPubBannerAdUnit;
    }
}
