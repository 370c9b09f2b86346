/*
 * Checks frame timing on a clock stepped by hand, so expected durations are exact. A frame has no
 * end call of its own: the next BeginFrame or Finish closes it, which is why the clock advances
 * after BeginFrame. The last test lets a real World drive the statistics and looks only at the
 * frame count.
 */
using Keyhollow.Engine.Diagnostics;

namespace Keyhollow.Engine.Tests.Diagnostics;

public sealed class FrameStatisticsTests
{
    private readonly SteppedClock _clock = new();

    /// <summary>Runs frames 1, 2, … that last the given milliseconds each, then closes the last.</summary>
    private FrameStatistics Run(params long[] frameMilliseconds)
    {
        var statistics = new FrameStatistics(_clock);
        for (var i = 0; i < frameMilliseconds.Length; i++)
        {
            statistics.BeginFrame(i + 1);
            _clock.Advance(frameMilliseconds[i]);
        }
        statistics.Finish();
        return statistics;
    }

    [Fact]
    public void Frames_AreTimedFromOneStartToTheNext_AndTheWorstIsNamed()
    {
        var statistics = Run(10, 12, 40, 11, 10);

        Assert.Equal(5, statistics.Frames.Count);
        // Run numbers frames from 1, so the 40 ms frame is number 3. Sorted, the times are 10, 10,
        // 11, 12, 40, which puts the median at 11.
        Assert.Equal(3, statistics.WorstFrame);
        Assert.Equal(40, statistics.Frames.WorstMilliseconds);
        Assert.Equal(11, statistics.RecentMedianMilliseconds);
        Assert.Equal(40, statistics.RecentWorstMilliseconds);
    }

    [Fact]
    public void Finish_Twice_CountsTheLastFrameOnce()
    {
        var statistics = Run(10, 20);
        statistics.Finish();

        Assert.Equal(2, statistics.Frames.Count);
    }

    [Fact]
    public void RecentFigures_LookOnlyAtTheLatestFrames()
    {
        // The 500 ms frame is followed by just enough 5 ms frames to fill the recent window, which
        // pushes it out by one place.
        var frames = Enumerable.Repeat(5L, FrameStatistics.RecentFrameCount).Prepend(500).ToArray();
        var statistics = Run(frames);

        Assert.Equal(500, statistics.Frames.WorstMilliseconds);
        Assert.Equal(5, statistics.RecentWorstMilliseconds);
        Assert.Equal(5, statistics.RecentMedianMilliseconds);
    }

    [Fact]
    public void ABuild_IsRecorded_AndItsFrameAndTheNextAreKeptOutOfTheSteadyFrames()
    {
        var statistics = new FrameStatistics(_clock);
        statistics.BeginFrame(1);
        _clock.Advance(10);
        statistics.BeginFrame(2);
        // The build lasts until the using scope is disposed. The frames take 10, 300, 50 and 12
        // ms; dropping the build's frame and the one after it leaves 10 and 12 as steady.
        using (statistics.TimeBuild("level 0"))
            _clock.Advance(300);
        statistics.BeginFrame(3);
        _clock.Advance(50);
        statistics.BeginFrame(4);
        _clock.Advance(12);
        statistics.Finish();

        Assert.Equal(new LevelBuild("level 0", 2, 300), Assert.Single(statistics.RecentBuilds));
        Assert.Equal(4, statistics.Frames.Count);
        Assert.Equal(2, statistics.SteadyFrames.Count);
        Assert.Equal(12, statistics.SteadyFrames.WorstMilliseconds);
    }

    [Fact]
    public void World_TimesItsOwnFrames()
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        for (var i = 0; i < 4; i++)
            world.Step(1f / 60f);
        // Steps two to four each close the frame before them, so the fourth needs Finish.
        world.FrameStatistics.Finish();

        Assert.Equal(4, world.FrameStatistics.Frames.Count);
    }
}
