using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK.Services.Ads;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;

namespace Keyhollow.Game.Tests.Services;

/// <summary>
/// A headless world with one cohort whose rules the test sets, and a MoPub manager over a fake
/// SDK. Frames are stepped with exact lengths, so real time reads exactly.
/// </summary>
public sealed class AdsWorld : IDisposable
{
    public AdsWorld(Action<CommonGameConfig>? config = null, Action<MopubAdsManager>? manager = null, IKeyValueStore? store = null)
    {
        var log = new Log();
        log.AddSink(Logs);
        Store = store ?? new MemoryKeyValueStore();
        Host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1, Log = log, Store = Store });
        var rules = new CommonGameConfig { CurrentAdsProvider = AdsProvider.MoPub };
        config?.Invoke(rules);
        CopperFinchAbTestManager.InitializeCohorts_RemoteGenerating([new CohortData { CohortName = "control", MainPreset = rules }]);
        Manager = new SceneObject(World, nameof(MopubAdsManager)).AddComponent<MopubAdsManager>();
        Manager.Sdk = Sdk;
        Manager.DebugEnabled = true;
        Manager.ShowBanner = true;
        Manager.RewardedAdUnitsAndroid = ["rewarded"];
        Manager.InterstitialAdUnitsAndroid = ["interstitial"];
        Manager.BannerAdUnitAndroid = "banner";
        manager?.Invoke(Manager);
        Step(0.25f);
        Step(0.25f);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryLogSink Logs { get; } = new();
    public IKeyValueStore Store { get; }
    public FakeMoPubSdk Sdk { get; } = new();
    public MopubAdsManager Manager { get; }

    /// <summary>One frame of exactly this many seconds of real time (game time takes at most a third of a second of it).</summary>
    public void Step(float seconds) => World.Step(seconds);

    /// <summary>Quarter-second frames until this much game time has passed.</summary>
    public void Seconds(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds * 4f); i++)
            World.Step(0.25f);
    }

    public int Lines(string text) => Logs.Entries.Count(e => e.Message == text);

    public void Dispose() => Host.Dispose();
}
