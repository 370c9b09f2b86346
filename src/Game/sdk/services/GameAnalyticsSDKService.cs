using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK.Services;

/// <summary>
/// The GameAnalytics adapter as far as the boot and the cohort choice need it: starting the
/// service, the remote-configuration event and remote values. Without a running service every
/// remote value is its default.
/// </summary>
public static class GameAnalyticsSDKService
{
    public const string GA_OBJECT_NAME = "GameAnalytics";

    private static readonly WorldLocal<AnalyticsState> State = new(() => new AnalyticsState());

    public static bool IsInitialized => State.Value.Initialized;

    public static int InitializeCount => State.Value.InitializeCount;

    public static void Initialize(Action? remoteConfigCallback)
    {
        var state = State.Value;
        if (remoteConfigCallback is not null)
            state.RemoteConfigsUpdated.AddListener(remoteConfigCallback);
        state.Initialized = true;
        state.InitializeCount++;
    }

    public static string GetRemoteConfigsValueAsString(string key, string defaultValue)
    {
        var state = State.Value;
        if (!state.Initialized)
            return defaultValue;
        return state.RemoteValues.GetValueOrDefault(key, defaultValue);
    }

    /// <summary>The service delivered its remote configuration: keep the values and tell the listeners.</summary>
    public static void OnRemoteConfigsReceived(IReadOnlyDictionary<string, string> values)
    {
        var state = State.Value;
        foreach (var (key, value) in values)
            state.RemoteValues[key] = value;
        state.RemoteConfigsUpdated.Invoke();
    }

    private sealed class AnalyticsState
    {
        public bool Initialized { get; set; }
        public int InitializeCount { get; set; }
        public Dictionary<string, string> RemoteValues { get; } = new(StringComparer.Ordinal);
        public EventHook RemoteConfigsUpdated { get; } = new();
    }
}
