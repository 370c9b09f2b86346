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
/// first widget in reach. The gamepad's D-pad moves the ring to the nearest widget that way, as does
/// the left stick while a window is open, and A presses the focused widget; while the ring has
/// them, the gamepad's free pointer waits.
/// </summary>
public sealed class KeyboardNavigator : IFrameSystem
{
    // How long the ring waits for something in reach after its widget went away, in real seconds:
    // long enough for a window to ease in.
    private const float SeekSeconds = 1.5f;
    private const int MostRemembered = 8;

    // A direction held on the D-pad or the stick moves again after a pause, then steadily, in real seconds.
    private const float RepeatDelaySeconds = 0.45f;
    private const float RepeatSeconds = 0.18f;
    private const float StickMoveTilt = 0.5f;

    private static readonly WorldLocal<KeyboardNavigator> Navigators = new(() => new KeyboardNavigator());

    private readonly List<Selectable> _candidates = [];
    private readonly List<Selectable> _reachable = [];
    private readonly List<Selectable> _left = [];
    private Selectable? _focused;
    private Vector2 _lastPointer;
    private double _seekUntil = double.NegativeInfinity;
    private bool _registered;
    private Vector2 _heldDirection;
    private bool _windowWasOpen;
    private double _repeatAt;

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

    /// <summary>
    /// Set by the game while one of its windows is open: the gamepad then works the window through
    /// the ring alone, its left stick moving the ring instead of the free pointer.
    /// </summary>
    public bool WindowOpen { get; set; }

    public void Tick(World world)
    {
        var input = world.Input;
        if (PointerUsed(world, input))
            Hide();
        var padPressesRing = !input.GamepadPointerFree;

        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var direction = PadDirection(world, input);
        if (input.GetKeyDown(Key.Tab))
            Move(world, backwards: shift);
        else if (direction != Vector2.Zero)
            MoveToward(world, direction);
        else if (ShowsFocus)
            Keep(world);
        else if (WindowOpen && input.LastDevice == InputDevice.Gamepad)
            Move(world, backwards: false);
        // Outside a window the left stick takes the free pointer back from the ring; so does the
        // window's closing, for a gamepad player.
        var windowClosed = _windowWasOpen && !WindowOpen && input.LastDevice == InputDevice.Gamepad;
        if (!WindowOpen && ShowsFocus && (windowClosed || input.Gamepad.LeftStick.Length() >= InputState.StickUseThreshold))
            Hide();
        _windowWasOpen = WindowOpen;

        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        var pressed = (!alt && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)))
            || (padPressesRing && input.Gamepad.GetButtonDown(GamepadButton.A));
        if (ShowsFocus && _focused is not null && pressed)
            Submit(world, _focused);
        input.GamepadPointerFree = !WindowOpen && !ShowsFocus;
    }

    /// <summary>Paints the ring round the focused widget, over everything else; with the gamepad in use, A on its corner.</summary>
    public void PaintRing(World world, IUiPainter painter)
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
        if (world.Input.LastDevice == InputDevice.Gamepad)
        {
            var glyph = MathF.Max(8f, 13f * unit);
            GamepadGlyph.PaintDisc(world, painter, new Vector2(ring.X + ring.Width, ring.Y + ring.Height), glyph, "A", GamepadGlyph.ColorOf(GamepadButton.A));
        }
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

    // A fresh push of the D-pad, or of the stick in a window, and a held one again after a pause.
    private Vector2 PadDirection(World world, InputState input)
    {
        var pad = input.Gamepad;
        var held = Vector2.Zero;
        if (pad.GetButton(GamepadButton.DpadUp))
            held = Vector2.UnitY;
        else if (pad.GetButton(GamepadButton.DpadDown))
            held = -Vector2.UnitY;
        else if (pad.GetButton(GamepadButton.DpadLeft))
            held = -Vector2.UnitX;
        else if (pad.GetButton(GamepadButton.DpadRight))
            held = Vector2.UnitX;
        else if (WindowOpen && pad.LeftStick.Length() >= StickMoveTilt)
            held = MathF.Abs(pad.LeftStick.X) > MathF.Abs(pad.LeftStick.Y)
                ? new Vector2(MathF.Sign(pad.LeftStick.X), 0f)
                : new Vector2(0f, MathF.Sign(pad.LeftStick.Y));
        var now = world.Time.UnscaledTime;
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _repeatAt = now + RepeatDelaySeconds;
            return held;
        }
        if (held == Vector2.Zero || now < _repeatAt)
            return Vector2.Zero;
        _repeatAt = now + RepeatSeconds;
        return held;
    }

    // To the nearest widget that way, straight ahead counting more than aside; past the last one
    // that way the ring goes on in order, as Tab does.
    private void MoveToward(World world, Vector2 direction)
    {
        if (!ShowsFocus || _focused is null || !IsReachable(world, _focused))
        {
            Move(world, backwards: false);
            return;
        }
        CollectReachable(world);
        var from = CentreOf(_focused);
        Selectable? best = null;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < _reachable.Count; i++)
        {
            var candidate = _reachable[i];
            if (candidate == _focused)
                continue;
            var offset = CentreOf(candidate) - from;
            var along = Vector2.Dot(offset, direction);
            if (along < 1f)
                continue;
            var score = along + 2f * MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        if (best is not null)
            Focus(best, shown: true);
        else
            Move(world, backwards: direction.X < 0f || direction.Y > 0f);
    }

    private static Vector2 CentreOf(Selectable selectable) =>
        selectable.SceneObject.GetComponent<RectTransform>() is { } rect ? rect.GetScreenRect().Center : Vector2.Zero;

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
