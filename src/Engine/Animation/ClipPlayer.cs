using Keyhollow.Engine.Logging;

namespace Keyhollow.Engine.Animation;

/// <summary>Plays one named clip at a time on its object; for the few objects that need no state machine.</summary>
public sealed class ClipPlayer : Component, IAnimationDriver
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly ClipBindings _bindings = new();
    private ClipPlayhead? _head;
    private float _speed = 1f;

    public IReadOnlyCollection<AnimationClip> Clips => _clips.Values;

    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>A clip is playing and, unless it loops, has not reached its end.</summary>
    public bool IsPlaying => _head is { Clip: not null, Finished: false };

    public string? CurrentClip => _head?.Clip?.Name;

    public ClipPlayer AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
        return this;
    }

    public bool IsPlayingClip(string name) => IsPlaying && _head!.Clip!.Name == name;

    /// <summary>Starts a clip from its beginning and shows its first pose at once; an unknown name only logs a warning.</summary>
    public void Play(string name)
    {
        if (!_clips.TryGetValue(name, out AnimationClip? clip))
        {
            Log.Warning($"{this} has no clip {LogText.Quote(name)}.");
            return;
        }
        _head ??= new ClipPlayhead(SceneObject, _bindings);
        _head.Start(clip, 0f, Time.FrameCount);
        _head.ApplyPose();
    }

    /// <summary>Stops playing; the object keeps the pose it has.</summary>
    public void Stop() => _head?.Stop();

    void IAnimationDriver.Animate(int frame, float deltaSeconds)
    {
        if (_head?.Clip is null)
            return;
        ClipPlayhead head = _head;
        head.Advance(head.StartFrame == frame ? 0f : deltaSeconds * _speed);
        if (head.Clip is not null)
            head.ApplyPose();
    }

    protected override void OnEnable() => AnimationSystem.For(World).Add(this);

    protected override void OnDisable() => AnimationSystem.For(World).Remove(this);
}
