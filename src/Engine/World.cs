using System.Numerics;
using Keyhollow.Engine.Diagnostics;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Platform;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Routines;
using Keyhollow.Engine.Storage;

namespace Keyhollow.Engine;

/// <summary>
/// One running game: its scenes, clocks, input, services and engine systems. Frames advance only
/// through <see cref="Step"/>, on the thread that owns the world.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] private static World? _current;

    // Flows with the execution context into threads and tasks a world's thread starts.
    private static readonly AsyncLocal<World?> _inherited = new();

    private readonly CallbackList _update = new(CallbackKind.Update);
    private readonly CallbackList _fixedUpdate = new(CallbackKind.FixedUpdate);
    private readonly CallbackList _lateUpdate = new(CallbackKind.LateUpdate);
    private readonly CallbackList _pause = new(CallbackKind.ApplicationPause);
    private readonly CallbackList _overlay = new(CallbackKind.Overlay);
    private readonly List<Component> _pendingStarts = [];
    private readonly List<Component> _awaitingBuild = [];
    private readonly List<SceneObject> _pendingDestroy = [];
    private readonly List<Component> _pendingComponentDestroy = [];
    private readonly List<(SceneObject Target, double Due)> _delayedDestroy = [];
    private readonly List<IFrameSystem>[] _systems;
    private readonly Dictionary<object, object> _locals = [];
    private readonly IInputSource _noInput = new ScriptedInput();
    private float _fixedAccumulator;
    private int _buildDepth;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log();
        Store = options.Store ?? new MemoryKeyValueStore();
        App = new AppEnvironment(Log, options.DataFolder ?? Path.GetTempPath(), options.LinkOpener ?? new SystemLinkOpener(Log));
        Seed = options.Seed;
        Clock = options.Clock ?? TimeProvider.System;
        Time.StartAt(options.ClockStart);
        Random = new EngineRandom(options.Seed);
        Streams = new RandomStreams(options.Seed);
        RethrowCallbackErrors = options.RethrowCallbackErrors;
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Content = new ContentLibrary(Log);
        _systems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _systems.Length; i++)
            _systems[i] = [];
        App.PauseChanged += DispatchPause;
        MakeCurrent();
    }

    /// <summary>The world running on this thread.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world is running on this thread.");

    public static bool HasCurrent => _current is not null;

    /// <summary>The world running on this thread, else the one whose thread started this work; null when neither.</summary>
    public static World? CurrentOrInherited => _current ?? _inherited.Value;

    public Log Log { get; }
    public IKeyValueStore Store { get; }
    public AppEnvironment App { get; }
    public GameTime Time { get; } = new();
    /// <summary>Chance for what only looks different (particles, praise); what changes the game draws from <see cref="Streams"/>.</summary>
    public EngineRandom Random { get; }

    /// <summary>Chance by level and purpose, so a run from any stored level replays the same.</summary>
    public RandomStreams Streams { get; }

    /// <summary>The wall clock, local time included; tests set it to reach tomorrow without waiting.</summary>
    public TimeProvider Clock { get; }

    /// <summary>The seed the world was made with; services that need chance of their own derive their generators from it.</summary>
    public int Seed { get; }
    public InputState Input { get; } = new();
    public Screen Screen { get; } = new();
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public ContentLibrary Content { get; }

    /// <summary>What the world is still getting ready; scenes loaded with <see cref="SceneManager.LoadAsync"/> wait for it.</summary>
    public Preparation Preparation { get; } = new();

    /// <summary>How long this world's frames take, for the frame counter and the run's statistics.</summary>
    public FrameStatistics FrameStatistics { get; } = new();

    /// <summary>Where input comes from each frame: the window, or a script in tests and autoplay.</summary>
    public IInputSource? InputSource { get; set; }

    public bool RethrowCallbackErrors { get; set; }
    public int CallbackErrorCount { get; private set; }

    /// <summary>Grows whenever an object changes parent or a component is added or torn down; caches of the hierarchy compare it.</summary>
    internal int HierarchyVersion { get; private set; }

    public void MakeCurrent()
    {
        _current = this;
        _inherited.Value = this;
    }

    public void AddSystem(FramePhase phase, IFrameSystem system) => _systems[(int)phase].Add(system);

    public void RemoveSystem(FramePhase phase, IFrameSystem system) => _systems[(int)phase].Remove(system);

    /// <summary>The first system of a type, in any phase.</summary>
    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var phase in _systems)
            foreach (var system in phase)
                if (system is T match)
                    return match;
        return null;
    }

    /// <summary>
    /// Runs one frame: input, physics steps at the fixed rate, per-frame callbacks, routines and
    /// delayed calls, late callbacks, the camera, and end-of-frame destruction and scene loads.
    /// </summary>
    public void Step(float unscaledSeconds)
    {
        MakeCurrent();
        Time.BeginFrame(unscaledSeconds);
        FrameStatistics.BeginFrame(Time.FrameCount);
        Input.BeginFrame(InputSource ?? _noInput, Time.UnscaledDeltaTime, new Vector2(Screen.Width, Screen.Height));
        // B is the gamepad's back, as Esc is the keyboard's.
        if (Input.Gamepad.GetButtonDown(GamepadButton.B))
            App.RequestBack();
        RunSystems(FramePhase.AfterInput);

        _fixedAccumulator += Time.DeltaTime;
        while (_fixedAccumulator >= Time.FixedDeltaTime && Time.FixedDeltaTime > 0f)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            RunPendingStarts();
            Time.EnterFixedStep(Time.FixedTime + Time.FixedDeltaTime);
            Dispatch<FixedUpdateCall>(_fixedUpdate);
            RunSystems(FramePhase.PhysicsStep);
            Time.LeaveFixedStep();
        }

        RunPendingStarts();
        Dispatch<UpdateCall>(_update);
        Routines.Tick();
        RunSystems(FramePhase.AfterUpdate);
        Dispatch<LateUpdateCall>(_lateUpdate);
        RunSystems(FramePhase.Camera);
        RunSystems(FramePhase.BeforeRender);
        EndFrame();
    }

    /// <summary>Gives every overlay component its immediate-mode drawing pass.</summary>
    public void DrawOverlays(IOverlay overlay)
    {
        _overlay.Compact();
        for (var i = 0; i < _overlay.Count; i++)
            if (_overlay[i] is { } component)
                Call(component, overlay, static (c, o) => c.RunOverlay(o));
    }

    /// <summary>Builds objects as one batch: their components wake up only when the whole tree exists.</summary>
    public void BuildBatch(Action build)
    {
        _buildDepth++;
        try
        {
            build();
        }
        finally
        {
            if (--_buildDepth == 0)
                WakeBuiltComponents();
        }
    }

    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        SceneObject? root = null;
        BuildBatch(() =>
        {
            root = template.Build();
            if (parent is not null)
                root.Transform.SetParent(parent, false);
        });
        return root!;
    }

    /// <summary>Instantiates a registered template; null, with an error line, when the path names none.</summary>
    public SceneObject? Instantiate(string templatePath, Transform? parent = null)
    {
        if (Content.FindTemplate(templatePath) is { } template)
            return Instantiate(template, parent);
        Log.Error($"No object template at {LogText.Quote(templatePath)}.");
        return null;
    }

    /// <summary>Destroys an object and its children at the end of this frame, or after a delay in game time.</summary>
    public void Destroy(SceneObject? target, float delaySeconds = 0f)
    {
        if (!target.IsAlive())
            return;
        if (delaySeconds > 0f)
        {
            _delayedDestroy.Add((target, Time.Time + delaySeconds));
            return;
        }
        if (target.IsDestroyPending)
            return;
        target.IsDestroyPending = true;
        _pendingDestroy.Add(target);
    }

    /// <summary>Removes a component at the end of this frame.</summary>
    public void Destroy(Component? component)
    {
        if (component.IsAlive() && !_pendingComponentDestroy.Contains(component))
            _pendingComponentDestroy.Add(component);
    }

    public void DestroyImmediate(SceneObject? target)
    {
        if (!target.IsAlive())
            return;
        foreach (var child in target.Transform.Children.ToArray())
            DestroyImmediate(child.SceneObject);
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            components[i].TearDown();
        target.MarkDestroyed();
        if (target.Transform.Parent is { } parent)
            parent.DetachChild(target.Transform);
        else
            target.Scene.RemoveRoot(target);
    }

    public void DestroyImmediate(Component? component)
    {
        if (!component.IsAlive())
            return;
        component.TearDown();
        component.SceneObject.RemoveComponent(component);
    }

    public void KeepAcrossLoads(SceneObject sceneObject) => Scenes.KeepAcrossLoads(sceneObject);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedScenes())
            foreach (var root in scene.RootObjects)
                if (root.GetComponentInChildren<T>(includeInactive) is { } found)
                    return found;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.LoadedScenes())
            foreach (var root in scene.RootObjects)
                root.CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.LoadedScenes())
            foreach (var root in scene.RootObjects)
                if (FindTagged(root, tag) is { } found)
                    return found;
        return null;
    }

    public void Dispose()
    {
        foreach (var scene in Scenes.LoadedScenes().ToArray())
            foreach (var root in scene.RootObjects.ToArray())
                DestroyImmediate(root);
        foreach (var local in _locals.Values)
            (local as IDisposable)?.Dispose();
        _locals.Clear();
        if (_current == this)
            _current = null;
    }

    internal T GetLocal<T>(object key, Func<T> create) where T : class
    {
        if (_locals.TryGetValue(key, out var value))
            return (T)value;
        var created = create();
        _locals[key] = created;
        return created;
    }

    internal void OnHierarchyChanged() => HierarchyVersion++;

    internal void OnComponentAdded(Component component)
    {
        OnHierarchyChanged();
        if (_buildDepth > 0)
        {
            component.AwaitingBuild = true;
            _awaitingBuild.Add(component);
            return;
        }
        component.RefreshState();
    }

    internal void Register(Component component)
    {
        foreach (var kind in ComponentCallbacks.For(component.GetType()))
            ListFor(kind).Add(component);
    }

    internal void Unregister(Component component)
    {
        foreach (var kind in ComponentCallbacks.For(component.GetType()))
            ListFor(kind).Remove(component);
    }

    internal void QueueStart(Component component) => _pendingStarts.Add(component);

    internal void Call(Component component, Action<Component> callback)
    {
        try
        {
            callback(component);
        }
        catch (Exception e)
        {
            ReportCallbackError(e);
        }
    }

    internal void Call(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            ReportCallbackError(e);
        }
    }

    /// <summary>Runs a callback from content or a hook; a failure is logged and the game goes on.</summary>
    internal static void RunGuarded(Action callback)
    {
        if (_current is { } world)
            world.Call(callback);
        else
            callback();
    }

    internal static void RunGuarded<T>(Action<T> callback, T value)
    {
        if (_current is not { } world)
        {
            callback(value);
            return;
        }
        try
        {
            callback(value);
        }
        catch (Exception e)
        {
            world.ReportCallbackError(e);
        }
    }

    internal void ReportCallbackError(Exception e)
    {
        CallbackErrorCount++;
        Log.Exception(e);
        if (RethrowCallbackErrors)
            throw new CallbackFailedException(e);
    }

    private void Call<TArg>(Component component, TArg argument, Action<Component, TArg> callback)
    {
        try
        {
            callback(component, argument);
        }
        catch (Exception e)
        {
            ReportCallbackError(e);
        }
    }

    private CallbackList ListFor(CallbackKind kind) => kind switch
    {
        CallbackKind.Update => _update,
        CallbackKind.FixedUpdate => _fixedUpdate,
        CallbackKind.LateUpdate => _lateUpdate,
        CallbackKind.ApplicationPause => _pause,
        _ => _overlay,
    };

    /// <summary>
    /// Calls one kind of frame callback on every started component. The walk itself has no guard,
    /// so its index stays in a register; a failure is reported here and the walk goes on after it.
    /// </summary>
    private void Dispatch<TCall>(CallbackList list) where TCall : struct, IFrameCallback
    {
        var items = list.BeginWalk();
        var count = list.Count;
        var next = 0;
        try
        {
            while (next < count)
            {
                var reached = next;
                try
                {
                    Walk<TCall>(items, next, count, ref reached);
                    next = count;
                }
                catch (Exception e)
                {
                    next = reached + 1;
                    ReportCallbackError(e);
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    /// <summary>Runs the callbacks from <paramref name="start"/>; <paramref name="reached"/> is only written, never read, so it costs no wait.</summary>
    private static void Walk<TCall>(Component?[] items, int start, int count, ref int reached) where TCall : struct, IFrameCallback
    {
        var slots = new ReadOnlySpan<Component?>(items, 0, count);
        for (var i = start; i < slots.Length; i++)
        {
            reached = i;
            if (slots[i] is { } component)
                default(TCall).Run(component);
        }
    }

    private void DispatchPause(bool paused)
    {
        _pause.Compact();
        for (var i = 0; i < _pause.Count; i++)
            if (_pause[i] is { } component)
                Call(component, paused, static (c, p) => c.RunApplicationPause(p));
    }

    private void RunSystems(FramePhase phase)
    {
        var systems = _systems[(int)phase];
        for (var i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].Tick(this);
            }
            catch (Exception e)
            {
                ReportCallbackError(e);
            }
        }
    }

    private void RunPendingStarts()
    {
        // Starts may create components that need starting too; take them in the same pass.
        for (var i = 0; i < _pendingStarts.Count; i++)
            _pendingStarts[i].RunStart();
        _pendingStarts.Clear();
    }

    private void WakeBuiltComponents()
    {
        while (_awaitingBuild.Count > 0)
        {
            var batch = _awaitingBuild.ToArray();
            _awaitingBuild.Clear();
            foreach (var component in batch)
                component.AwaitingBuild = false;
            foreach (var component in batch)
                component.RefreshState();
        }
    }

    private void EndFrame()
    {
        for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroy[i];
            if (!Time.HasReached(due))
                continue;
            _delayedDestroy.RemoveAt(i);
            Destroy(target);
        }
        for (var i = 0; i < _pendingComponentDestroy.Count; i++)
            DestroyImmediate(_pendingComponentDestroy[i]);
        _pendingComponentDestroy.Clear();
        for (var i = 0; i < _pendingDestroy.Count; i++)
            DestroyImmediate(_pendingDestroy[i]);
        _pendingDestroy.Clear();
        Preparation.Advance();
        Scenes.AdvanceLoads();
    }

    private static SceneObject? FindTagged(SceneObject sceneObject, string tag)
    {
        if (!sceneObject.ActiveInHierarchy)
            return null;
        if (sceneObject.Tag == tag)
            return sceneObject;
        foreach (var child in sceneObject.Transform.Children)
            if (FindTagged(child.SceneObject, tag) is { } found)
                return found;
        return null;
    }
}
