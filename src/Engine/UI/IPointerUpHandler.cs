namespace Keyhollow.Engine.UI;

/// <summary>A component that hears the pointer come up after it went down over its object, wherever it is then.</summary>
public interface IPointerUpHandler : IPointerHandler
{
    void OnPointerUp(PointerEvent pointer);
}
