using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK.Services.Ads;
using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK.Services;

/// <summary>
/// The analytics fan-out as the game session calls it. Reports are raised on per-world hooks that
/// the vendor adapters listen to.
/// </summary>
public static class CopperFinchAnalytics
{
    private static readonly WorldLocal<Reports> State = new(() => new Reports());

    public static EventHook<int> LevelStartReported => State.Value.Started;

    public static EventHook<LevelEndReport> LevelEndReported => State.Value.Ended;

    public static EventHook<string> CohortReported => State.Value.Cohort;

    public static void SendPlayerCohortToAnalytics() =>
        State.Value.Cohort.Invoke(CopperFinchAbTestManager.GetActiveCohortName());

    public static void StartLevel(int level) => State.Value.Started.Invoke(level);

    public static void EndLevel(int level, int score, bool levelComplete, int time, int progress, LevelResult levelResult, string? reason) =>
        State.Value.Ended.Invoke(new LevelEndReport(level, score, levelComplete, time, progress, levelResult, reason));

    public static void AdShow(AdsType type, AdsPlacement placement, string source)
    {
    }

    private sealed class Reports
    {
        public EventHook<int> Started { get; } = new();
        public EventHook<LevelEndReport> Ended { get; } = new();
        public EventHook<string> Cohort { get; } = new();
    }
}
