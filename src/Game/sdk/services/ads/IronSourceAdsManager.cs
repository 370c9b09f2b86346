using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK.Services.Ads;

/// <summary>The IronSource provider as the boot starts it.</summary>
public static class IronSourceAdsManager
{
    private static readonly WorldLocal<StartFlag> State = new(() => new StartFlag());

    public static bool IsInitialized => State.Value.Started;

    public static void InitializeService(
        string appKey, bool isDebug, float bannerRetryFrequency, float interstitialRetryFrequency, bool preloaderSceneEnabled) =>
        State.Value.Started = true;

    private sealed class StartFlag
    {
        public bool Started { get; set; }
    }
}
