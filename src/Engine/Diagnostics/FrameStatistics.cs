using Keyhollow.Engine.Collections;

namespace Keyhollow.Engine.Diagnostics;

/// <summary>
/// How long the frames of one world take, in real time from the start of one frame to the start of
/// the next (the work, the drawing and any wait for the display). It keeps the whole run in fixed
/// memory: a histogram of every frame, one of the frames that built no level, the worst frame and
/// its number, and the latest frames for a live read-out. Nothing here allocates once made.
/// </summary>
public sealed class FrameStatistics(TimeProvider? clock = null)
{
    /// <summary>How many of the latest frames the live figures look at: two seconds at 60 frames a second.</summary>
    public const int RecentFrameCount = 120;

    /// <summary>How many of the latest level builds <see cref="RecentBuilds"/> keeps.</summary>
    public const int RecentBuildCount = 64;

    private readonly RingBuffer<float> _recent = new(RecentFrameCount);
    private readonly float[] _sorted = new float[RecentFrameCount];
    private readonly RingBuffer<LevelBuild> _builds = new(RecentBuildCount);
    private readonly TimeProvider _clock = clock ?? TimeProvider.System;
    private long _frameStarted;
    private int _frameNumber;
    private int _lastBuildFrame = -2;

    /// <summary>Every frame measured so far.</summary>
    public DurationHistogram Frames { get; } = new();

    /// <summary>The frames that built no level, nor started one (the frame after a build).</summary>
    public DurationHistogram SteadyFrames { get; } = new();

    /// <summary>Every level build's duration.</summary>
    public DurationHistogram Builds { get; } = new();

    /// <summary>The number of the slowest frame so far (the world's frame count during it), 0 before any.</summary>
    public int WorstFrame { get; private set; }

    /// <summary>The latest level builds, oldest first.</summary>
    public IReadOnlyList<LevelBuild> RecentBuilds => _builds;

    /// <summary>The median of the latest frames, in milliseconds; 0 before any.</summary>
    public double RecentMedianMilliseconds
    {
        get
        {
            var count = SortRecent();
            return count == 0 ? 0 : count % 2 == 1 ? _sorted[count / 2] : (_sorted[count / 2 - 1] + _sorted[count / 2]) / 2.0;
        }
    }

    /// <summary>The slowest of the latest frames, in milliseconds; 0 before any.</summary>
    public double RecentWorstMilliseconds
    {
        get
        {
            var worst = 0f;
            foreach (var frame in _recent)
                worst = Math.Max(worst, frame);
            return worst;
        }
    }

    /// <summary>Times a level build; dispose the result when the build is done.</summary>
    public BuildTiming TimeBuild(string name) => new(this, name, _clock);

    /// <summary>
    /// Called by the world as each frame begins: closes the frame before. A stall between frames
    /// (a host that stops stepping for a while) counts as that frame's time, as it would on screen.
    /// </summary>
    internal void BeginFrame(int frameNumber)
    {
        var now = _clock.GetTimestamp();
        Close(now);
        _frameStarted = now;
        _frameNumber = frameNumber;
    }

    /// <summary>Closes the frame under way, so a report made at exit counts the last frame too.</summary>
    public void Finish()
    {
        Close(_clock.GetTimestamp());
        _frameStarted = 0;
    }

    internal void RecordBuild(string name, double milliseconds)
    {
        Builds.Add(milliseconds);
        _builds.Add(new LevelBuild(name, _frameNumber, milliseconds));
        _lastBuildFrame = _frameNumber;
    }

    private void Close(long now)
    {
        if (_frameStarted == 0)
            return;
        var milliseconds = _clock.GetElapsedTime(_frameStarted, now).TotalMilliseconds;
        if (milliseconds > Frames.WorstMilliseconds)
            WorstFrame = _frameNumber;
        Frames.Add(milliseconds);
        if (_frameNumber - _lastBuildFrame > 1)
            SteadyFrames.Add(milliseconds);
        _recent.Add((float)milliseconds);
    }

    private int SortRecent()
    {
        var count = _recent.Count;
        _recent.CopyTo(_sorted);
        Array.Sort(_sorted, 0, count);
        return count;
    }
}
