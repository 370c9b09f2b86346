using Keyhollow.Engine;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Desktop.Tests.Program;

public sealed class StartupWorkTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("keyhollow-startup-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>Starts nothing by itself: each task runs only when a thread waits for it, on that thread.</summary>
    private sealed class RunWhenWaitedScheduler : TaskScheduler
    {
        protected override void QueueTask(Task task)
        {
        }

        protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => TryExecuteTask(task);

        protected override IEnumerable<Task> GetScheduledTasks() => [];
    }

    [Fact]
    public void TakeSettings_ReadOnTheWaitingThread_LeavesThatThreadsWorldCurrent()
    {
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
