/*
 * Takes a clock timestamp when constructed and, when disposed, passes the elapsed milliseconds to
 * FrameStatistics.RecordBuild, which files them under its current frame number.
 */
namespace Keyhollow.Engine.Diagnostics;

/// <summary>Times a level build from its creation until it is disposed; see <see cref="FrameStatistics.TimeBuild"/>.</summary>
public readonly struct BuildTiming : IDisposable
{
    private readonly FrameStatistics? _statistics;
    private readonly string _name;
    private readonly TimeProvider? _clock;
    private readonly long _started;

    internal BuildTiming(FrameStatistics statistics, string name, TimeProvider clock)
    {
        _statistics = statistics;
        _name = name;
        _clock = clock;
        _started = clock.GetTimestamp();
    }

    public void Dispose()
    {
        // A default value of this struct has null fields, so disposing it records nothing;
        // otherwise each Dispose call adds a build.
        if (_statistics is not null && _clock is not null)
            _statistics.RecordBuild(_name, _clock.GetElapsedTime(_started).TotalMilliseconds);
    }
}
