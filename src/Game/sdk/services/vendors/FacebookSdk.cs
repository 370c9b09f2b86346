using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK.Services.Vendors;

/// <summary>The game's stand-in for the social vendor's SDK: it starts at once and records the app's activation.</summary>
public static class FacebookSdk
{
    public const string VENDOR = "Facebook";

    private static readonly WorldLocal<SdkState> State = new(() => new SdkState());

    public static bool IsInitialized => State.Value.Initialized;

    public static void Init(Action onInitComplete)
    {
        State.Value.Initialized = true;
        onInitComplete();
    }

    public static void ActivateApp() =>
        AnalyticsJournal.For(World.Current).Write(VENDOR, "activate_app", [new("application", World.Current.App.Identifier)]);

    private sealed class SdkState
    {
        public bool Initialized { get; set; }
    }
}
