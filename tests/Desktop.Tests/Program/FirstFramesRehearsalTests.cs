/*
 * Drives the rehearsal of the first frames through three schedulers, which decide where and when
 * its task runs: at once on the starting thread, only when waited for, or on the default pool. The
 * assertions read the rehearsal's state after Dispose.
 */
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Desktop.Tests.Program;

public sealed class FirstFramesRehearsalTests
{
    private static readonly string ContentFolder = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void Rehearsal_RunOnTheGamesThread_PlaysItsFrames_AndLeavesThatThreadsWorldAsItWas()
    {
        var log = new MemoryLogSink();
        var gameLog = new Log();
        gameLog.AddSink(log);
        using var world = new World(new WorldOptions { Log = gameLog });

        // Running on this thread puts the rehearsal where the test's world is already current, so
        // a world it left behind would show in World.Current.
        var rehearsal = FirstFramesRehearsal.Begin(ContentFolder, new RunAtOnceScheduler());
        rehearsal.Dispose();

        Assert.True(rehearsal.RanThrough);
        Assert.Same(world, World.Current);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Rehearsal_StoppedBeforeItRuns_PlaysNoFrame_AndEnds()
    {
        var rehearsal = FirstFramesRehearsal.Begin(ContentFolder, new RunWhenWaitedScheduler());

        rehearsal.Stop();
        rehearsal.Dispose();

        Assert.True(rehearsal.IsFinished);
        Assert.False(rehearsal.RanThrough);
    }

    [Fact]
    public void Rehearsal_WithContentMissing_EndsQuietly()
    {
        var missing = Path.Combine(Path.GetTempPath(), "keyhollow-no-content-" + Guid.NewGuid().ToString("N"));

        using var rehearsal = FirstFramesRehearsal.Begin(missing, TaskScheduler.Default);
        // Disposed here so the assertion sees the end state; the using disposes it a second time,
        // which has to be harmless.
        rehearsal.Dispose();

        Assert.True(rehearsal.IsFinished);
    }
}
