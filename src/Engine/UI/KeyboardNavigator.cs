using System.Numerics;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Engine.UI;

/// <summary>
/// Lets the keyboard work the interface: Tab moves a focus ring forward over the widgets a press
/// would reach right now (so only the topmost window's, as the pointer sees them), Shift+Tab moves
/// it back, Enter or Space presses the focused one. Widgets come in the order they stand in the
/// hierarchy, canvases from the lowest sorting order up, and the ring wraps at either end. The ring
/// shows from the first Tab until the pointer is used again. When the focused widget goes out of
/// reach (its window closed, another opened over it) the ring moves to the widget it last left
/// that is in reach again, as when a window closes over the button that opened it, or else to the
/// first widget in reach.
/// </summary>
public sealed class KeyboardNavigator : IFrameSystem
{
    // How long the ring waits for something in reach after its widget went away, in real seconds:
    // long enough for a window to ease in.
    private const float SeekSeconds = 1.5f;
    private const int MostRemembered = 8;

    private static readonly WorldLocal<KeyboardNavigator> Navigators = new(() => new KeyboardNavigator());

    private readonly List<Selectable> _candidates = [];
    private readonly List<Selectable> _reachable = [];
    private readonly List<Selectable> _left = [];
    private Selectable? _focused;
    private Vector2 _lastPointer;
    private double _seekUntil = double.NegativeInfinity;
    private bool _registered;

    /// <summary>The navigator of a world, registered with it on first use.</summary>
    public static KeyboardNavigator For(World world)
    {
        var navigator = Navigators.For(world);
        if (!navigator._registered)
        {
            navigator._registered = true;
            world.AddSystem(FramePhase.AfterInput, navigator);
        }
        return navigator;
    }

    /// <summary>The widget the keyboard works on, or null.</summary>
    public Selectable? Focused => _focused;

    /// <summary>True while the focus ring is on screen.</summary>
    public bool ShowsFocus { get; private set; }

    /// <summary>The ring's colour; a darker halo outside it keeps it visible on light and dark alike.</summary>
    public Color RingColor { get; set; } = Color.White;

    public Color HaloColor { get; set; } = new(0.05f, 0.04f, 0.06f, 0.9f);

    /// <summary>Gap between the widget's edge and the ring, and the ring's width, in canvas units.</summary>
    public float RingGap { get; set; } = 5f;

    public float RingWidth { get; set; } = 3f;

    public void Tick(World world)
    {
        var input = world.Input;
        if (PointerUsed(world, input))
            Hide();

        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Tab))
            Move(world, backwards: shift);
        else if (ShowsFocus)
            Keep(world);

        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (ShowsFocus && _focused is not null && !alt && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)))
            Submit(world, _focused);
    }

    /// <summary>Paints the ring round the focused widget, over everything else.</summary>
    public void PaintRing(IUiPainter painter)
    {
        if (!ShowsFocus || !_focused.IsAlive() || _focused!.SceneObject.GetComponent<RectTransform>() is not { } rect)
            return;
        var bounds = rect.GetScreenRect();
        var unit = MathF.Abs(rect.ScreenScale.Y);
        var gap = RingGap * unit;
        var width = MathF.Max(2f, RingWidth * unit);
        var halo = MathF.Max(1f, width * 0.6f);
        var radius = (_focused.TargetGraphic as Image)?.CornerRadius * unit ?? 0f;
        var ring = Grow(bounds, gap + width);
        painter.StrokeRect(Grow(ring, halo), HaloColor, radius + gap + width + halo, halo);
        painter.StrokeRect(ring, RingColor, radius + gap + width, width);
        painter.StrokeRect(Grow(bounds, gap), HaloColor, radius + gap, MathF.Min(halo, gap));
    }

    private bool PointerUsed(World world, InputState input)
    {
        var moved = input.PointerPosition != _lastPointer;
        _lastPointer = input.PointerPosition;
        return moved || PointerRouter.For(world).PressedObject is not null;
    }

    private void Move(World world, bool backwards)
    {
        CollectReachable(world);
        _seekUntil = double.NegativeInfinity;
        if (_reachable.Count == 0)
        {
            Hide();
            return;
        }
        var at = _focused is null ? -1 : _reachable.IndexOf(_focused);
        int next;
        if (at < 0)
            next = backwards ? _reachable.Count - 1 : 0;
        else if (!ShowsFocus)
            next = at;
        else
            next = (at + (backwards ? _reachable.Count - 1 : 1)) % _reachable.Count;
        Focus(_reachable[next], shown: true);
    }

    // The ring follows its widget while it stays in reach, and looks for a new one for a moment when it does not.
    private void Keep(World world)
    {
        if (_focused is not null && IsReachable(world, _focused))
            return;
        if (_focused is not null)
        {
            Remember(_focused);
            Focus(null, shown: true);
            _seekUntil = world.Time.UnscaledTime + SeekSeconds;
        }
        if (world.Time.UnscaledTime > _seekUntil)
        {
            Hide();
            return;
        }
        if ((BackToLeft(world) ?? FirstReachable(world)) is { } next)
        {
            Focus(next, shown: true);
            _seekUntil = double.NegativeInfinity;
        }
    }

    private void Remember(Selectable left)
    {
        _left.Remove(left);
        _left.Add(left);
        if (_left.Count > MostRemembered)
            _left.RemoveAt(0);
    }

    // The widget most lately left that is in reach again; those left after it are forgotten.
    private Selectable? BackToLeft(World world)
    {
        for (var i = _left.Count - 1; i >= 0; i--)
        {
            var left = _left[i];
            if (!left.IsAlive())
            {
                _left.RemoveAt(i);
                continue;
            }
            if (!IsReachable(world, left))
                continue;
            _left.RemoveRange(i, _left.Count - i);
            return left;
        }
        return null;
    }

    private Selectable? FirstReachable(World world)
    {
        CollectReachable(world);
        return _reachable.Count > 0 ? _reachable[0] : null;
    }

    private void Submit(World world, Selectable focused)
    {
        if (!IsReachable(world, focused))
            return;
        try
        {
            focused.Submit();
        }
        catch (Exception e) when (e is not CallbackFailedException)
        {
            world.ReportCallbackError(e);
        }
    }

    private void Hide()
    {
        ShowsFocus = false;
        _seekUntil = double.NegativeInfinity;
        if (_focused.IsAlive())
            _focused!.HasKeyboardFocus = false;
    }

    private void Focus(Selectable? selectable, bool shown)
    {
        if (_focused.IsAlive())
            _focused!.HasKeyboardFocus = false;
        _focused = selectable;
        ShowsFocus = shown;
        if (selectable is not null)
            selectable.HasKeyboardFocus = shown;
    }

    private void CollectReachable(World world)
    {
        _candidates.Clear();
        _reachable.Clear();
        var canvases = UiContext.For(world).SortedCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRoot)
                Collect(canvas.SceneObject);
        }
        for (var i = 0; i < _candidates.Count; i++)
            if (IsReachable(world, _candidates[i]))
                _reachable.Add(_candidates[i]);
        _candidates.Clear();
    }

    private void Collect(SceneObject sceneObject)
    {
        if (!sceneObject.ActiveInHierarchy)
            return;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Selectable { IsActiveAndEnabled: true } selectable)
                _candidates.Add(selectable);
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i].SceneObject);
    }

    // In reach: live, interactable, and what a press at its middle would land on.
    private static bool IsReachable(World world, Selectable selectable)
    {
        if (!selectable.IsAlive() || !selectable.IsActiveAndEnabled || !selectable.IsInteractable())
            return false;
        if (selectable.SceneObject.GetComponent<RectTransform>() is not { } rect)
            return false;
        return PointerRouter.HandlerAt(world, rect.GetScreenRect().Center) == selectable.SceneObject;
    }

    private static Rect Grow(Rect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + 2f * by, rect.Height + 2f * by);
}
