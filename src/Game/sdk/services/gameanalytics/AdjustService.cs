namespace CopperFinch.KestrelSDK.Services.GameAnalytics;

/// <summary>An attribution vendor's adapter that makes no call in this build.</summary>
public static class AdjustService
{
    public static void InitializeService(string adjustAppToken)
    {
    }
}
