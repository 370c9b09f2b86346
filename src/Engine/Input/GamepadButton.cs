namespace Keyhollow.Engine.Input;

/// <summary>The gamepad buttons the game answers, named by where they sit on a common pad.</summary>
public enum GamepadButton
{
    /// <summary>The bottom face button: press.</summary>
    A,

    /// <summary>The right face button: back.</summary>
    B,

    /// <summary>The top face button: hint.</summary>
    Y,

    /// <summary>The right middle button: settings.</summary>
    Start,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
