using System.Diagnostics;

namespace Keyhollow.Bench;

/// <summary>
/// Timing helpers. The two sides of a comparison run in alternating rounds and each keeps its best
/// round, so a noisy moment on the machine does not land on one side only. Before the first round
/// both sides run until the runtime has finished compiling them, so both are timed on their final,
/// fully optimised code whatever the machine's load.
/// </summary>
internal static class Measure
{
    private const int MostSettlingPasses = 200;
    private const int QuietPassesNeeded = 3;
    private static readonly TimeSpan TierUpPause = TimeSpan.FromMilliseconds(250);

    public static (double First, double Second) BestOfAlternating(int rounds, Action first, Action second)
    {
        Settle(first, second);
        var bestFirst = double.MaxValue;
        var bestSecond = double.MaxValue;
        for (var i = 0; i < rounds; i++)
        {
            bestFirst = Math.Min(bestFirst, Time(first));
            bestSecond = Math.Min(bestSecond, Time(second));
        }
        return (bestFirst, bestSecond);
    }

    /// <summary>
    /// Runs both sides until passes in a row compile no method, with a pause after each that gives the
    /// runtime's background compiler time to replace the first quick code with optimised code.
    /// </summary>
    private static void Settle(Action first, Action second)
    {
        var quiet = 0;
        for (var pass = 0; pass < MostSettlingPasses && quiet < QuietPassesNeeded; pass++)
        {
            var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            first();
            second();
            Thread.Sleep(TierUpPause);
            quiet = System.Runtime.JitInfo.GetCompiledMethodCount() == compiled ? quiet + 1 : 0;
        }
    }

    public static string Micro(double seconds) => $"{seconds * 1e6,9:F2} µs";

    private static double Time(Action action)
    {
        var watch = Stopwatch.StartNew();
        action();
        return watch.Elapsed.TotalSeconds;
    }
}
