namespace Keyhollow.Engine.UI;

/// <summary>A component that hears the pointer arrive over its object.</summary>
public interface IPointerEnterHandler : IPointerHandler
{
    void OnPointerEnter(PointerEvent pointer);
}
