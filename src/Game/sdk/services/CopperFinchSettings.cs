/*
 * Holds the SDK's configuration as plain public fields, whose initializers are the values used
 * when nothing else supplies settings. CopperFinchSettingsReader completes the cohort list and its
 * presets, and ServicesInitializer reads the fields at boot to decide on consent, outside
 * services, frame rate and the loading of the main scene. CheckingSettings stands apart from that
 * path: it inspects the cohort list and logs what it finds, changing nothing.
 */
using System.ComponentModel.DataAnnotations;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK;

/// <summary>
/// The SDK settings: switches and keys of the outside services, and the cohorts. Keys and ids
/// come from the settings file; none is built in.
/// </summary>
public sealed class CopperFinchSettings
{
    public const string ASSET_PATH = "Config/copperfinch_settings";

    public string ProjectName = "Base Project";
    public string CompanyName = "Copper Finch";
    public string PrivacyURL = "";
    public bool LogsIsEnabled;
    public bool GdprEnabled;
    public string IosAppId = "";
    public bool IosBitcodeEnabled;
    public bool OverrideTargetFrameRateIos = true;
    /// <summary>
    /// The range is metadata: assigning the field checks nothing, so a validator has to read the
    /// attribute for 1 to 1000 to hold.
    /// </summary>
    [Range(1, 1000)]
    public int TargetFrameRateIos = 60;
    public bool OverrideTargetFrameRateAndroid;
    [Range(1, 1000)]
    public int TargetFrameRateAndroid = 60;
    /// <summary>
    /// When false, ServicesInitializer fixes the cohort and then stops without creating the loader
    /// canvas.
    /// </summary>
    public bool PreloaderSceneEnabled;
    public string PreloaderScenePath = "Assets/Content/Scenes/preloader";
    public string MainScenePath = "Assets/Content/Scenes/main_scene";
    [Range(0, 1)]
    public float PercentPerCohort = 0.25f;
    /// <summary>
    /// Order matters: CopperFinchSettingsReader treats element 0 as the control cohort, whose
    /// presets stand in for those the others lack, and it replaces an empty list with one built-in
    /// control cohort.
    /// </summary>
    public CohortData[] Cohorts = [];
    public bool FacebookInitOnAwake;
    public bool AppsFlyerInitOnAwake;
    public string AppsFlyerDevKey = "";
    public bool IronSourceInitOnAwake;
    public string IronSourceAndroidAppId = "";
    public string IronSourceIosAppId = "";
    public bool IronSourceIsDebug;
    public string[] IronSourceSKAdNetworkItems =
        ["SU67R6K2V3.skadnetwork", "4PFYVQ9L8R.skadnetwork", "cstr6suwn9.skadnetwork", "4DZT52R2T5.skadnetwork"];
    public bool Dev2DevEnabled;
    public bool Dev2DevDebugLogEnabled;
    public string Dev2DevIosKey = "";
    public string Dev2DevIosSecret = "";
    public string Dev2DevAndroidKey = "";
    public string Dev2DevAndroidSecret = "";
    public bool GameAnalyticsInitOnStart;
    /// <summary>
    /// ServicesInitializer looks at this only when GameAnalyticsInitOnStart is on; the cohort is
    /// then fixed in the remote-config callback instead of straight away.
    /// </summary>
    public bool GameAnalyticsABTestingEnabled;
    public string AdMobIdAndroid = "";
    public string AdMobIdIos = "";
    [Range(0, 3600)]
    public float BannerRetryFrequency;
    [Range(0, 3600)]
    public float InterstitialRetryFrequency;
    public bool FakeEditorAdsEnabled;
    public bool AdjustInitOnAwake;
    public string AdjustAppToken = "";
    public bool TenjinInitOnAwake;
    public string TenjinApiKey = "";
    public bool Ios14Compatible;

    // The game's simulated ad network and the ad units the MoPub manager asks it for.
    public string[] MoPubInterstitialAdUnits = [];
    public string[] MoPubRewardedAdUnits = [];
    public string MoPubBannerAdUnit = "";
    public bool MoPubShowBanner;
    public bool MoPubDebugEnabled;
    [Range(0, 60)]
    public float SimulatedAdLoadSeconds = 1.5f;
    [Range(0, 1)]
    public float SimulatedAdFailureRate = 0.2f;
    [Range(0, 300)]
    public float SimulatedRewardedSeconds = 5f;

    /// <summary>Validates the cohort list for the content tools and logs the result.</summary>
    public void CheckingSettings()
    {
        var log = World.Current.Log;
        var errors = 0;
        void Critical(string message)
        {
            log.Error("[CRITICAL_ERROR] " + message);
            errors++;
        }

        // An empty list is handled first because the checks below index element 0.
        if (Cohorts.Length == 0)
        {
            Critical("Cohort must be setup at least 1 element");
        }
        else
        {
            if (!Cohorts[0].CohortName.ToLowerInvariant().Contains("control"))
                Critical("Cohort[0] must be contains 'Control'");
            if (Cohorts.Count(c => c.CohortName.ToLowerInvariant().Contains("control")) > 1)
                Critical("'Control' must be only one");
            foreach (var cohort in Cohorts)
            {
                // The count includes the entry itself, so 1 is normal, and two cohorts named "a"
                // log two errors. The comparison is case-sensitive: "Control" and "control" pass
                // here but fail the check above.
                var count = Cohorts.Count(c => c.CohortName == cohort.CohortName);
                if (count > 1)
                    Critical($"{cohort.CohortName} contains duplicates {count}");
            }
        }

        if (errors > 0)
            log.Warning($"Checking done! Errors: {errors}");
        else
            log.Info("Checking done! Errors not found");
    }
}
