namespace Keyhollow.Engine.Input;

/// <summary>Where the last input came from; buttons show the gamepad's glyphs only after the gamepad.</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Gamepad,
}
