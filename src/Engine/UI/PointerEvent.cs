using System.Numerics;

namespace Keyhollow.Engine.UI;

/// <summary>The primary pointer as a UI element sees it; positions in screen pixels, origin bottom-left.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition);
