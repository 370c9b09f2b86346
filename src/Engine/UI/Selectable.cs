namespace Keyhollow.Engine.UI;

/// <summary>
/// Base of the widgets the player presses: follows the pointer's hover and press and tints its
/// target graphic with the colour of its state, fading over <see cref="FadeDuration"/> of real time.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private readonly CanvasGroupChain _groups = new();
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeElapsed;
    private bool _hovered;
    private bool _pressed;

    /// <summary>When false the widget ignores the pointer and shows its disabled colour.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state; the object's own graphic when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Seconds of real time a colour change takes; 0 switches at once.</summary>
    public float FadeDuration { get; set; } = 0.1f;

    public bool IsHovered => _hovered;
    public bool IsPressed => _pressed;

    /// <summary>The keyboard's focus is here and shown: the widget looks hovered under its focus ring.</summary>
    public bool HasKeyboardFocus { get; internal set; }

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable() => Interactable && _groups.At(SceneObject).Interactable;

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pressed && _hovered ? SelectionState.Pressed
        : _hovered || HasKeyboardFocus ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => ApplyState(instant: true);

    protected override void OnDisable()
    {
        _hovered = false;
        _pressed = false;
        if (TargetGraphic.IsAlive())
            TargetGraphic!.Tint = Color.White;
    }

    protected override void OnUpdate() => ApplyState(instant: false);

    /// <summary>What Enter or Space does to the focused widget; nothing unless the widget says.</summary>
    internal virtual void Submit() { }

    protected virtual void PointerEnter(PointerEvent pointer) { }
    protected virtual void PointerExit(PointerEvent pointer) { }
    protected virtual void PointerDown(PointerEvent pointer) { }
    protected virtual void PointerUp(PointerEvent pointer) { }

    void IPointerEnterHandler.OnPointerEnter(PointerEvent pointer)
    {
        _hovered = true;
        PointerEnter(pointer);
    }

    void IPointerExitHandler.OnPointerExit(PointerEvent pointer)
    {
        _hovered = false;
        PointerExit(pointer);
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent pointer)
    {
        if (!IsInteractable())
            return;
        _pressed = true;
        PointerDown(pointer);
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent pointer)
    {
        if (!_pressed)
            return;
        _pressed = false;
        if (IsInteractable())
            PointerUp(pointer);
    }

    private Color ColorFor(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    private void ApplyState(bool instant)
    {
        if (!TargetGraphic.IsAlive())
            return;
        var target = ColorFor(CurrentState);
        if (target != _fadeTo)
        {
            _fadeFrom = TargetGraphic!.Tint;
            _fadeTo = target;
            _fadeElapsed = 0f;
        }
        if (instant || FadeDuration <= 0f)
            _fadeElapsed = FadeDuration;
        else
            _fadeElapsed += Time.UnscaledDeltaTime;
        var t = FadeDuration <= 0f ? 1f : _fadeElapsed / FadeDuration;
        TargetGraphic!.Tint = Color.Lerp(_fadeFrom, _fadeTo, t);
    }
}
