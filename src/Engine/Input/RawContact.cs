using System.Numerics;

namespace Keyhollow.Engine.Input;

/// <summary>A finger on a touch screen as the backend reports it, before phases are derived.</summary>
public readonly record struct RawContact(int Id, Vector2 Position);
