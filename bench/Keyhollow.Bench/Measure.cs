using System.Diagnostics;

namespace Keyhollow.Bench;

/// <summary>
/// Timing helpers. The two sides of a comparison run in alternating rounds and each keeps its best
/// round, so a noisy moment on the machine does not land on one side only.
/// </summary>
internal static class Measure
{
    public static (double First, double Second) BestOfAlternating(int rounds, Action first, Action second)
    {
        first();
        second();
        var bestFirst = double.MaxValue;
        var bestSecond = double.MaxValue;
        for (var i = 0; i < rounds; i++)
        {
            bestFirst = Math.Min(bestFirst, Time(first));
            bestSecond = Math.Min(bestSecond, Time(second));
        }
        return (bestFirst, bestSecond);
    }

    public static string Micro(double seconds) => $"{seconds * 1e6,9:F2} µs";

    private static double Time(Action action)
    {
        var watch = Stopwatch.StartNew();
        action();
        return watch.Elapsed.TotalSeconds;
    }
}
