namespace Keyhollow.Engine.Desktop;

/// <summary>Thrown when no window can be opened: no display to draw on, or no usable OpenGL 3.3.</summary>
public sealed class NoDisplayException(string message) : Exception(message);
