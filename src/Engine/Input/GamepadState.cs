using System.Numerics;

namespace Keyhollow.Engine.Input;

/// <summary>The gamepad in the current frame: sticks, and buttons with their edges. All at rest while none is connected.</summary>
public sealed class GamepadState
{
    private readonly bool[] _down = new bool[GamepadSample.ButtonCount];
    private readonly bool[] _downBefore = new bool[GamepadSample.ButtonCount];

    public bool Connected { get; private set; }

    /// <summary>-1..1 each way, +X right and +Y up.</summary>
    public Vector2 LeftStick { get; private set; }

    public Vector2 RightStick { get; private set; }

    public bool GetButton(GamepadButton button) => GamepadSample.IsValid(button) && _down[(int)button];

    public bool GetButtonDown(GamepadButton button) => GamepadSample.IsValid(button) && _down[(int)button] && !_downBefore[(int)button];

    public bool GetButtonUp(GamepadButton button) => GamepadSample.IsValid(button) && !_down[(int)button] && _downBefore[(int)button];

    /// <summary>True when a button went down this frame.</summary>
    public bool AnyButtonDown()
    {
        for (var i = 0; i < _down.Length; i++)
            if (_down[i] && !_downBefore[i])
                return true;
        return false;
    }

    internal void Update(GamepadSample sample)
    {
        Array.Copy(_down, _downBefore, _down.Length);
        Connected = sample.Connected;
        LeftStick = Connected ? Clamp(sample.LeftStick) : Vector2.Zero;
        RightStick = Connected ? Clamp(sample.RightStick) : Vector2.Zero;
        for (var i = 0; i < _down.Length; i++)
            _down[i] = Connected && sample.IsButtonDown((GamepadButton)i);
    }

    internal void Reset()
    {
        LeftStick = Vector2.Zero;
        RightStick = Vector2.Zero;
        Array.Clear(_down);
        Array.Clear(_downBefore);
    }

    private static Vector2 Clamp(Vector2 stick) => stick.LengthSquared() > 1f ? Vector2.Normalize(stick) : stick;
}
