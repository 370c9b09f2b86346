namespace Keyhollow.Engine.UI;

/// <summary>A component that hears the pointer go down over its object.</summary>
public interface IPointerDownHandler : IPointerHandler
{
    void OnPointerDown(PointerEvent pointer);
}
