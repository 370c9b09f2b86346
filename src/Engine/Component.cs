using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Routines;

namespace Keyhollow.Engine;

/// <summary>
/// Behaviour attached to a scene object. Override the callbacks you need; the world calls only the
/// ones a type overrides, in the frame order of <see cref="World.Step"/>.
/// </summary>
// The world finds a type's callbacks by reflection, so a trimmed or ahead-of-time build keeps every component's methods.
[DynamicallyAccessedMembers(CallbackMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes CallbackMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private readonly int[] _slots = [-1, -1, -1, -1, -1];
    private SceneObject? _sceneObject;
    private bool _enabled = true;
    private bool _created;
    private bool _live;
    private bool _started;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("The component is not attached.");
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;
    public string Name => SceneObject.Name;

    protected GameTime Time => World.Time;
    protected InputState Input => World.Input;
    protected Log Log => World.Log;
    protected EngineRandom Random => World.Random;

    public bool IsDestroyed { get; private set; }

    /// <summary>Awaiting the end of the template build that created it before its first callbacks.</summary>
    internal bool AwaitingBuild { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            RefreshState();
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and set up.</summary>
    public bool IsActiveAndEnabled => _live;

    internal int[] Slots => _slots;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator steps) => World.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopOwnedBy(this);

    /// <summary>Runs an action after a delay in game time, unless cancelled or the component is destroyed.</summary>
    public DelayedCall Invoke(Action action, float delaySeconds) => World.Routines.Delay(this, action, delaySeconds);

    public void CancelInvokes() => World.Routines.CancelDelaysOf(this);

    public override string ToString() => $"{(_sceneObject is null ? "?" : _sceneObject.Name)} ({GetType().Name})";

    /// <summary>Once, when its object is first active: set up references.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }

    /// <summary>Once, before the first step or frame callback after it was enabled.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnDestroyed() { }

    /// <summary>Another collider entered one of this object's trigger colliders, or this object entered a trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>The application lost focus (true) or got it back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>Immediate-mode drawing over the frame, after the scene was drawn.</summary>
    protected virtual void OnOverlay(IOverlay overlay) { }

    internal void Attach(SceneObject sceneObject) => _sceneObject = sceneObject;

    internal void RunUpdate() => OnUpdate();
    internal void RunFixedUpdate() => OnFixedUpdate();
    internal void RunLateUpdate() => OnLateUpdate();
    internal void RunApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunOverlay(IOverlay overlay) => OnOverlay(overlay);
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunTriggerExit(Collider other) => OnTriggerExit(other);

    internal void RefreshState()
    {
        if (IsDestroyed || AwaitingBuild)
            return;
        var objectActive = SceneObject.ActiveInHierarchy;
        if (objectActive && !_created)
        {
            _created = true;
            World.Call(this, static c => c.OnCreate());
            if (IsDestroyed)
                return;
        }
        if (!objectActive)
            World.Routines.StopOwnedBy(this);

        var shouldLive = objectActive && _enabled && _created;
        if (shouldLive == _live)
            return;
        _live = shouldLive;
        if (shouldLive)
        {
            World.Call(this, static c => c.OnEnable());
            if (!_live)
                return;
            if (_started)
                World.Register(this);
            else
                World.QueueStart(this);
        }
        else
        {
            World.Unregister(this);
            World.Call(this, static c => c.OnDisable());
        }
    }

    internal void RunStart()
    {
        if (_started || !_live)
            return;
        _started = true;
        World.Call(this, static c => c.OnStart());
        // Frame callbacks begin only once started, so the dispatch loop needs no check.
        if (_live)
            World.Register(this);
    }

    internal void TearDown()
    {
        if (IsDestroyed)
            return;
        if (_live)
        {
            _live = false;
            World.Unregister(this);
            World.Call(this, static c => c.OnDisable());
        }
        World.Routines.StopOwnedBy(this);
        World.Routines.CancelDelaysOf(this);
        if (_created)
            World.Call(this, static c => c.OnDestroyed());
        IsDestroyed = true;
        World.OnHierarchyChanged();
    }
}
