namespace Keyhollow.Engine.UI;

/// <summary>A pressable element: raises its hooks on pointer down, up and click while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Down and up on the button.</summary>
    public EventHook OnClick { get; } = new();

    public EventHook OnPointerDown { get; } = new();
    public EventHook OnPointerUp { get; } = new();

    /// <summary>Raises the click as the pointer would, when interactable.</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable())
            OnClick.Invoke();
    }

    internal override void Submit() => Press();

    protected override void PointerDown(PointerEvent pointer) => OnPointerDown.Invoke();

    protected override void PointerUp(PointerEvent pointer) => OnPointerUp.Invoke();

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer) => Press();
}
