namespace Keyhollow.Engine.UI;

/// <summary>A component that hears the pointer leave its object.</summary>
public interface IPointerExitHandler : IPointerHandler
{
    void OnPointerExit(PointerEvent pointer);
}
