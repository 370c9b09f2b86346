/*
 * Logs the player's AB test cohort, when there is one, and raises the per-world flag that
 * IsInitialized reads.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK.Core;
using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK.Services.GameAnalytics;

/// <summary>The attribution vendor's adapter: it only notes its start and the player's cohort; its SDK is not called.</summary>
public static class TenjinService
{
    private static readonly WorldLocal<StartFlag> State = new(() => new StartFlag());

    public static bool IsInitialized => State.Value.Initialized;

    public static void InitializeService(string apiKey)
    {
        KestrelLogger.Info("TenjinService start initialize");
        // Index 0 counts as a cohort; a negative index only skips the log line.
        if (CopperFinchAbTestManager.PlayerInCohort() && CopperFinchAbTestManager.GetActiveCohortIndex() >= 0)
        {
            var index = CopperFinchAbTestManager.GetActiveCohortIndex();
            KestrelLogger.Info($"AB test subversion: {index} , Player cohort: {index}");
        }
        // Reached with or without a cohort, so true means that InitializeService ran this far, not
        // that a connection exists.
        State.Value.Initialized = true;
    }

    public static void Connect()
    {
    }

    public static void SetConsent(bool value)
    {
    }

    public static void OnApplicationResume()
    {
    }

    private sealed class StartFlag
    {
        public bool Initialized { get; set; }
    }
}
