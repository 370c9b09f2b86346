using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK.Services.GameAnalytics;

/// <summary>Vendor adapter started by the boot behind its settings switch.</summary>
public static class FacebookService
{
    private static readonly WorldLocal<StartFlag> State = new(() => new StartFlag());

    public static bool IsInitialized => State.Value.Started;

    public static void InitializeService() => State.Value.Started = true;

    private sealed class StartFlag
    {
        public bool Started { get; set; }
    }
}
