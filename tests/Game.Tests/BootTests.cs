/*
 * Boots the SDK in a headless world and checks what starts, in which order and how often, up to
 * the main scene. The nested Boot registers content and scenes, loads the loading scene and runs
 * one frame, all in its constructor, so settings, stored values and extra sinks must be ready
 * before it is built. The tests then drive time forward and judge the outcome by the active scene,
 * by log lines and by static service members. Log wording is therefore part of what is pinned
 * here, and rewording a message in the SDK can break a test.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK;
using CopperFinch.KestrelSDK.Services;
using CopperFinch.KestrelSDK.Services.GameAnalytics;
using CopperFinch.KestrelSDK.Services.Vendors;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;

namespace Keyhollow.Game.Tests;

public sealed class BootTests
{
    private sealed class Boot : IDisposable
    {
        /// <summary>
        /// Without a store each boot gets an empty one in memory, so nothing carries over between
        /// tests. Without remoteConfig the asset stays unregistered, which is how the
        /// missing-configuration case is made.
        /// </summary>
        public Boot(CopperFinchSettings settings, IKeyValueStore? store = null, ILogSink? sink = null, string? remoteConfig = null)
        {
            var log = new Log();
            // Logs is set by its property initializer, which runs before this body, so the sink is
            // attached before the host exists and catches the earliest lines.
            log.AddSink(Logs);
            if (sink is not null)
                log.AddSink(sink);
            Host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1, Log = log, Store = store ?? new MemoryKeyValueStore() });
            var world = Host.World;
            world.Content.Register(CopperFinchLocalization.FALLBACK_FILE, """{"tap":"TAP"}""");
            if (remoteConfig is not null)
                world.Content.Register(RemoteConfigStandIn.ASSET_PATH, remoteConfig);
            // Settings is assigned after AddComponent returns, so the boot has to read it later
            // than that.
            world.Scenes.Register(ServicesInitializer.LOADING_SCENE, _ =>
                new SceneObject(world, "boot").AddComponent<ServicesInitializer>().Settings = settings);
            world.Scenes.Register("main_scene", _ => new SceneObject(world, "main"));
            // The factory runs when the loader canvas is instantiated, not here, and it keeps the
            // bar it builds so that a test can read the progress.
            world.Content.RegisterTemplate(ServicesInitializer.SCENE_LOADER_CANVAS_PREFAB, () =>
            {
                var canvas = new SceneObject(world, "canvas");
                var loader = canvas.AddComponent<SceneLoaderCanvas>();
                Bar = new SceneObject(world, "bar", canvas.Transform).AddComponent<LoaderProgressBar>();
                loader.ProgressBar = Bar;
                return canvas;
            });
            // Everything the boot looks up by name is registered above; the load and the single
            // step after it set the boot going.
            world.Scenes.Load(ServicesInitializer.LOADING_SCENE);
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public MemoryLogSink Logs { get; } = new();
        /// <summary>
        /// Null until the canvas template has been instantiated.
        /// </summary>
        public LoaderProgressBar? Bar { get; private set; }
        public string ActiveScene => Host.World.Scenes.ActiveScene.Name;
        /// <summary>
        /// Counts matching entries instead of only finding one, which is what lets the tests show
        /// that a step ran exactly once.
        /// </summary>
        public int Count(string fragment) => Logs.Entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The base settings turn on SDK logs and the preloader and list two cohorts, "control" keeping
    /// the default index 0. The change runs last and so can override any of these.
    /// </summary>
    private static CopperFinchSettings Settings(Action<CopperFinchSettings>? change = null)
    {
        var settings = new CopperFinchSettings
        {
            LogsIsEnabled = true,
            PreloaderSceneEnabled = true,
            Cohorts = [new CohortData { CohortName = "control" }, new CohortData { CohortName = "second", CohortIndex = 1 }],
        };
        change?.Invoke(settings);
        return settings;
    }

    /// <summary>
    /// The constructor's one frame is enough for the whole service start, including the cohort;
    /// only the scene change needs more time, so the loader scene is still active until the driver
    /// has run on.
    /// </summary>
    [Fact]
    public void NoConsent_BootsStraightThrough_ToMainScene()
    {
        using var boot = new Boot(Settings());

        Assert.True(CopperFinchLocalization.Initialized);
        Assert.True(boot.Logs.Contains(LogLevel.Info, "CopperFinchSDK Initialization"));
        Assert.True(boot.Logs.Contains("[CFS] CopperFinch localization loaded. Device lang -> "));
        Assert.True(boot.Logs.Contains("[CFS] Initialize Services"));
        Assert.True(boot.Logs.Contains("[CFS] GA disabled"));
        Assert.True(boot.Logs.Contains("[CFS] Initialized cohort control"));
        Assert.True(boot.Logs.Contains("Active Cohort -> 0 - control"));
        Assert.True(boot.Logs.Contains("[CFS] Load main scene"));
        Assert.True(ServicesInitializer.IsLoaderScene());

        boot.Host.Driver.Until(() => boot.ActiveScene == "main_scene", "the main scene");

        Assert.True(ServicesInitializer.InstanceExist);
        Assert.False(ServicesInitializer.IsLoaderScene());
    }

    [Fact]
    public void LoaderCanvas_WaitsItsDelay_ThenFillsProgressBarAsThePreparationEnds()
    {
        using var boot = new Boot(Settings());
        // Two unfinished tasks hold back the preparation, so the test decides when the loader may
        // go on.
        var sounds = new TaskCompletionSource();
        var textures = new TaskCompletionSource();
        boot.Host.World.Preparation.Add(sounds.Task);
        boot.Host.World.Preparation.Add(textures.Task);
        boot.Host.Driver.Seconds(0.9f);
        Assert.Equal(ServicesInitializer.LOADING_SCENE, boot.ActiveScene);

        // By now 1.2 seconds have passed: the bar exists but stands at 0, as neither task is done.
        boot.Host.Driver.Seconds(0.3f);
        Assert.Equal(0f, boot.Bar!.Progress);
        sounds.SetResult();
        boot.Host.Step(2);
        // One of two tasks done gives 0.45 and not 0.5, so the bar does not show the plain
        // finished fraction.
        Assert.Equal(0.45f, boot.Bar!.Progress, 3);
        Assert.Equal(ServicesInitializer.LOADING_SCENE, boot.ActiveScene);

        textures.SetResult();
        boot.Host.Driver.Until(() => boot.ActiveScene == "main_scene", "the main scene");
    }

    [Fact]
    public void ConsentPending_StartsNothing_UntilAccepted_Once()
    {
        using var boot = new Boot(Settings(s => { s.GdprEnabled = true; s.FacebookInitOnAwake = true; }));
        // Two seconds are more than an unblocked boot waits before its loader appears, so staying
        // in the loading scene shows that the missing consent is what holds it.
        boot.Host.Driver.Seconds(2f);

        Assert.True(boot.Logs.Contains("[CFS] Check GDPR: need show"));
        Assert.False(FacebookService.IsInitialized);
        Assert.Equal(0, boot.Count("Initialize cohort"));
        Assert.Equal(ServicesInitializer.LOADING_SCENE, boot.ActiveScene);

        ServicesInitializer.Instance.GDPRAccepted();
        // The second call must do nothing, as the counts of 1 below show.
        ServicesInitializer.Instance.GDPRAccepted();

        Assert.True(FacebookService.IsInitialized);
        Assert.Equal(1, boot.Count("Initialize Services"));
        Assert.Equal(1, boot.Count("Initialize cohort"));
        boot.Host.Driver.Until(() => boot.ActiveScene == "main_scene", "the main scene");
    }

    /// <summary>
    /// The first three values go to the target key: 0 and -4 are out of range and "text" has the
    /// wrong type, so the target falls back to 1 and the question is asked. The last goes to the
    /// status key as a string; it is still read as 1 and counts as consent, so no question is
    /// asked. All four log exactly one warning that names the key.
    /// </summary>
    [Theory]
    [InlineData("0", true, "target->1 status->False")]
    [InlineData("-4", true, "target->1 status->False")]
    [InlineData("text", true, "target->1 status->False")]
    [InlineData("1", false, "target->1 status->True")]
    public void StoredConsentKeys_OfTheWrongTypeOrRange_AreReported_AndNeverSkipTheQuestion(string stored, bool asked, string status)
    {
        var store = new MemoryKeyValueStore();
        if (stored == "1")
            store.SetString(CopperFinchGDPR.GDPR_STATUS_KEY, stored);
        else if (int.TryParse(stored, out var target))
            store.SetInt(CopperFinchGDPR.GDPR_TARGET_KEY, target);
        else
            store.SetString(CopperFinchGDPR.GDPR_TARGET_KEY, stored);
        using var boot = new Boot(Settings(s => s.GdprEnabled = true), store);

        Assert.Equal(asked, boot.Logs.Contains("Check GDPR: need show"));
        Assert.True(boot.Logs.Contains(status));
        Assert.Single(boot.Logs.Entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("\"gdpr_"));
    }

    [Fact]
    public void ConsentGiven_StartsServicesAtOnce()
    {
        var store = new MemoryKeyValueStore();
        // Status 1 meets the default target version 1, so the services start within the
        // constructor's frame and nobody has to call GDPRAccepted.
        store.SetInt(CopperFinchGDPR.GDPR_STATUS_KEY, 1);
        using var boot = new Boot(Settings(s => { s.GdprEnabled = true; s.TenjinInitOnAwake = true; }), store);

        Assert.True(TenjinService.IsInitialized);
        Assert.False(boot.Logs.Contains("Check GDPR: need show"));
        Assert.True(boot.Logs.Contains("Current accepted consent version->1 target->1 status->True"));
        Assert.Equal(1, boot.Count("Initialize cohort"));
    }

    [Fact]
    public void ServiceSwitches_StartOnlyTheSwitchedOnServices()
    {
        using var boot = new Boot(Settings(s => { s.AppsFlyerInitOnAwake = true; s.IronSourceInitOnAwake = true; }));

        Assert.True(AppsFlyerService.StartRequested);
        Assert.True(CopperFinch.KestrelSDK.Services.Ads.IronSourceAdsManager.StartRequested);
        // Starting the ads is only a request at this point; they do not count as initialized after
        // the first frame.
        Assert.False(CopperFinch.KestrelSDK.Services.Ads.IronSourceAdsManager.Initialized);
        Assert.False(FacebookService.IsInitialized);
        Assert.False(TenjinService.IsInitialized);
        Assert.False(GameAnalyticsSDKService.IsInitialized);
    }

    /// <summary>Notes how often the analytics service had started when a given line was logged.</summary>
    private sealed class StartsAtLine(string line) : ILogSink
    {
        public List<int> Starts { get; } = [];

        /// <summary>
        /// Runs while the line is being logged, so it captures the count in the middle of the boot,
        /// which cannot be read afterwards.
        /// </summary>
        public void Write(in LogEntry entry)
        {
            if (entry.Message.Contains(line, StringComparison.Ordinal))
                Starts.Add(GameAnalyticsSDKService.InitializeCount);
        }
    }

    [Fact]
    public void GameAnalytics_WithoutAbTesting_ChoosesCohortBetweenTheTwoStarts()
    {
        var cohortStep = new StartsAtLine("[CFS] Initialize cohort");
        using var boot = new Boot(Settings(s => s.GameAnalyticsInitOnStart = true), sink: cohortStep);

        // A single entry of 1 means the cohort step ran once, after the first start of the service
        // and before the second.
        Assert.Equal([1], cohortStep.Starts);
        Assert.Equal(2, GameAnalyticsSDKService.InitializeCount);
        Assert.True(boot.Logs.Contains("[CFS] GA enabled"));
        Assert.True(boot.Logs.Contains("[CFS] Remote GA ABTesting disabled"));
    }

    [Fact]
    public void GameAnalytics_WithAbTesting_WaitsForTheRemoteAnswer_ThatAlwaysComes_Once()
    {
        // The configuration names only "second", so the outcome is certain although two cohorts
        // are listed.
        using var boot = new Boot(Settings(s => { s.GameAnalyticsInitOnStart = true; s.GameAnalyticsABTestingEnabled = true; }),
            remoteConfig: """{"cohort": {"second": 1}}""");
        Assert.Equal(0, boot.Count("Initialize cohort"));

        boot.Host.Driver.Until(() => boot.Count("Initialize cohort") == 1, "the remote answer");
        Assert.Equal("second", CopperFinchAbTestManager.GetActiveCohortName());

        // A late answer with another cohort must neither choose again nor load the main scene a
        // second time. The two seconds give such a repeat time to show up.
        GameAnalyticsSDKService.OnRemoteConfigsReceived(new Dictionary<string, string> { ["cohort"] = "control" });
        boot.Host.Driver.Seconds(2f);

        Assert.Equal(1, boot.Count("Initialize cohort"));
        Assert.Equal("second", CopperFinchAbTestManager.GetActiveCohortName());
        Assert.Equal(1, boot.Count("Load main scene"));
        Assert.Equal("main_scene", boot.ActiveScene);
    }

    /// <summary>
    /// A missing configuration must not leave the boot waiting: the absence is logged, the control
    /// cohort is used and the main scene still loads.
    /// </summary>
    [Fact]
    public void GameAnalytics_WithAbTesting_AndNoRemoteConfiguration_StillBoots_InTheControlCohort()
    {
        using var boot = new Boot(Settings(s => { s.GameAnalyticsInitOnStart = true; s.GameAnalyticsABTestingEnabled = true; }));

        boot.Host.Driver.Until(() => boot.ActiveScene == "main_scene", "the main scene");

        Assert.Equal("control", CopperFinchAbTestManager.GetActiveCohortName());
        Assert.True(boot.Logs.Contains("Remote configuration \"Config/remote_config\" is missing"));
    }

    [Fact]
    public void SecondInitializer_DoesNotBootAgain()
    {
        using var boot = new Boot(Settings());
        boot.Host.Driver.Until(() => boot.ActiveScene == "main_scene", "the main scene");

        // This initializer gets no settings and arrives after the boot has finished; the counts
        // staying at 1 show that it starts nothing.
        new SceneObject(boot.Host.World, "again").AddComponent<ServicesInitializer>();
        boot.Host.Step();

        Assert.Equal(1, boot.Count("CopperFinchSDK Initialization"));
        Assert.Equal(1, boot.Count("Initialize cohort"));
    }

    /// <summary>
    /// TargetFrameRateAndroid is 30 in both cases, so the 60 shows that the value is ignored while
    /// the override is off.
    /// </summary>
    [Theory]
    [InlineData(false, 60)]
    [InlineData(true, 30)]
    public void FrameRate_SetOnlyWhenOverridden(bool overridden, int expected)
    {
        using var boot = new Boot(Settings(s => { s.OverrideTargetFrameRateAndroid = overridden; s.TargetFrameRateAndroid = 30; }));

        Assert.Equal(expected, boot.Host.World.App.TargetFrameRate);
    }

    /// <summary>
    /// With the preloader off the services may start, but no scene change follows, even after two
    /// seconds.
    /// </summary>
    [Fact]
    public void PreloaderDisabled_StaysInRunningScene()
    {
        using var boot = new Boot(Settings(s => s.PreloaderSceneEnabled = false));
        boot.Host.Driver.Seconds(2f);

        Assert.Equal(ServicesInitializer.LOADING_SCENE, boot.ActiveScene);
        Assert.False(boot.Logs.Contains("Load main scene"));
    }

    /// <summary>
    /// The switch silences lines with the "[CFS]" prefix, while lines logged without it still
    /// arrive.
    /// </summary>
    [Fact]
    public void LogsDisabled_HidesSdkLines_KeepsEngineLines()
    {
        using var boot = new Boot(Settings(s => s.LogsIsEnabled = false));

        Assert.True(boot.Logs.Contains("CopperFinchSDK Initialization"));
        Assert.True(boot.Logs.Contains("Active Cohort -> 0 - control"));
        Assert.False(boot.Logs.Contains("[CFS]"));
    }
}
