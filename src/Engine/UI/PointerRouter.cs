using System.Numerics;

namespace Keyhollow.Engine.UI;

/// <summary>
/// Sends the primary pointer to the UI, once per frame right after input. The element under the
/// pointer is the topmost graphic that takes the pointer: canvases by sorting order, and within a
/// canvas later in the hierarchy is higher, as drawn. Events go to the nearest object from that
/// graphic up its parents that has a pointer handler: enter and exit as the pointer moves, down,
/// drag while held, up, and a click when down and up happened on the same object. Branches under
/// a canvas group that does not block the pointer are passed through; under a non-interactable
/// group they catch the pointer but receive nothing. A press that goes down on UI is the UI's to
/// its release: the scene reads the pointer as up all along.
/// </summary>
public sealed class PointerRouter : IFrameSystem
{
    private static readonly WorldLocal<PointerRouter> Routers = new(() => new PointerRouter());

    private Graphic? _hit;
    private bool _hitInteractable;
    private bool _hitSharesPress;
    private bool _uiOwnsPress;
    private SceneObject? _hovered;
    private SceneObject? _pressed;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private bool _registered;

    /// <summary>The router of a world, registered with it on first use.</summary>
    public static PointerRouter For(World world)
    {
        var router = Routers.For(world);
        if (!router._registered)
        {
            router._registered = true;
            world.AddSystem(FramePhase.AfterInput, router);
        }
        return router;
    }

    /// <summary>True when the pointer is over UI that catches it this frame; 3D taps should then be ignored.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The graphic under the pointer this frame, or null.</summary>
    public Graphic? ElementUnderPointer => _hit;

    /// <summary>The pointer's edges as the UI saw them this frame, before a press it owns was taken from the scene.</summary>
    public bool PointerPressed { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>The object that received the last pointer down and has not seen the pointer up yet.</summary>
    public SceneObject? PressedObject => _pressed;

    public void Tick(World world)
    {
        var input = world.Input;
        var position = input.PointerPosition;
        PointerPressed = input.PointerPressed;
        PointerHeld = input.PointerHeld;
        PointerReleased = input.PointerReleased;
        var delta = position - _lastPosition;
        _lastPosition = position;

        FindTopmost(world, position);
        IsPointerOverUi = _hit is not null;
        var target = _hit is not null && _hitInteractable ? HandlerObject(_hit.SceneObject) : null;
        var pointer = new PointerEvent(position, delta, _pressPosition);

        if (target != _hovered)
        {
            var left = _hovered;
            _hovered = target;
            Send(world, left, PointerEventKind.Exit, pointer);
            Send(world, target, PointerEventKind.Enter, pointer);
        }

        if (input.PointerPressed)
        {
            _uiOwnsPress = _hit is not null && !_hitSharesPress;
            _pressed = target;
            _pressPosition = position;
            pointer = pointer with { PressPosition = position };
            Send(world, target, PointerEventKind.Down, pointer);
        }
        else if (input.PointerHeld && _pressed is not null && delta != Vector2.Zero)
        {
            Send(world, _pressed, PointerEventKind.Drag, pointer);
        }

        if (input.PointerReleased && _pressed is not null)
        {
            var pressed = _pressed;
            _pressed = null;
            Send(world, pressed, PointerEventKind.Up, pointer);
            if (pressed == target)
                Send(world, pressed, PointerEventKind.Click, pointer);
        }

        // A press that went down on a window stays the window's: the room behind it never sees it.
        var owned = _uiOwnsPress && (input.PointerHeld || input.PointerReleased);
        if (!input.PointerHeld)
            _uiOwnsPress = false;
        if (owned || AnyCanvasTakesPointer(world))
            input.TakePointer();
    }

    private static bool AnyCanvasTakesPointer(World world)
    {
        var canvases = UiContext.For(world).SortedCanvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i] is { TakesPointer: true, IsActiveAndEnabled: true })
                return true;
        return false;
    }

    private void FindTopmost(World world, Vector2 position) => _hit = TopmostAt(world, position, out _hitInteractable, out _hitSharesPress);

    /// <summary>The object that a press at <paramref name="position"/> would reach, or null where none would.</summary>
    internal static SceneObject? HandlerAt(World world, Vector2 position)
    {
        var hit = TopmostAt(world, position, out var interactable, out _);
        return hit is not null && interactable ? HandlerObject(hit.SceneObject) : null;
    }

    private static Graphic? TopmostAt(World world, Vector2 position, out bool interactable, out bool sharesPress)
    {
        Graphic? hit = null;
        interactable = false;
        sharesPress = false;
        var canvases = UiContext.For(world).SortedCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot)
                continue;
            var before = hit;
            Visit(canvas.SceneObject, GroupState.Open, position, ref hit, ref interactable);
            if (hit != before)
                sharesPress = canvas.SharesPress;
        }
        return hit;
    }

    // Later hits overwrite earlier ones: they are drawn on top.
    private static void Visit(SceneObject sceneObject, GroupState state, Vector2 position, ref Graphic? hit, ref bool interactable)
    {
        if (!sceneObject.ActiveInHierarchy)
            return;
        state = state.With(sceneObject.GetComponent<CanvasGroup>());
        if (!state.BlocksRaycasts)
            return;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic &&
                graphic.RectTransform.Contains(position))
            {
                hit = graphic;
                interactable = state.Interactable;
            }
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i].SceneObject, state, position, ref hit, ref interactable);
    }

    private static SceneObject? HandlerObject(SceneObject from)
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IPointerHandler && components[i].IsActiveAndEnabled)
                    return t.SceneObject;
        }
        return null;
    }

    private static void Send(World world, SceneObject? target, PointerEventKind kind, PointerEvent pointer)
    {
        if (!target.IsAlive())
            return;
        var components = target!.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not IPointerHandler || !component.IsActiveAndEnabled)
                continue;
            try
            {
                Deliver(component, kind, pointer);
            }
            catch (Exception e) when (e is not CallbackFailedException)
            {
                world.ReportCallbackError(e);
            }
        }
    }

    private static void Deliver(Component component, PointerEventKind kind, PointerEvent pointer)
    {
        switch (kind)
        {
            case PointerEventKind.Enter when component is IPointerEnterHandler handler:
                handler.OnPointerEnter(pointer);
                break;
            case PointerEventKind.Exit when component is IPointerExitHandler handler:
                handler.OnPointerExit(pointer);
                break;
            case PointerEventKind.Down when component is IPointerDownHandler handler:
                handler.OnPointerDown(pointer);
                break;
            case PointerEventKind.Up when component is IPointerUpHandler handler:
                handler.OnPointerUp(pointer);
                break;
            case PointerEventKind.Click when component is IPointerClickHandler handler:
                handler.OnPointerClick(pointer);
                break;
            case PointerEventKind.Drag when component is IDragHandler handler:
                handler.OnDrag(pointer);
                break;
        }
    }
}
