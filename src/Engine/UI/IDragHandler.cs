namespace Keyhollow.Engine.UI;

/// <summary>A component that follows the pointer while it is held after going down on its object.</summary>
public interface IDragHandler : IPointerHandler
{
    void OnDrag(PointerEvent pointer);
}
