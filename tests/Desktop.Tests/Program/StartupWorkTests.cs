/*
 * Checks that reading the settings leaves the current world alone. The scheduler runs nothing
 * until a thread waits, so the reading falls to the test's own thread.
 */
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Desktop.Tests.Program;

public sealed class StartupWorkTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("keyhollow-startup-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void TakeSettings_ReadOnTheWaitingThread_LeavesThatThreadsWorldCurrent()
    {
        // Made before the work begins, so a world left current by the reading would replace this
        // one and fail the last check.
        using var world = new World();
        var log = new Log();
        var work = StartupWork.Begin(Path.Combine(_dataDir, GameProgram.StoreFileName), Path.Combine(AppContext.BaseDirectory, "content"), new RunWhenWaitedScheduler());
        using var store = work.Store;

        var settings = work.TakeSettings(log);
        work.TakeStore(log);

        Assert.True(settings.PreloaderSceneEnabled);
        Assert.Same(world, World.Current);
    }
}
