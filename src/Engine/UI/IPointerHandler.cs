namespace Keyhollow.Engine.UI;

/// <summary>
/// Marks a component that takes pointer events. The router sends each event to the nearest object,
/// from the element under the pointer up its parents, that carries such a component.
/// </summary>
public interface IPointerHandler;
