using System.Numerics;

namespace Keyhollow.Engine.Input;

/// <summary>One finger (or the left mouse button) in one frame; positions in screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
