/*
 * Brings the Facebook SDK up for the current world and remembers that it did. InitializeService
 * either activates at once, when the SDK is already running, or starts it and lets InitCallback do
 * so; both paths end in Activate, which sets the flag behind IsInitialized.
 */
using CopperFinch.KestrelSDK.Core;
using CopperFinch.KestrelSDK.Services.Vendors;
using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK.Services.GameAnalytics;

/// <summary>Starts the social vendor's SDK and reports the app's activation.</summary>
public static class FacebookService
{
    private static readonly WorldLocal<StartFlag> State = new(() => new StartFlag());

    public static bool IsInitialized => State.Value.Initialized;

    public static void InitializeService()
    {
        KestrelLogger.Info("Call init the FacebookService");
        try
        {
            if (FacebookSdk.IsInitialized)
            {
                Activate();
            }
            else
            {
                // The SDK runs the callback before Init returns, so the activation is logged ahead
                // of the next line, and an exception in it lands in the catch below.
                FacebookSdk.Init(InitCallback);
                KestrelLogger.Info("Initialize the Facebook SDK");
            }
        }
        catch (Exception e)
        {
            KestrelLogger.Exception("FacebookService error", e);
        }
    }

    private static void InitCallback()
    {
        if (FacebookSdk.IsInitialized)
            Activate();
        else
            KestrelLogger.Info("Failed to Initialize the Facebook SDK");
    }

    private static void Activate()
    {
        // A player who said no thanks is not reported, not even as an activation.
        if (!CopperFinchGDPR.GDPREnabled || CopperFinchGDPR.GetGDPRStatus())
            FacebookSdk.ActivateApp();
        // Set even when consent withheld the report.
        State.Value.Initialized = true;
        KestrelLogger.Info("Activate app the Facebook SDK");
    }

    private sealed class StartFlag
    {
        public bool Initialized { get; set; }
    }
}
