/*
 * Keeps a number within a range and mirrors it in the anchors of the fill and handle rects. A
 * press or drag becomes a fraction of the slider's screen rect in FollowPointer, passes through
 * NormalizedValue and Value, and ends in Set, where changes to the bounds and to rounding arrive
 * too. Set stores the result, and UpdateVisuals turns it back into a fraction for the anchors.
 */
using System.Numerics;

namespace Keyhollow.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rect and a handle, set by pressing and
/// dragging along the slider's own rect.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SliderDirection _direction;

    public EventHook<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            // Fits the current value to the new bound at once and may notify. Set the bounds
            // before the value: with the default maximum of 1, assigning 50 and then raising the
            // maximum to 100 leaves 1.
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>Stretched from the start of its parent to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Anchored at the value along its parent.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Clamped to the range (rounded with whole numbers); raises <see cref="OnValueChanged"/> on a change.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        // Equal bounds give 0 instead of dividing zero by zero.
        get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    /// <summary>
    /// Selectable calls this only while the widget is interactable, so the press needs no check
    /// here.
    /// </summary>
    protected override void PointerDown(PointerEvent pointer) => FollowPointer(pointer.Position);

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        // The router sends drags to the pressed object even if Selectable refused the press, so
        // IsPressed is checked too.
        if (IsPressed && IsInteractable())
            FollowPointer(pointer.Position);
    }

    private bool Vertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>
    /// With a rect starting at X 100 and 200 wide, a pointer at 250 gives 0.75, or 0.25 from right
    /// to left. Drags beyond the rect stop at the ends.
    /// </summary>
    private void FollowPointer(Vector2 screenPoint)
    {
        var rect = (GetComponent<RectTransform>() ?? AddComponent<RectTransform>()).GetScreenRect();
        var along = Vertical
            ? (rect.Height <= 0f ? 0f : (screenPoint.Y - rect.Y) / rect.Height)
            : (rect.Width <= 0f ? 0f : (screenPoint.X - rect.X) / rect.Width);
        along = Math.Clamp(along, 0f, 1f);
        NormalizedValue = Reversed ? 1f - along : along;
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so the bounds are ordered first.
        // NaN becomes the lower one.
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        var clamped = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        // Midpoints round to the even number: 2.5 becomes 2.
        if (_wholeNumbers)
            clamped = MathF.Round(clamped);
        if (clamped == _value)
        {
            // The value can stay the same while the range moves, which still shifts its fraction.
            UpdateVisuals();
            return;
        }
        // Stored and drawn before the event, so listeners read the new state.
        _value = clamped;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(clamped);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (_fillRect.IsAlive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At 0.3 the fill spans 0 to 0.3, or 0.7 to 1 when reversed.
            if (Reversed)
                SetAxis(ref min, axis, 1f - t);
            else
                SetAxis(ref max, axis, t);
            _fillRect!.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect.IsAlive())
        {
            // Both anchors meet at the value along the axis, so only the handle's SizeDelta gives
            // it length there; across the axis it stretches with its parent.
            var anchor = Vector2.Zero;
            var other = Vector2.One;
            var at = Reversed ? 1f - t : t;
            SetAxis(ref anchor, axis, at);
            SetAxis(ref other, axis, at);
            _handleRect!.AnchorMin = anchor;
            _handleRect.AnchorMax = other;
        }
    }

    private static void SetAxis(ref Vector2 vector, int axis, float value)
    {
        if (axis == 0)
            vector.X = value;
        else
            vector.Y = value;
    }
}
