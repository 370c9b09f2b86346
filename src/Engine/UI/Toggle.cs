/*
 * Holds an on/off state that clicks and Submit change through Flip, and code through IsOn or
 * SetIsOnWithoutNotify. Both routes end in Set, which updates the graphic, then the group, then
 * the listeners. The group turns other toggles off through their IsOn, so their OnValueChanged is
 * raised before this one's, even when this toggle was set without notifying.
 */
namespace Keyhollow.Engine.UI;

/// <summary>An on/off switch flipped by a click; its graphic shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _graphic;
    private ToggleGroup? _group;

    public EventHook<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off (the check mark).</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
                return;
            _group?.Unregister(this);
            _group = value;
            if (_group is null)
                return;
            _group.Register(this);
            // Joining while on turns the other members off, so the group still has at most one on.
            if (_isOn)
                _group.TurnedOn(this);
        }
    }

    /// <summary>Setting it raises <see cref="OnValueChanged"/> when the value changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected override void OnDestroyed() => _group?.Unregister(this);

    internal override void Submit() => Flip();

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer) => Flip();

    private void Flip()
    {
        if (!IsInteractable())
            return;
        // Stops only clicks and Submit; code can still set IsOn to false.
        if (_isOn && _group is { AllowSwitchOff: false })
            return;
        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        // Setting the same value again reaches neither group nor listeners.
        if (_isOn == value)
            return;
        _isOn = value;
        ShowGraphic();
        if (value)
            _group?.TurnedOn(this);
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (_graphic.IsAlive())
            _graphic!.Enabled = _isOn;
    }
}
