namespace Keyhollow.Engine;

/// <summary>
/// What a world is still getting ready: work on worker threads, and work that must run on the
/// world's own thread a step a frame (graphics resources, say) so no frame stalls for long. A scene
/// loaded with <see cref="SceneManager.LoadAsync"/> waits for it and reports how much of it is done,
/// so a loader's bar shows what is really left.
/// </summary>
public sealed class Preparation
{
    private readonly List<IPreparationJob> _jobs = [];

    public void Add(IPreparationJob job)
    {
        ArgumentNullException.ThrowIfNull(job);
        _jobs.Add(job);
    }

    /// <summary>Counts a task on another thread as one step, done when it ends.</summary>
    public void Add(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        _jobs.Add(new TaskPreparationJob(task));
    }

    public int TotalSteps
    {
        get
        {
            var total = 0;
            for (var i = 0; i < _jobs.Count; i++)
                total += _jobs[i].TotalSteps;
            return total;
        }
    }

    public int CompletedSteps
    {
        get
        {
            var done = 0;
            for (var i = 0; i < _jobs.Count; i++)
                done += Math.Min(_jobs[i].CompletedSteps, _jobs[i].TotalSteps);
            return done;
        }
    }

    public bool IsDone => CompletedSteps >= TotalSteps;

    /// <summary>The share done, from 0 to 1; 1 when there is nothing to prepare.</summary>
    public float Fraction
    {
        get
        {
            var total = TotalSteps;
            return total == 0 ? 1f : (float)CompletedSteps / total;
        }
    }

    /// <summary>Called by the world once a frame: every job with steps left does one.</summary>
    internal void Advance()
    {
        for (var i = 0; i < _jobs.Count; i++)
            if (_jobs[i].CompletedSteps < _jobs[i].TotalSteps)
                _jobs[i].Advance();
    }
}
