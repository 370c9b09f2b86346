using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK.Services.GameAnalytics;

/// <summary>Vendor adapter started by the boot behind its settings switch.</summary>
public static class AppsFlyerService
{
    private static readonly WorldLocal<StartFlag> State = new(() => new StartFlag());

    public static bool IsInitialized => State.Value.Started;

    public static void InitializeService(string devKey, string androidPackageName, string iosAppId) => State.Value.Started = true;

    private sealed class StartFlag
    {
        public bool Started { get; set; }
    }
}
