using Keyhollow.Engine.Logging;

namespace Keyhollow.Engine.Animation;

/// <summary>
/// Plays the states of a controller on its object, one state per layer, and poses the object from
/// the states' tracks after routines each frame. A state that ends moves on to its next state, or
/// holds its last pose. Disabling the animator pauses it where it is.
/// </summary>
public sealed class Animator : Component, IAnimationDriver
{
    // State changes one frame may chain through, so a loop of empty states cannot hang the frame.
    private const int MaxChainedStates = 16;

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly ClipBindings _bindings = new();
    private AnimatorController? _controller;
    private ClipPlayhead[] _layers = [];
    private bool _layersReady;
    private float _speed = 1f;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
                return;
            _controller = value;
            _layersReady = false;
            _layers = [];
            if (IsActiveAndEnabled)
                EnsureLayers();
        }
    }

    /// <summary>Multiplies the clock of every state; 0 freezes them, negative values count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>
    /// Switches a layer to a state, from a normalized time, and shows that pose at once. An unknown
    /// state or layer leaves everything as it was, with a warning.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (_controller is null)
        {
            Log.Warning($"{this} has no controller to play {LogText.Quote(stateName)}.");
            return;
        }
        if (layer < 0 || layer >= _controller.Layers.Count)
        {
            Log.Warning($"{this} has no layer {layer} to play {LogText.Quote(stateName)}.");
            return;
        }
        if (_controller.Layers[layer].FindState(stateName) is not { } state)
        {
            Log.Warning($"{this} has no state {LogText.Quote(stateName)} on layer {layer}.");
            return;
        }
        EnsureLayers();
        Enter(layer, state, normalizedTime, Time.FrameCount);
        _layers[layer].ApplyPose();
    }

    public AnimatorStateInfo GetCurrentState(int layer)
    {
        if (layer < 0 || layer >= _layers.Length || _layers[layer].Clip is not { } clip)
            return AnimatorStateInfo.None;
        return new AnimatorStateInfo(clip.Name, _layers[layer].NormalizedTime, clip.Length, clip.Loop);
    }

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    void IAnimationDriver.Animate(int frame, float deltaSeconds)
    {
        for (int i = 0; i < _layers.Length; i++)
        {
            ClipPlayhead head = _layers[i];
            if (head.Clip is AnimatorState state)
                AnimateLayer(i, head, state, frame, deltaSeconds * _speed);
            // An event may have swapped the controller; its layers start fresh.
            if (i < _layers.Length && ReferenceEquals(_layers[i], head))
                head.ApplyPose();
        }
    }

    protected override void OnEnable()
    {
        EnsureLayers();
        AnimationSystem.For(World).Add(this);
    }

    protected override void OnDisable() => AnimationSystem.For(World).Remove(this);

    private void AnimateLayer(int layer, ClipPlayhead head, AnimatorState state, int frame, float seconds)
    {
        if (state.TimeParameter is { } parameter)
        {
            head.Seek(GetFloat(parameter));
            return;
        }
        float left = head.Advance(head.StartFrame == frame ? 0f : seconds);
        for (int hops = 0; left >= 0f && hops < MaxChainedStates; hops++)
        {
            if (head.Clip is not AnimatorState { NextState: { } nextName } ended)
                return;
            if (_controller!.Layers[layer].FindState(nextName) is not { } next)
            {
                Log.Warning($"{this}: state {LogText.Quote(ended.Name)} leads to {LogText.Quote(nextName)}, which layer {layer} does not have.");
                return;
            }
            Enter(layer, next, 0f, -1);
            if (next.TimeParameter is not null)
                return;
            left = head.Advance(left);
        }
    }

    private void Enter(int layer, AnimatorState state, float normalizedTime, int frame)
    {
        ClipPlayhead head = _layers[layer];
        head.Start(state, normalizedTime, frame);
        if (state.TimeParameter is { } parameter)
            head.Seek(GetFloat(parameter));
    }

    private void EnsureLayers()
    {
        if (_layersReady || _controller is null)
            return;
        _layersReady = true;
        _layers = new ClipPlayhead[_controller.Layers.Count];
        for (int i = 0; i < _layers.Length; i++)
        {
            _layers[i] = new ClipPlayhead(SceneObject, _bindings);
            AnimatorLayer layer = _controller.Layers[i];
            if (layer.DefaultState is { } name && layer.FindState(name) is { } state)
            {
                Enter(i, state, 0f, Time.FrameCount);
                _layers[i].ApplyPose();
            }
        }
    }
}
