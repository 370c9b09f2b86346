using CopperFinch.KestrelSDK.Core;
using Keyhollow.Engine;
using Keyhollow.Engine.Storage;

namespace CopperFinch.KestrelSDK;

/// <summary>
/// The consent service: which consent version is in force and whether the player accepted it.
/// The consent window and the hand-over of consent to ads and analytics come with the window.
/// </summary>
public static class CopperFinchGDPR
{
    public const string GDPR_STATUS_KEY = "gdpr_status";
    public const string GDPR_TARGET_KEY = "gdpr_target";
    public const string GDPR_CANVAS_PREFAB = "CopperFinchGDPRCanvas";

    private static readonly WorldLocal<ConsentState> State = new(() => new ConsentState());

    public static bool GDPREnabled
    {
        get => State.Value.Enabled;
        set => State.Value.Enabled = value;
    }

    public static string ProjectName => State.Value.ProjectName;

    public static string CompanyName => State.Value.CompanyName;

    public static string PrivacyURL => State.Value.PrivacyUrl;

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
        var status = accepted >= state.TargetVersion;
        state.Status = status;
        KestrelLogger.Info($"Current accepted consent version->{accepted} target->{state.TargetVersion} status->{status}");
        return status;
    }

    /// <summary>Opens the consent window from its template.</summary>
    public static void ShowGDPR()
    {
        KestrelLogger.Info("Check GDPR: need show");
        var state = State.Value;
        if (state.Window.IsAlive())
            return;
        var world = World.Current;
        if (world.Content.FindTemplate(GDPR_CANVAS_PREFAB) is { } template)
            state.Window = world.Instantiate(template);
        else
            world.Log.Error($"No object template at \"{GDPR_CANVAS_PREFAB}\"; the consent window cannot open.");
    }

    /// <summary>True while the consent window is on screen, waiting for the player's answer.</summary>
    public static bool IsWindowOpen => State.Value.Window.IsAlive() && State.Value.Window.ActiveInHierarchy;

    /// <summary>Opens the consent window when consent is on and not yet given.</summary>
    public static void CheckGDPR()
    {
    }

    /// <summary>Answers whether consent rules apply to this player.</summary>
    public static void RequestGdprApplicability(Action<bool> callback)
    {
    }

    public static void WithdrawConsent()
    {
    }

    private sealed class ConsentState
    {
        public bool Enabled { get; set; }
        public string ProjectName { get; set; } = "";
        public string CompanyName { get; set; } = "";
        public string PrivacyUrl { get; set; } = "";
        public int TargetVersion { get; set; } = 1;
        public bool? Status { get; set; }
        public SceneObject? Window { get; set; }
    }
}
