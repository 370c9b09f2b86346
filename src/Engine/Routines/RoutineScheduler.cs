/*
 * Keeps routines and delayed calls in two lists that Tick walks in order, routines first. Stopping
 * or cancelling leaves an entry in its list; Tick removes ended ones only after each walk, so
 * indexes hold while callbacks add more.
 */
using System.Collections;

namespace Keyhollow.Engine.Routines;

/// <summary>Runs the world's routines and delayed calls once a frame, after the per-frame callbacks.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _routines = [];
    private readonly List<DelayedCall> _delays = [];

    internal RoutineScheduler(World world) => _world = world;

    public int RunningCount => _routines.Count;
    public int PendingDelayCount => _delays.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(_world, owner, steps);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _world.Log.Warning($"Routine of {owner} not started: its object is inactive.");
            routine.Stop();
            return routine;
        }
        _routines.Add(routine);
        routine.Advance();
        return routine;
    }

    internal DelayedCall Delay(Component owner, Action action, float delaySeconds)
    {
        // A negative delay counts as zero. Even then, a call made in frame 10 runs in frame 11 at
        // the earliest, since Tick skips it until FrameCount passes CreatedFrame.
        var call = new DelayedCall(owner, action, _world.Time.Time + MathF.Max(0f, delaySeconds), _world.Time.FrameCount);
        _delays.Add(call);
        return call;
    }

    internal void StopOwnedBy(Component owner)
    {
        foreach (var routine in _routines)
            if (routine.Owner == owner)
                routine.Stop();
    }

    internal void CancelDelaysOf(Component owner)
    {
        foreach (var call in _delays)
            if (call.Owner == owner)
                call.Cancel();
    }

    internal void Tick()
    {
        // Counted up front: with 3 routines listed, one started during the loop lands at index 3
        // and waits for the next Tick.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
            _routines[i].Resume();
        _routines.RemoveAll(static r => r.IsFinished);

        var time = _world.Time;
        count = _delays.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _delays[i];
            if (!call.IsPending || !time.HasReached(call.DueTime) || time.FrameCount <= call.CreatedFrame)
                continue;
            // Set before the action runs, so IsPending is already false inside it and no later
            // Tick repeats it.
            call.IsDone = true;
            _world.Call(call.Action);
        }
        _delays.RemoveAll(static c => !c.IsPending);
    }
}
