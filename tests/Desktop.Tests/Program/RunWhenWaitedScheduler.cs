namespace Keyhollow.Desktop.Tests.Program;

/// <summary>Starts nothing by itself: each task runs only when a thread waits for it, on that thread.</summary>
internal sealed class RunWhenWaitedScheduler : TaskScheduler
{
    protected override void QueueTask(Task task)
    {
    }

    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => TryExecuteTask(task);

    protected override IEnumerable<Task> GetScheduledTasks() => [];
}
