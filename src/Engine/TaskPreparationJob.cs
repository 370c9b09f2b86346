namespace Keyhollow.Engine;

/// <summary>Work running on a worker thread: one step, complete when the task has ended.</summary>
internal sealed class TaskPreparationJob(Task task) : IPreparationJob
{
    public int TotalSteps => 1;

    public int CompletedSteps => task.IsCompleted ? 1 : 0;

    public void Advance()
    {
    }
}
