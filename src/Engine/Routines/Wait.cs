namespace Keyhollow.Engine.Routines;

/// <summary>What a routine can yield. Yielding null, like <see cref="NextFrame"/>, waits one frame.</summary>
public abstract class Wait
{
    /// <summary>Resumes on the next frame.</summary>
    public static Wait NextFrame { get; } = new FrameWait();

    /// <summary>Resumes once this many seconds of game time have passed.</summary>
    public static Wait Seconds(float seconds) => new GameTimeWait(seconds);

    /// <summary>Resumes once this many real seconds have passed, whatever the time scale.</summary>
    public static Wait Realtime(float seconds) => new RealTimeWait(seconds);

    /// <summary>Resumes on the first frame on which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, true);

    /// <summary>Resumes on the first frame on which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, false);

    /// <summary>Whether the wait is over; every wait lasts at least one frame.</summary>
    internal abstract bool IsOver(WaitStart start, GameTime time);

    private sealed class FrameWait : Wait
    {
        internal override bool IsOver(WaitStart start, GameTime time) => true;
    }

    private sealed class GameTimeWait(float seconds) : Wait
    {
        internal override bool IsOver(WaitStart start, GameTime time) => time.HasReached(start.GameTime + seconds);
    }

    private sealed class RealTimeWait(float seconds) : Wait
    {
        internal override bool IsOver(WaitStart start, GameTime time) => time.HasReachedUnscaled(start.UnscaledTime + seconds);
    }

    private sealed class ConditionWait(Func<bool> condition, bool until) : Wait
    {
        internal override bool IsOver(WaitStart start, GameTime time) => condition() == until;
    }
}
