/*
 * Turns typed analytics calls into named parameters and passes them to Submit, the one gate to the
 * world's AnalyticsJournal. Submit drops an event, keeping nothing for later, unless Initialize
 * has run and submission is on. Initialize also queues one remote-configuration answer, which
 * ReceiveRemoteConfigs stores before it tells the listeners.
 */
using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK.Services.Vendors;

/// <summary>
/// The game's stand-in for the first analytics vendor's SDK component: it takes the events the
/// adapter sends and writes them to that vendor's local file while event submission is on. The
/// first start asks the remote-configuration stand-in, which answers on a later frame.
/// </summary>
public sealed class GameAnalyticsSdk : Component
{
    public const string VENDOR = "GameAnalytics";

    private readonly Dictionary<string, string> _remoteValues = new(StringComparer.Ordinal);
    /// <summary>
    /// Set by the first Initialize and not cleared, so repeated calls neither queue a second answer
    /// nor notify listeners twice.
    /// </summary>
    private bool _remoteRequested;

    public bool IsInitialized { get; private set; }

    public bool EventSubmissionEnabled { get; private set; } = true;

    public bool RemoteConfigsReady { get; private set; }

    /// <summary>Raised when the remote configuration has arrived.</summary>
    public EventHook OnRemoteConfigsUpdated { get; } = new();

    protected override void OnCreate() => World.KeepAcrossLoads(SceneObject);

    public void Initialize()
    {
        // Events are accepted from here on, while RemoteConfigsReady is still false.
        IsInitialized = true;
        if (_remoteRequested)
            return;
        _remoteRequested = true;
        // The answer is built inside the callback, so a caller can still add a listener after
        // Initialize returns.
        Invoke(() => ReceiveRemoteConfigs(RemoteConfigStandIn.Answer(World)), 0f);
    }

    /// <summary>The remote configuration arrived: keep its values and tell the listeners.</summary>
    public void ReceiveRemoteConfigs(IReadOnlyDictionary<string, string> values)
    {
        // Merges: a repeated key takes the new value, and a key absent from this answer keeps its
        // old one. The values go in before the flag and the event, so listeners can read them at
        // once.
        foreach (var (key, value) in values)
            _remoteValues[key] = value;
        RemoteConfigsReady = true;
        OnRemoteConfigsUpdated.Invoke();
    }

    /// <summary>
    /// The default also comes back before the configuration arrives. Keys are case-sensitive, and a
    /// JSON true reads as "True".
    /// </summary>
    public string GetRemoteConfigsValueAsString(string key, string defaultValue) =>
        _remoteValues.GetValueOrDefault(key, defaultValue);

    public void SetEnabledEventSubmission(bool enabled) => EventSubmissionEnabled = enabled;

    public void SetCustomDimension01(string dimension) => Submit("custom_dimension_01", ("dimension", dimension));

    /// <summary>
    /// Submit leaves out a null score but keeps a score of 0.
    /// </summary>
    public void NewProgressionEvent(GAProgressionStatus status, string progression01, int? score = null) =>
        Submit("progression", ("status", status.ToString()), ("progression01", progression01), ("score", score));

    public void NewProgressionEvent(GAProgressionStatus status, string progression01, string progression02, int score) =>
        Submit("progression", ("status", status.ToString()), ("progression01", progression01), ("progression02", progression02), ("score", score));

    public void NewDesignEvent(string eventName) => Submit("design", ("event_id", eventName));

    public void NewResourceEvent(GAResourceFlowType flow, string currency, float amount, string itemType, string itemId) =>
        Submit("resource", ("flow", flow.ToString()), ("currency", currency), ("amount", amount), ("item_type", itemType), ("item_id", itemId));

    public void NewAdEvent(GAAdAction action, GAAdType adType, string adSdkName, string adPlacement) =>
        Submit("ad", ("action", action.ToString()), ("ad_type", adType.ToString()), ("ad_sdk_name", adSdkName), ("ad_placement", adPlacement));

    private void Submit(string eventName, params (string Key, object? Value)[] parameters)
    {
        if (!IsInitialized || !EventSubmissionEnabled)
            return;
        var list = new List<KeyValuePair<string, object?>>(parameters.Length);
        // A null value drops its key altogether, so the event is still written, only with fewer
        // parameters.
        foreach (var (key, value) in parameters)
            if (value is not null)
                list.Add(new(key, value));
        AnalyticsJournal.For(World).Write(VENDOR, eventName, list);
    }
}
