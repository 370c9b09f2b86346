/*
 * Drives the start of the game from OnAwake: settings are resolved and handed to the logger,
 * localization and consent code, then the outside services start, the cohort is fixed and the
 * loader canvas is created. If consent is enabled but not yet answered, the chain stops at the
 * consent window and resumes when CopperFinchGDPRCanvas calls GDPRAccepted or GDPRDeclined. With
 * A/B testing on, it pauses again until the remote-config callback arrives. One flag on the
 * component and two held per world keep repeated calls from running the later steps twice.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK.Core;
using CopperFinch.KestrelSDK.Services.Ads;
using CopperFinch.KestrelSDK.Services.GameAnalytics;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;

namespace CopperFinch.KestrelSDK.Services;

/// <summary>
/// The boot: applies the SDK settings, loads the texts, gates on consent, starts the outside
/// services, fixes the cohort and loads the main scene. Runs once per run.
/// </summary>
public sealed class ServicesInitializer : DontDestroyOnLoadSingleton<ServicesInitializer>
{
    public const string SCENE_LOADER_CANVAS_PREFAB = "SceneLoaderCanvas";
    public const string LOADING_SCENE = "preloader";
    public const int GDPR_VERSION_FOR_BUILD = 1;

    /// <summary>
    /// Kept per world rather than in the component, so the cohort and main-scene steps stay done
    /// for that world whichever instance asks.
    /// </summary>
    private static readonly WorldLocal<BootFlags> Flags = new(() => new BootFlags());

    private CopperFinchSettings _settings = new();
    /// <summary>
    /// Checked by StartServicesOnce, the route from the consent window; the calls made during
    /// OnAwake go to InitializeServices directly.
    /// </summary>
    private bool _servicesIsInitialized;

    /// <summary>The SDK settings; without them the registered settings asset, else the defaults.</summary>
    public CopperFinchSettings? Settings;

    public static bool IsLoaderScene() => World.Current.Scenes.ActiveScene.Name == LOADING_SCENE;

    /// <summary>The player confirmed consent: start the services unless they already began.</summary>
    public void GDPRAccepted() => StartServicesOnce();

    /// <summary>The player said no thanks: the game starts all the same, with analytics off.</summary>
    public void GDPRDeclined() => StartServicesOnce();

    private void StartServicesOnce()
    {
        if (!_servicesIsInitialized)
            InitializeServices();
    }

    protected override void OnAwake()
    {
        // The rest of the boot reads _settings, so it is resolved first: the assigned field wins,
        // then the registered asset, then plain defaults.
        _settings = Settings ?? World.Content.Load<CopperFinchSettings>(CopperFinchSettings.ASSET_PATH) ?? new CopperFinchSettings();
        Log.Info("CopperFinchSDK Initialization");
        // Set before the first KestrelLogger call so that the switch covers the boot's own
        // messages.
        KestrelLogger.EnabledLogs = _settings.LogsIsEnabled;
        SetupTargetFrameRate();
        CopperFinchLocalization.Initialize(lang => KestrelLogger.Info("CopperFinch localization loaded. Device lang -> " + lang));
        // The consent values go in before InitializeGDPR because the window reads the project and
        // company names at the moment it is shown.
        CopperFinchGDPR.GDPREnabled = _settings.GdprEnabled;
        CopperFinchGDPR.SetupProjectName(_settings.ProjectName);
        CopperFinchGDPR.SetupCompanyName(_settings.CompanyName);
        CopperFinchGDPR.SetupPrivacyURL(_settings.PrivacyURL);
        if (CopperFinchGDPR.GDPREnabled)
            InitializeGDPR();
        else
            InitializeServices();
    }

    private void SetupTargetFrameRate()
    {
        // With the override off, the application's frame rate is left as it was.
        if (_settings.OverrideTargetFrameRateAndroid)
            World.App.TargetFrameRate = _settings.TargetFrameRateAndroid;
    }

    private void InitializeGDPR()
    {
        CopperFinchGDPR.Initialize();
        // A stored answer, yes or no, lets the boot go on without a window. A stored refusal is
        // passed on through KeepDeclined before any service starts.
        if (CopperFinchGDPR.GetGDPRStatus())
        {
            InitializeServices();
        }
        else if (CopperFinchGDPR.HasDeclined())
        {
            CopperFinchGDPR.KeepDeclined();
            InitializeServices();
        }
        else
        {
            // The boot halts here; the window's OK or "no thanks" button records the answer and
            // then calls back into this class to start the services.
            CopperFinchGDPR.ShowGDPR();
        }
    }

    private void InitializeServices()
    {
        KestrelLogger.Info("Initialize Services");
        // Set before the services start, so a consent answer arriving during or after this method
        // does not start them again.
        _servicesIsInitialized = true;
        InitializeAppsFlyer();
        if (_settings.TenjinInitOnAwake)
            TenjinService.InitializeService(_settings.TenjinApiKey);
        InitializeFacebook();
        InitializeIronSource();
        InitializeGameAnalyticsSDK();
    }

    private void InitializeAppsFlyer()
    {
        if (_settings.AppsFlyerInitOnAwake)
            AppsFlyerService.InitializeService(_settings.AppsFlyerDevKey, World.App.Identifier, _settings.IosAppId);
    }

    private void InitializeFacebook()
    {
        if (_settings.FacebookInitOnAwake)
            FacebookService.InitializeService();
    }

    private void InitializeIronSource()
    {
        if (_settings.IronSourceInitOnAwake)
            IronSourceAdsManager.InitializeService(
                _settings.IronSourceAndroidAppId,
                _settings.IronSourceIsDebug,
                _settings.BannerRetryFrequency,
                _settings.InterstitialRetryFrequency,
                _settings.PreloaderSceneEnabled);
    }

    private void InitializeGameAnalyticsSDK()
    {
        // Without GameAnalytics there is no remote configuration to wait for, so the cohort is
        // fixed at once.
        if (!_settings.GameAnalyticsInitOnStart)
        {
            KestrelLogger.Info("GA disabled");
            InitializeCohort();
            return;
        }
        GameAnalyticsSDKService.Initialize(null);
        KestrelLogger.Info("GA enabled");
        Action? callback = null;
        if (_settings.GameAnalyticsABTestingEnabled)
        {
            KestrelLogger.Info("Init GA ABTesting enabled");
            // The cohort, and with it the main scene, now waits for this callback instead of being
            // fixed here.
            callback = OnRemoteConfigsUpdatedEvent;
        }
        else
        {
            KestrelLogger.Info("Remote GA ABTesting disabled");
            InitializeCohort();
        }
        GameAnalyticsSDKService.Initialize(callback);
    }

    private void OnRemoteConfigsUpdatedEvent() => InitializeCohort();

    private void InitializeCohort()
    {
        // Both the direct calls and the remote-config callback end here. The first one fixes the
        // cohort and later ones return, so a second callback cannot change the cohort in mid-game.
        var flags = Flags.For(World);
        if (flags.CohortWasInit)
            return;
        flags.CohortWasInit = true;
        KestrelLogger.Info("Initialize cohort");
        var running = CopperFinchAbTestManager.InitializeCohorts_RemoteGenerating(_settings.Cohorts);
        KestrelLogger.Info("Initialized cohort " + LogText.Inline(running));
        LoadingMainSceneAndShowCanvas();
    }

    private void LoadingMainSceneAndShowCanvas()
    {
        var flags = Flags.For(World);
        if (flags.MainLoaded)
            return;
        flags.MainLoaded = true;
        // The flag above is already set, so with the preloader off this step counts as done and
        // creates no canvas.
        if (!_settings.PreloaderSceneEnabled)
            return;
        KestrelLogger.Info("Load main scene");
        var canvas = World.Instantiate(SCENE_LOADER_CANVAS_PREFAB);
        // A null canvas and a canvas without the component both fail this pattern and reach the
        // error below.
        if (canvas?.GetComponent<SceneLoaderCanvas>() is { } loader)
            loader.Initialize();
        else
            Log.Error($"The loader canvas \"{SCENE_LOADER_CANVAS_PREFAB}\" carries no SceneLoaderCanvas; the main scene cannot load.");
    }

    private sealed class BootFlags
    {
        public bool CohortWasInit { get; set; }
        public bool MainLoaded { get; set; }
    }
}
