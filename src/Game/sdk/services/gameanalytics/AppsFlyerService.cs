using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK.Services.GameAnalytics;

/// <summary>An attribution vendor's adapter that makes no call in this build.</summary>
public static class AppsFlyerService
{
    private static readonly WorldLocal<AdapterState> State = new(() => new AdapterState());

    public static bool IsDebug
    {
        get => State.Value.IsDebug;
        set => State.Value.IsDebug = value;
    }

    /// <summary>True once the boot asked for the service; the SDK itself never starts.</summary>
    public static bool StartRequested => State.Value.StartRequested;

    public static void InitializeService(string devKey, string androidPackageName, string iosAppId) => State.Value.StartRequested = true;

    private sealed class AdapterState
    {
        public bool IsDebug { get; set; }
        public bool StartRequested { get; set; }
    }
}
