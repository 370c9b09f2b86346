using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;

namespace Keyhollow.Content.Tests;

/// <summary>
/// The real game, headless: the content registered, booted through the preloader to the main
/// scene. Unless the test says otherwise the player has agreed to the privacy policy already and
/// plays in the control cohort, and the simulated ad network always fills but offers no rewarded
/// video, and today's daily reward is taken, so neither the consent window, the cohort draw, ad
/// retries, paid offers nor the daily window get in the way where they are not what is tested.
/// </summary>
public sealed class ContentFixture : IDisposable
{
    /// <param name="contentFolder">Where the content files are read from; the build's own content folder by default.</param>
    /// <param name="store">The store of an earlier run, to play a restart; a fresh one by default.</param>
    /// <param name="dailyDue">Whether a daily reward waits; otherwise one was claimed just now.</param>
    public ContentFixture(string? contentFolder = null, bool consented = true, string? cohort = "control", float adFailureRate = 0f, bool rewardedAds = false,
        MemoryKeyValueStore? store = null, bool dailyDue = false, TimeProvider? clock = null, int seed = 1, double clockStart = 0)
    {
        Store = store ?? new MemoryKeyValueStore();
        if (!dailyDue)
            Store.SetString(GameManager.LAST_DAILY_REWARD, DailyClaimText.Format((clock ?? TimeProvider.System).GetUtcNow().UtcDateTime));
        if (consented)
            Store.SetInt(CopperFinchGDPR.GDPR_STATUS_KEY, 1);
        if (cohort is not null)
            Store.SetString(CopperFinchAbTestManager.COHORT_KEY, cohort);
        var log = new Log();
        log.AddSink(Logs);
        Host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = seed, Log = log, Store = Store, LinkOpener = Links, Clock = clock, ClockStart = clockStart });
        World.Content.RootFolder = contentFolder ?? ContentFolder;
        KeyhollowContent.Register(World);
        if (World.Content.Load<CopperFinchSettings>(CopperFinchSettings.ASSET_PATH) is { } settings)
        {
            settings.SimulatedAdFailureRate = adFailureRate;
            if (!rewardedAds)
                settings.MoPubRewardedAdUnits = [];
        }
        Player = new Player(Host.Driver);
    }

    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryLogSink Logs { get; } = new();
    public MemoryKeyValueStore Store { get; }
    public Player Player { get; }

    /// <summary>Links the game asked the OS to open; none is really opened.</summary>
    public RecordingLinkOpener Links { get; } = new();
    public GameManager Manager => GameManager.Instance!;

    /// <summary>Loads the preloader and runs until the main scene shows its first level.</summary>
    public ContentFixture Boot()
    {
        World.Scenes.Load(KeyhollowContent.FirstScene);
        Host.Driver.Until(() => GameManager.Instance is { CurrentLevelGO: { } level } && level.IsAlive(), "the main scene with a level", 1200);
        return this;
    }

    public IEnumerable<LogEntry> Errors => Logs.Entries.Where(entry => entry.Level >= LogLevel.Error);

    public void Dispose() => Host.Dispose();
}

public sealed class RecordingLinkOpener : Keyhollow.Engine.Platform.ILinkOpener
{
    public List<Uri> Opened { get; } = [];

    /// <summary>Stands for a machine with no browser: every link fails to open.</summary>
    public bool NoBrowser { get; set; }

    public void Open(Uri link)
    {
        if (NoBrowser)
            throw new InvalidOperationException("no browser");
        Opened.Add(link);
    }
}
