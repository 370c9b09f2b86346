namespace Keyhollow.Desktop.Tests.Program;

/// <summary>Runs each task as it is started, on the thread that starts it.</summary>
internal sealed class RunAtOnceScheduler : TaskScheduler
{
    protected override void QueueTask(Task task) => TryExecuteTask(task);

    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => TryExecuteTask(task);

    protected override IEnumerable<Task> GetScheduledTasks() => [];
}
