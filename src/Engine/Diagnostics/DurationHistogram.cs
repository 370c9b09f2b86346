namespace Keyhollow.Engine.Diagnostics;

/// <summary>
/// Counts durations in bins one percent wide, from a microsecond to well over a minute, so the
/// median and the 99th percentile of a run of any length come from a fixed, small block of memory.
/// The worst duration is kept exactly.
/// </summary>
public sealed class DurationHistogram
{
    private const double SmallestMilliseconds = 0.001;
    private const double BinRatio = 1.01;
    private const int BinCount = 1900;

    private static readonly double LogRatio = Math.Log(BinRatio);

    private readonly long[] _bins = new long[BinCount];

    public long Count { get; private set; }

    public double WorstMilliseconds { get; private set; }

    public double TotalMilliseconds { get; private set; }

    public void Add(double milliseconds)
    {
        if (!double.IsFinite(milliseconds) || milliseconds < 0)
            return;
        _bins[BinOf(milliseconds)]++;
        Count++;
        TotalMilliseconds += milliseconds;
        WorstMilliseconds = Math.Max(WorstMilliseconds, milliseconds);
    }

    /// <summary>The duration below which the given share (0..1) of the counted ones lie, within one percent; 0 when none were counted.</summary>
    public double Percentile(double share)
    {
        if (Count == 0)
            return 0;
        var rank = (long)Math.Ceiling(Math.Clamp(share, 0, 1) * Count);
        rank = Math.Max(1, rank);
        long seen = 0;
        for (var bin = 0; bin < BinCount; bin++)
        {
            seen += _bins[bin];
            if (seen >= rank)
                return bin == BinCount - 1 ? WorstMilliseconds : Math.Min(WorstMilliseconds, MiddleOf(bin));
        }
        return WorstMilliseconds;
    }

    public void Clear()
    {
        Array.Clear(_bins);
        Count = 0;
        WorstMilliseconds = 0;
        TotalMilliseconds = 0;
    }

    private static int BinOf(double milliseconds) =>
        milliseconds <= SmallestMilliseconds ? 0 : (int)Math.Min(BinCount - 1, Math.Log(milliseconds / SmallestMilliseconds) / LogRatio);

    private static double MiddleOf(int bin) => SmallestMilliseconds * Math.Pow(BinRatio, bin + 0.5);
}
