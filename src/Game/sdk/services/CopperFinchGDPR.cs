using CopperFinch.KestrelSDK.Core;
using CopperFinch.KestrelSDK.Services;
using CopperFinch.KestrelSDK.Services.Ads;
using Keyhollow.Engine;
using Keyhollow.Engine.Storage;

namespace CopperFinch.KestrelSDK;

/// <summary>
/// The consent service: keeps the accepted consent version in the store, decides whether the
/// consent window must show, and hands a change of consent to ads and analytics.
/// </summary>
public static class CopperFinchGDPR
{
    /// <summary>
    /// Holds the consent version the player last accepted; 0 stands for no consent.
    /// </summary>
    public const string GDPR_STATUS_KEY = "gdpr_status";
    public const string GDPR_TARGET_KEY = "gdpr_target";
    public const string GDPR_CANVAS_PREFAB = "CopperFinchGDPRCanvas";

    /// <summary>The consent version the player said no to; they are not asked again until it rises.</summary>
    public const string GDPR_DECLINED_KEY = "gdpr_declined";

    private static readonly WorldLocal<ConsentState> State = new(() => new ConsentState());

    public static bool GDPREnabled
    {
        get => State.Value.Enabled;
        set => State.Value.Enabled = value;
    }

    public static string ProjectName
    {
        get => State.Value.ProjectName;
        set => State.Value.ProjectName = value;
    }

    public static string CompanyName
    {
        get => State.Value.CompanyName;
        set => State.Value.CompanyName = value;
    }

    public static string PrivacyURL => State.Value.PrivacyUrl;

    /// <summary>The consent window's component while one exists.</summary>
    public static CopperFinchGDPRCanvas? Window => State.Value.Window.IsAlive() ? State.Value.Window : null;

    public static void SetupProjectName(string projectName) => State.Value.ProjectName = projectName;

    public static void SetupCompanyName(string companyName) => State.Value.CompanyName = companyName;

    public static void SetupPrivacyURL(string url) => State.Value.PrivacyUrl = url;

    public static void Initialize()
    {
        var store = World.Current.Store;
        var state = State.Value;
        // A version below 1 would count as accepted before the player was ever asked.
        state.TargetVersion = StoredValues.ReadInt(store, World.Current.Log, GDPR_TARGET_KEY, 1, min: 1);
        KestrelLogger.Info($"Read target consent version {state.TargetVersion}");
    }

    /// <summary>Whether the player accepted the version in force; read once, then cached.</summary>
    public static bool GetGDPRStatus()
    {
        var state = State.Value;
        if (state.Status is { } cached)
            return cached;
        var accepted = StoredValues.ReadInt(World.Current.Store, World.Current.Log, GDPR_STATUS_KEY, 0, min: 0);
        // With target 2, a stored 1 gives false and a stored 2 gives true. With nothing stored,
        // the fallback 0 is below the target, which is never less than 1.
        var status = accepted >= state.TargetVersion;
        state.Status = status;
        KestrelLogger.Info($"Current accepted consent version->{accepted} target->{state.TargetVersion} status->{status}");
        return status;
    }

    /// <summary>Shows the consent window, building it from its template when there is none.</summary>
    public static void ShowGDPR()
    {
        KestrelLogger.Info("Check GDPR: need show");
        var state = State.Value;
        // The stored reference can outlive its component, so a window that is no longer alive is
        // built again here.
        if (!state.Window.IsAlive())
        {
            var world = World.Current;
            state.Window = world.Instantiate(GDPR_CANVAS_PREFAB)?.GetComponentInChildren<CopperFinchGDPRCanvas>(includeInactive: true);
            // The field stays null on failure, so the next ShowGDPR tries to build the window
            // again.
            if (state.Window is null)
            {
                world.Log.Error($"The consent window \"{GDPR_CANVAS_PREFAB}\" could not be built; consent cannot be asked.");
                return;
            }
        }
        // ShowHide also clears the accept toggle and disables OK, so a reopened window starts
        // without an answer.
        state.Window.ShowHide(true);
    }

    /// <summary>True while the consent window is on screen, waiting for the player's answer.</summary>
    public static bool IsWindowOpen => Window is { IsShown: true };

    public static void AcceptConsent()
    {
        var state = State.Value;
        CopperFinchAnalytics.AcceptGDPR();
        // Stores the version that was accepted, so that raising the target later makes this
        // consent too old.
        World.Current.Store.SetInt(GDPR_STATUS_KEY, state.TargetVersion);
        // The cache must change with the store, as GetGDPRStatus no longer reads the store once a
        // status is cached.
        state.Status = true;
        if (!ServicesInitializer.IsLoaderScene())
            CopperFinchAdsManager.ShowBanner();
    }

    /// <summary>True when the player said no to the version in force, so the game plays on without asking.</summary>
    public static bool HasDeclined() =>
        StoredValues.ReadInt(World.Current.Store, World.Current.Log, GDPR_DECLINED_KEY, 0, min: 0) >= State.Value.TargetVersion;

    /// <summary>
    /// The player plays on without sharing: the answer is kept, so the window does not come back
    /// at every start, and every vendor is told no.
    /// </summary>
    public static void DeclineConsent()
    {
        var state = State.Value;
        World.Current.Store.SetInt(GDPR_DECLINED_KEY, state.TargetVersion);
        state.Status = false;
        KeepDeclined();
    }

    /// <summary>Tells every vendor no, as a start after an earlier "no thanks" must before they begin.</summary>
    public static void KeepDeclined()
    {
        KestrelLogger.Info("Consent declined: analytics stay off");
        CopperFinchAnalytics.WithdrawGDPR();
    }

    public static void WithdrawConsent()
    {
        CopperFinchAdsManager.HideBanner();
        CopperFinchAnalytics.WithdrawGDPR();
        // Zero lies below the smallest possible target, 1, so consent still counts as missing
        // after a restart.
        World.Current.Store.SetInt(GDPR_STATUS_KEY, 0);
        State.Value.Status = false;
        ShowGDPR();
    }

    /// <summary>Answers at once whether consent handling is on.</summary>
    public static void RequestGdprApplicability(Action<bool> callback) => callback(GDPREnabled);

    public static bool IsApplicable() => GDPREnabled;

    public static bool NeedShowGDPRBtn() => GDPREnabled;

    public static void CheckGDPR()
    {
    }

    /// <returns>True when the link was handed to the system's browser.</returns>
    public static bool OpenPrivacyUrl() => World.Current.App.OpenUrl(State.Value.PrivacyUrl);

    public static void SetupTargetGDPRVersion(int targetVersion)
    {
        var state = State.Value;
        state.TargetVersion = 1;
        KestrelLogger.Info($"Current target consent version {1}. New {targetVersion}");
        // A version below 1 leaves the target at 1 and is not written to the store; 3 would become
        // the target and be saved for the next Initialize.
        if (targetVersion < 1)
            return;
        state.TargetVersion = targetVersion;
        World.Current.Store.SetInt(GDPR_TARGET_KEY, targetVersion);
    }

    private sealed class ConsentState
    {
        public bool Enabled { get; set; }
        public string ProjectName { get; set; } = "";
        public string CompanyName { get; set; } = "";
        public string PrivacyUrl { get; set; } = "";
        public int TargetVersion { get; set; } = 1;
        /// <summary>
        /// Null means the store has not been consulted yet, which differs from false, a known
        /// missing consent.
        /// </summary>
        public bool? Status { get; set; }
        public CopperFinchGDPRCanvas? Window { get; set; }
    }
}
