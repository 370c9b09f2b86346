namespace Keyhollow.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks that plays as one tween. Tweens added to it stop running on
/// their own; the sequence moves them, in timeline order, and fires callbacks as it passes them.
/// </summary>
public sealed class Sequence : Tween
{
    // Before the first render, so that items at time 0 count as passed on the first frame.
    private const float NotStarted = -1f;

    private readonly List<SequenceEntry> _entries = [];
    private float _time = NotStarted;
    private float _lastStart;

    internal Sequence()
        : base(0f)
    {
        Ease = Ease.Linear;
    }

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween that starts together with the one added last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    public Sequence AppendInterval(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0f)
            Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        AddEntry(new SequenceEntry(MathF.Max(0f, time), null, callback));
        return this;
    }

    /// <summary>Adds a tween at a time from the sequence's start; the sequence grows to hold it.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.Owner is not null)
            throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        if (float.IsInfinity(tween.TotalLength))
            throw new ArgumentException("A tween that loops for ever cannot be part of a sequence.", nameof(tween));
        time = MathF.Max(0f, time);
        tween.Owner = this;
        _lastStart = time;
        AddEntry(new SequenceEntry(time, tween, null));
        Duration = MathF.Max(Duration, time + tween.TotalLength);
        return this;
    }

    protected override void CaptureStart()
    {
    }

    protected override void Render(float easedProgress)
    {
        float time = easedProgress * Duration;
        if (time >= _time)
            PlayForward(time);
        else
            PlayBackward(time);
    }

    private protected override void OnRestart()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            _entries[i].Tween?.Rewind();
        _time = NotStarted;
    }

    private void PlayForward(float time)
    {
        float previous = _time;
        _time = time;
        for (int i = 0; i < _entries.Count; i++)
        {
            SequenceEntry entry = _entries[i];
            if (entry.Tween is { } tween)
            {
                if (time >= entry.Time && previous < entry.Time + tween.TotalLength)
                    tween.Goto(time - entry.Time);
            }
            else if (entry.Time > previous && entry.Time <= time)
            {
                World.RunGuarded(entry.Callback!);
            }
            if (IsKilled)
                return;
        }
    }

    private void PlayBackward(float time)
    {
        float previous = _time;
        _time = time;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            SequenceEntry entry = _entries[i];
            if (entry.Tween is { } tween && previous > entry.Time && time < entry.Time + tween.TotalLength)
                tween.Goto(time - entry.Time);
        }
    }

    private void AddEntry(SequenceEntry entry)
    {
        // Keep the timeline sorted by time; items at the same time stay in the order they were added.
        int index = _entries.Count;
        while (index > 0 && _entries[index - 1].Time > entry.Time)
            index--;
        _entries.Insert(index, entry);
    }
}
