/*
 * Passes each query straight to Raylib and keeps no state, so answers reflect the input Raylib
 * last polled, and a press shows only until the next poll.
 */
using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

/// <summary>The real gamepads, through the window library.</summary>
internal sealed class RaylibGamepads : IGamepadDevice
{
    public bool IsAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public float Axis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);

    public bool IsButtonDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);

    public bool IsButtonPressed(int pad, GamepadButton button) => Raylib.IsGamepadButtonPressed(pad, button);
}
