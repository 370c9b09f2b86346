namespace CopperFinch.KestrelSDK.Services.GameAnalytics;

/// <summary>An analytics vendor's adapter that makes no call in this build.</summary>
public static class DevToDevWrapper
{
    public const string COHORT_ANALYTICS_KEY = "cohort";

    public static void Initialize(string key, string secret, bool debugLogsEnabled, string userId)
    {
    }

    public static void StartLevel(int level)
    {
    }

    public static void EndLevel(int level, bool success)
    {
    }

    public static void SendPlayerCohortToAnalytics(string cohort)
    {
    }
}
