namespace Keyhollow.Engine.UI;

/// <summary>A component that hears a click: the pointer went down and came up on its object.</summary>
public interface IPointerClickHandler : IPointerHandler
{
    void OnPointerClick(PointerEvent pointer);
}
