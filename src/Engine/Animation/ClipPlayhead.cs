namespace Keyhollow.Engine.Animation;

/// <summary>
/// Where one clip stands on one object: its normalized time, which events this pass has fired,
/// and the pose to show. Events fire once per pass as time reaches them, also when one frame
/// jumps over several.
/// </summary>
internal sealed class ClipPlayhead
{
    // Passes a single frame may run through on a looping clip; a longer stall skips the rest.
    private const int MaxPassesPerFrame = 64;

    private readonly SceneObject _root;
    private readonly ClipBindings _bindings;
    private ITrackBinding[] _tracks = [];
    private float _eventsFrom;
    private bool _eventsFromIncluded;
    private int _generation;

    public ClipPlayhead(SceneObject root, ClipBindings bindings)
    {
        _root = root;
        _bindings = bindings;
    }

    public AnimationClip? Clip { get; private set; }

    public float NormalizedTime { get; private set; }

    /// <summary>A clip that does not loop has reached its end and holds there.</summary>
    public bool Finished { get; private set; }

    /// <summary>The frame the clip was started in; it does not advance in that frame.</summary>
    public int StartFrame { get; private set; } = -1;

    public void Start(AnimationClip clip, float normalizedTime, int frame)
    {
        Clip = clip;
        _tracks = _bindings.For(clip, _root);
        NormalizedTime = Math.Clamp(float.IsFinite(normalizedTime) ? normalizedTime : 0f, 0f, 1f);
        _eventsFrom = NormalizedTime;
        _eventsFromIncluded = true;
        Finished = false;
        StartFrame = frame;
        _generation++;
    }

    public void Stop()
    {
        Clip = null;
        _tracks = [];
        Finished = false;
        _generation++;
    }

    /// <summary>
    /// Plays on by some seconds. Returns the seconds left over when a clip that does not loop
    /// reaches its end in this call, otherwise a negative number.
    /// </summary>
    public float Advance(float seconds)
    {
        if (Clip is not { } clip || Finished)
            return -1f;
        int generation = _generation;
        float target = clip.Length > 0f ? NormalizedTime + seconds / clip.Length : 1f;
        if (clip.Loop && clip.Length > 0f)
        {
            int passes = 0;
            while (target >= 1f)
            {
                if (!FireEventsUpTo(1f, generation))
                    return -1f;
                target -= 1f;
                if (++passes == MaxPassesPerFrame)
                    target -= MathF.Floor(target);
                _eventsFrom = 0f;
                _eventsFromIncluded = true;
            }
            NormalizedTime = target;
            FireEventsUpTo(target, generation);
            return -1f;
        }
        if (target < 1f)
        {
            NormalizedTime = target;
            FireEventsUpTo(target, generation);
            return -1f;
        }
        NormalizedTime = 1f;
        Finished = true;
        if (!FireEventsUpTo(1f, generation))
            return -1f;
        return clip.Length > 0f ? (target - 1f) * clip.Length : 0f;
    }

    /// <summary>Sets the time from outside (a parameter); events fire when it moves forward past them.</summary>
    public void Seek(float normalizedTime)
    {
        if (Clip is null)
            return;
        float target = Math.Clamp(float.IsFinite(normalizedTime) ? normalizedTime : 0f, 0f, 1f);
        if (target < NormalizedTime)
        {
            _eventsFrom = target;
            _eventsFromIncluded = false;
        }
        NormalizedTime = target;
        FireEventsUpTo(target, _generation);
    }

    public void ApplyPose()
    {
        for (int i = 0; i < _tracks.Length; i++)
            _tracks[i].Apply(NormalizedTime);
    }

    // False when an event started another clip here, which ends this pass.
    private bool FireEventsUpTo(float time, int generation)
    {
        IReadOnlyList<ClipEvent> events = Clip!.Events;
        for (int i = 0; i < events.Count; i++)
        {
            float at = events[i].Time;
            bool after = _eventsFromIncluded ? at >= _eventsFrom : at > _eventsFrom;
            if (!after || at > time)
                continue;
            World.RunGuarded(events[i].Action, _root);
            if (generation != _generation)
                return false;
        }
        _eventsFrom = time;
        _eventsFromIncluded = false;
        return true;
    }
}
