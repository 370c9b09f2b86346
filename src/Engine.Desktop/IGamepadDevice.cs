using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

/// <summary>The gamepads as the window library reports them, so the mapping can be tried on a stand-in.</summary>
internal interface IGamepadDevice
{
    bool IsAvailable(int pad);

    /// <summary>-1..1; the library's sticks read +Y down.</summary>
    float Axis(int pad, GamepadAxis axis);

    bool IsButtonDown(int pad, GamepadButton button);

    /// <summary>True when the button went down since the last frame, however briefly.</summary>
    bool IsButtonPressed(int pad, GamepadButton button);
}
