/*
 * Carries one action with its due time until RoutineScheduler.Tick either runs it, setting IsDone
 * first, or finds it cancelled. Cancel only sets a flag; the scheduler drops the entry once
 * IsPending is false.
 */
namespace Keyhollow.Engine.Routines;

/// <summary>An action waiting for its time; cancel it to drop it.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component owner, Action action, double dueTime, int createdFrame)
    {
        Owner = owner;
        Action = action;
        DueTime = dueTime;
        CreatedFrame = createdFrame;
    }

    public Component Owner { get; }
    public double DueTime { get; }
    public bool IsPending => !IsDone && !IsCancelled;
    public bool IsCancelled { get; private set; }
    public bool IsDone { get; internal set; }

    internal Action Action { get; }
    internal int CreatedFrame { get; }

    public void Cancel() => IsCancelled = true;
}
