using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Physics;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// Picks a physics body with the primary pointer and carries it over a plane. The owner forwards
/// its per-frame and physics-step callbacks while dragging is allowed and hears of every pick and
/// drop through its handler.
/// </summary>
public sealed class DragAndDropController(DragAndDropData dragAndDropData, IDragPlaneCreator? dragPlaneCreator)
{
    private readonly IDragPlaneCreator? _dragPlaneCreator = dragPlaneCreator;
    private readonly DragAndDropData _dragAndDropData = dragAndDropData;
    private bool _isDragging;
    private Plane3 _dragPlane;
    private Rigidbody? _draggingBody;
    private SceneObject? _draggingGO;
    private Vector3 _moveTo;
    private Vector3 _draggingBodyVelocity;
    private Vector3 _previous;
    private DragAndDropConstraintsData? _currentConstrains;

    public bool Kinematic;
    public float SenseAdd = 1f;
    public bool UseOffset;
    public Vector3 offset;
    public float distance;

    public bool IsDragging => _isDragging;

    /// <summary>
    /// Where the carried part hangs instead of under the pointer on the plane: over the target
    /// the pointer shows on screen, so it drops where it looks. Let go there, it falls straight in.
    /// </summary>
    public Vector3? SnapTarget { get; set; }

    /// <summary>The object being dragged; set from the start of the pick until the drop.</summary>
    public SceneObject? DraggingGO => _draggingGO;

    /// <summary>The body dragged last; kept after the drop.</summary>
    public Rigidbody? DraggingBody => _draggingBody;

    internal Plane3 DragPlane => _dragPlane;

    internal Vector3 MoveTo => _moveTo;

    internal Vector3 DraggingBodyVelocity => _draggingBodyVelocity;

    public void OnUpdate()
    {
        var world = World.Current;
        if (_dragAndDropData.camera is not { } camera || !camera.IsAlive())
            return;
        var input = world.Input;
        var ray = camera.ScreenPointToRay(input.PointerPosition);

        if (input.PointerPressed
            && PressPick.Raycast(camera, _dragAndDropData.maxDistance, _dragAndDropData.hitMask, out var hit, out var pickRay))
            Drag(world, hit, pickRay);

        if (_isDragging && SnapTarget is { } snap)
        {
            _previous = _moveTo;
            _moveTo = snap;
        }
        else if (_isDragging && _dragPlane.Raycast(ray, out var enter))
        {
            _previous = _moveTo;
            _moveTo = UseOffset ? OffsetTarget(ray) : ray.GetPoint(enter);
            if (_currentConstrains.IsAlive())
                _moveTo = Constrain(_moveTo, _previous, _currentConstrains);
        }

        if (input.PointerReleased && _isDragging)
            Drop();
    }

    /// <summary>
    /// For an owner that takes no drag for a moment (a part flying home): a press on a draggable
    /// still belongs to the owner, so it neither picks nor turns the view.
    /// </summary>
    public void OnUpdatePaused()
    {
        var world = World.Current;
        if (world.Input.PointerPressed && _dragAndDropData.camera is { } camera && camera.IsAlive()
            && PressPick.Raycast(camera, _dragAndDropData.maxDistance, _dragAndDropData.hitMask, out _, out _))
            PressClaim.For(world).Claim(world);
    }

    public void OnFixedUpdate()
    {
        if (!_isDragging || !_draggingGO.IsAlive())
            return;
        _draggingBodyVelocity = (_moveTo - _draggingGO.Transform.Position) * _dragAndDropData.velocityMultiplier;
        _draggingGO.Transform.Position = _moveTo;
    }

    /// <summary>Clamps each limited axis to the limits (maximum last), then holds each frozen axis at the previous target.</summary>
    internal static Vector3 Constrain(Vector3 target, Vector3 previous, DragAndDropConstraintsData constraints)
    {
        var min = constraints.Min;
        var max = constraints.Max;
        if (constraints.UseLimitsX)
            target.X = Math.Min(Math.Max(target.X, min.X), max.X);
        if (constraints.UseLimitsY)
            target.Y = Math.Min(Math.Max(target.Y, min.Y), max.Y);
        if (constraints.UseLimitsZ)
            target.Z = Math.Min(Math.Max(target.Z, min.Z), max.Z);
        if (constraints.FreazeX)
            target.X = previous.X;
        if (constraints.FreazeY)
            target.Y = previous.Y;
        if (constraints.FreazeZ)
            target.Z = previous.Z;
        return target;
    }

    private Vector3 OffsetTarget(Ray3 ray)
    {
        var target = ray.Origin + ray.Direction * (distance * SenseAdd) + offset;
        if (_draggingBody.IsAlive())
            target.Y = _draggingBody.Transform.Position.Y;
        return target;
    }

    /// <remarks>
    /// The target and the release velocity start from the picked object itself, so a frozen axis
    /// keeps its own coordinate and a frame whose ray misses the plane leaves the object in place
    /// instead of sending it to where the last drag ended. The body also loses the speed it had, so
    /// a sphere picked while rolling does not drift past the target between physics steps.
    /// </remarks>
    private void Drag(World world, RaycastHit hit, Ray3 ray)
    {
        if (hit.Rigidbody is not { } body)
        {
            world.Log.Warning($"{hit.SceneObject} is on the drag layer but has no rigid body; it cannot be dragged.");
            return;
        }
        if (_dragPlaneCreator is null)
        {
            world.Log.Error($"No drag plane creator is set for the drag of {hit.SceneObject}; nothing is dragged.");
            return;
        }
        // The press is the drag's: the room must not turn the view with it.
        PressClaim.For(world).Claim(world);
        _isDragging = true;
        _draggingBody = body;
        _draggingGO = hit.Transform.SceneObject;
        body.IsKinematic = false;
        body.UseGravity = false;
        body.Velocity = Vector3.Zero;
        _currentConstrains = _draggingGO.GetComponent<DragAndDropConstraintsData>();
        var position = _draggingGO.Transform.Position;
        _dragPlane = _dragPlaneCreator.CreateDragPlane(hit, ray, position);
        _moveTo = position;
        _previous = position;
        _draggingBodyVelocity = Vector3.Zero;
        _dragAndDropData.dragAndDropHandler?.OnStartDrag();
        offset = body.Transform.Position - hit.Point;
        distance = hit.Distance;
        if (_currentConstrains.IsAlive())
            _currentConstrains.OnStartDrag.Invoke();
    }

    private void Drop()
    {
        var kinematic = (_currentConstrains.IsAlive() && _currentConstrains.IsKinematic) || Kinematic;
        _isDragging = false;
        if (_draggingBody.IsAlive())
        {
            _draggingBody.IsKinematic = kinematic;
            _draggingBody.UseGravity = !kinematic;
            _draggingBody.Velocity = SnapTarget is null ? _draggingBodyVelocity : Vector3.Zero;
        }
        _draggingGO = null;
        SnapTarget = null;
        _dragAndDropData.dragAndDropHandler?.OnDrop();
        if (_currentConstrains.IsAlive())
            _currentConstrains.OnDrop.Invoke();
    }
}
