/*
 * Runs an enumerator step by step, with a stack so that a nested sequence finishes before its
 * parent goes on. The scheduler calls Advance once at the start, then Resume on each tick, which
 * advances only when WaitIsOver agrees. Advance ends either with a new wait stored in _waitingOn
 * and _waitStart or with IsFinished set.
 */
using System.Collections;

namespace Keyhollow.Engine.Routines;

/// <summary>
/// A sequence of steps spread over frames. Each yield says how long to wait: null or
/// <see cref="Wait.NextFrame"/> for one frame, a <see cref="Wait"/>, another routine to finish, or a
/// nested sequence to run first.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private readonly World _world;
    private object? _waitingOn;
    private WaitStart _waitStart;

    internal Routine(World world, Component owner, IEnumerator steps)
    {
        _world = world;
        Owner = owner;
        _stack.Push(steps);
    }

    public Component Owner { get; }
    public bool IsFinished { get; private set; }

    public void Stop()
    {
        IsFinished = true;
        _stack.Clear();
        _waitingOn = null;
    }

    internal void Resume()
    {
        if (IsFinished || !WaitIsOver())
            return;
        Advance();
    }

    internal void Advance()
    {
        while (!IsFinished && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Stop();
                _world.ReportCallbackError(e);
                return;
            }
            // The step itself may have called Stop, which empties the stack, so there is nothing
            // left to pop and no wait to store.
            if (IsFinished)
                return;
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            // A nested sequence takes its first step in this same frame, and when it ends its
            // parent goes on at once.
            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            _waitingOn = top.Current;
            var time = _world.Time;
            _waitStart = new WaitStart(time.FrameCount, time.Time, time.UnscaledTime);
            return;
        }
        IsFinished = true;
    }

    private bool WaitIsOver()
    {
        var time = _world.Time;
        // A wait begun in frame 10 ends in frame 11 at the earliest, even Seconds(0).
        if (time.FrameCount <= _waitStart.Frame)
            return false;
        return _waitingOn switch
        {
            null => true,
            Wait wait => wait.IsOver(_waitStart, time),
            Routine other => other.IsFinished,
            _ => true,
        };
    }
}
