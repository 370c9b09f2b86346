using System.Numerics;

namespace Keyhollow.Engine.Input;

/// <summary>
/// One gamepad as a backend reports it for a frame: sticks in -1..1 with +Y up, dead zones already
/// taken out, and the buttons held.
/// </summary>
public sealed class GamepadSample
{
    internal static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _buttons = new bool[ButtonCount];

    public bool Connected { get; set; }

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    public bool IsButtonDown(GamepadButton button) => IsValid(button) && _buttons[(int)button];

    public void SetButton(GamepadButton button, bool down)
    {
        if (IsValid(button))
            _buttons[(int)button] = down;
    }

    public void Clear()
    {
        Connected = false;
        LeftStick = Vector2.Zero;
        RightStick = Vector2.Zero;
        Array.Clear(_buttons);
    }

    internal static bool IsValid(GamepadButton button) => (uint)button < (uint)ButtonCount;
}
