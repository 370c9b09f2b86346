using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tweening;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>
/// Spheres dragged into receptacles. Filling every right receptacle solves the puzzle once and
/// turns the camera to its target; placing every sphere with some in wrong receptacles sends them
/// all back to where they started.
/// </summary>
public sealed class PaperSpherePuzzle : Component, IDragAndDropHandler
{
    private const float ReturnDelaySeconds = 0.5f;
    private const float ReturnSeconds = 0.2f;
    private const float WrongUnlockSeconds = 0.8f;
    private const float TakenOutUnlockSeconds = 0.5f;
    private const float TurnDelaySeconds = 0.5f;
    private const float TurnSeconds = 0.5f;
    private static readonly Vector3 EffectLift = new(0f, 0.01f, 0f);

    public float _addToY = DragAndDropSetup.DEFAULT_ADD_TO_Y;
    public float _velocityMultiplier = DragAndDropSetup.DEFAULT_VELOCITY_MULTIPLIER;
    public float _maxDistance = DragAndDropSetup.DEFAULT_MAX_DISTANCE;
    public string _dragAndDropLayerName = DragAndDropSetup.DEFAULT_LAYER_NAME;
    public DragPlaneMode _dragPlaneMode = DragPlaneMode.BasedOnCurrentPosition;
    private DragAndDropController? _dragAndDropController;
    public IDragPlaneCreator? dragPlaneCreator;
    private bool _enabled;
    public SimpleTrigger[] Triggers = [];
    public SimpleTrigger[] InvalidTriggers = [];
    public EventHook OnValidEvent = new();
    public EventHook OnInvalidEvent = new();
    public VirtualCamera? VirtualCamera;
    public RoomController? RoomController;
    public Transform? Target;
    public Transform[] Spheres = [];
    private Vector3[] _spheresDefaultPositions = [];
    private Transform? _previousSphere;
    private bool _wasInvoked;
    private bool _state;
    private bool _locked;
    private readonly List<RaycastHit> _underPointer = [];

    public DragAndDropController? Controller => _dragAndDropController;

    /// <summary>The receptacle the pointer shows the carried sphere over, which a release drops it into; null when none.</summary>
    public SimpleTrigger? TargetUnderPointer { get; private set; }

    /// <summary>Input is paused while a drop is evaluated or its result plays.</summary>
    public bool Locked => _locked;

    public bool Solved => _wasInvoked;

    /// <summary>True while the desk is in view and a press on a sphere is the puzzle's.</summary>
    public bool IsEnabled => _enabled;

    public void Activate() => _enabled = true;

    public void UnfocusePOI() => _enabled = false;

    public void FocusePOI()
    {
    }

    /// <remarks>
    /// The camera keeps still during a drag: the pick ray is cast through it, so a camera aiming at
    /// the sphere would carry the sphere on under a pointer held still, and it would run away.
    /// </remarks>
    public void OnStartDrag()
    {
        // Stops the room's look-around and clicks during the drag; UnlockDD or FinishTurn releases
        // it.
        RoomController?.Control(true);
        _previousSphere = _dragAndDropController?.DraggingGO?.Transform;
    }

    public void OnDrop()
    {
        _locked = true;
        var right = Occupied(Triggers);
        // With three right receptacles, three filled completes the set, one right plus two wrong
        // sends the spheres back, and one right plus one wrong leaves the set incomplete.
        if (right == Triggers.Length)
            DropCompletesSet();
        else if (right + Occupied(InvalidTriggers) == Triggers.Length)
            DropPlacesAllWrongly();
        else
            DropLeavesSetIncomplete();
    }

    public void UnlockDD()
    {
        _locked = false;
        if (VirtualCamera.IsAlive())
            VirtualCamera.LookAt = null;
        RoomController?.Control(false);
    }

    protected override void OnStart()
    {
        // The creator has to be resolved before the controller below, which receives it.
        dragPlaneCreator = DragAndDropSetup.CreatorFor(_dragPlaneMode, _addToY, dragPlaneCreator);
        _dragAndDropController = DragAndDropSetup.CreateController(World, this, dragPlaneCreator,
            _dragAndDropLayerName, _velocityMultiplier, _maxDistance);
        // A missing sphere gets a zero entry to keep the indexes aligned; the return loop skips
        // spheres that are not alive.
        _spheresDefaultPositions = Spheres.Select(s => s.IsAlive() ? s.Position : Vector3.Zero).ToArray();
    }

    /// <summary>True while the sphere is where the puzzle wants it for now: carried, in a receptacle, or being judged.</summary>
    public bool Keeps(SceneObject sphere) =>
        _locked || _dragAndDropController?.DraggingGO == sphere || Holds(Triggers, sphere) || Holds(InvalidTriggers, sphere);

    protected override void OnUpdate()
    {
        if (!_enabled)
            return;
        if (_locked)
        {
            _dragAndDropController?.OnUpdatePaused();
            return;
        }
        if (_dragAndDropController is not { } controller)
            return;
        TargetUnderPointer = controller.IsDragging ? ReceptacleUnderPointer() : null;
        controller.SnapTarget = TargetUnderPointer?.Transform.Position;
        controller.OnUpdate();
        if (!controller.IsDragging)
            TargetUnderPointer = null;
    }

    protected override void OnFixedUpdate()
    {
        if (_enabled && !_locked)
            _dragAndDropController?.OnFixedUpdate();
    }

    private void DropCompletesSet()
    {
        // The set was already complete, so a sphere was lifted and put back: it gets the plain
        // landing effect and no new result.
        if (_state)
        {
            SpawnStand();
            UnlockDD();
            return;
        }
        _state = true;
        // A set completed again after being broken unlocks without repeating the event or the
        // camera turn.
        if (_wasInvoked)
        {
            UnlockDD();
            return;
        }
        _wasInvoked = true;
        for (var i = 0; i < Triggers.Length && i < Spheres.Length; i++)
            ParticleController.Instance?.SpawnSphereSuccessFX(EffectParent, EffectPoint(Spheres[i]));
        OnValidEvent.Invoke();
        if (!VirtualCamera.IsAlive())
        {
            FinishTurn();
            return;
        }
        // Aiming is dropped first so that it does not compete with the tween for the camera's
        // rotation.
        VirtualCamera.LookAt = null;
        // Without a target, the camera turns to a point straight ahead of it, so the view holds
        // while the same delay and finish apply.
        var target = Target.IsAlive() ? Target.Position : VirtualCamera.Transform.Position + VirtualCamera.Transform.Forward;
        VirtualCamera.Transform.TweenLookAt(target, TurnSeconds)
            .SetDelay(TurnDelaySeconds)
            .OnComplete(FinishTurn);
    }

    private void DropPlacesAllWrongly()
    {
        for (var i = 0; i < Spheres.Length; i++)
        {
            if (!Spheres[i].IsAlive())
                continue;
            ParticleController.Instance?.SpawnSphereFailFX(EffectParent, EffectPoint(Spheres[i]));
            // The return ends after 0.5 + 0.2 = 0.7 seconds, just before the unlock at 0.8, so a
            // sphere cannot be grabbed while it is still flying back.
            Spheres[i].TweenPosition(_spheresDefaultPositions[i], ReturnSeconds).SetDelay(ReturnDelaySeconds);
        }
        _state = false;
        OnInvalidEvent.Invoke();
        Invoke(UnlockDD, WrongUnlockSeconds);
    }

    private void DropLeavesSetIncomplete()
    {
        SpawnStand();
        // A set that was incomplete before is still incomplete, so play goes on at once. Otherwise
        // a sphere was taken out of a complete set, which raises the invalid event and holds input
        // for half a second.
        if (!_state)
        {
            UnlockDD();
            return;
        }
        _state = false;
        OnInvalidEvent.Invoke();
        Invoke(UnlockDD, TakenOutUnlockSeconds);
    }

    /// <summary>
    /// Ends the solving turn. Unlike UnlockDD it leaves LookAt alone, as DropCompletesSet has
    /// already cleared it.
    /// </summary>
    private void FinishTurn()
    {
        RoomController?.Control(false);
        _locked = false;
    }

    private void SpawnStand()
    {
        if (_previousSphere.IsAlive())
            ParticleController.Instance?.SpawnSphereStandFX(EffectParent, EffectPoint(_previousSphere));
    }

    /// <remarks>
    /// The sphere is carried nearer the camera than the cups, so a sphere seen over a cup on screen
    /// hangs short of it: the cup whose receptacle the pointer's ray passes through takes it.
    /// </remarks>
    private SimpleTrigger? ReceptacleUnderPointer()
    {
        if (Camera.Main is not { } camera || !camera.IsAlive())
            return null;
        var carried = _dragAndDropController?.DraggingGO;
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        PhysicsWorld.Of(World).RaycastAll(ray, _underPointer, _maxDistance);
        SimpleTrigger? nearest = null;
        var best = float.PositiveInfinity;
        for (var i = 0; i < _underPointer.Count; i++)
        {
            var hit = _underPointer[i];
            if (hit.Distance < best && hit.SceneObject.GetComponent<SimpleTrigger>() is { } trigger && Free(trigger, carried)
                && (Array.IndexOf(Triggers, trigger) >= 0 || Array.IndexOf(InvalidTriggers, trigger) >= 0))
            {
                nearest = trigger;
                best = hit.Distance;
            }
        }
        return nearest;
    }

    // A cup that holds another sphere takes no second one.
    private static bool Free(SimpleTrigger trigger, SceneObject? carried) =>
        trigger.TriggeredObject is not { } held || !held.IsAlive() || held == carried;

    private static bool Holds(SimpleTrigger[] triggers, SceneObject sphere)
    {
        foreach (var trigger in triggers)
            if (trigger.IsAlive() && trigger.TriggeredObject == sphere)
                return true;
        return false;
    }

    private static int Occupied(SimpleTrigger[] triggers) => triggers.Count(t => t.IsAlive() && t.Triggered);

    private static Transform? EffectParent => GameManager.Instance?.CurrentLevelController?.Transform;

    private static Vector3 EffectPoint(Transform sphere) => sphere.Position + EffectLift;
}
