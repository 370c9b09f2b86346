using System.Numerics;
using Keyhollow.Engine.Input;
using PadButton = Raylib_cs.GamepadButton;
using PadAxis = Raylib_cs.GamepadAxis;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// Reads the first gamepad connected into the engine's sample: sticks with a dead zone, +Y up, and
/// the buttons the game answers, quick taps kept for a frame as the keys' are. It looks for a
/// gamepad every frame, so one plugged in or pulled out while playing is taken or let go at once.
/// </summary>
internal sealed class GamepadReader(IGamepadDevice device)
{
    /// <summary>Tilts inside this are a resting stick's drift.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>Tilts past this read as full: worn sticks seldom reach the edge.</summary>
    public const float FullTilt = 0.95f;

    private const int MostPads = 4;

    private static readonly (GamepadButton Button, PadButton Code)[] Buttons =
    [
        (GamepadButton.A, PadButton.RightFaceDown),
        (GamepadButton.B, PadButton.RightFaceRight),
        (GamepadButton.Y, PadButton.RightFaceUp),
        (GamepadButton.Start, PadButton.MiddleRight),
        (GamepadButton.DpadUp, PadButton.LeftFaceUp),
        (GamepadButton.DpadDown, PadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, PadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, PadButton.LeftFaceRight),
    ];

    private readonly TapKeeper[] _keepers = new TapKeeper[Buttons.Length];
    private readonly bool[] _shown = new bool[Buttons.Length];
    private int _pad = -1;
    private Vector2 _left;
    private Vector2 _right;

    /// <summary>Reads this frame's state; once a frame, before <see cref="Fill"/>.</summary>
    public void Poll()
    {
        var pad = FirstAvailable();
        if (pad != _pad)
            Reset();
        _pad = pad;
        if (pad < 0)
            return;
        _left = Stick(pad, PadAxis.LeftX, PadAxis.LeftY);
        _right = Stick(pad, PadAxis.RightX, PadAxis.RightY);
        for (var i = 0; i < Buttons.Length; i++)
            _shown[i] = _keepers[i].Next(device.IsButtonDown(pad, Buttons[i].Code), device.IsButtonPressed(pad, Buttons[i].Code));
    }

    public void Fill(GamepadSample sample)
    {
        sample.Connected = _pad >= 0;
        if (_pad < 0)
            return;
        sample.LeftStick = _left;
        sample.RightStick = _right;
        for (var i = 0; i < Buttons.Length; i++)
            sample.SetButton(Buttons[i].Button, _shown[i]);
    }

    /// <summary>Forgets what is held, as when the window loses focus.</summary>
    public void Reset()
    {
        Array.Clear(_keepers);
        Array.Clear(_shown);
        _left = _right = Vector2.Zero;
    }

    private int FirstAvailable()
    {
        for (var pad = 0; pad < MostPads; pad++)
            if (device.IsAvailable(pad))
                return pad;
        return -1;
    }

    private Vector2 Stick(int pad, PadAxis x, PadAxis y) => WithDeadZone(new Vector2(device.Axis(pad, x), -device.Axis(pad, y)));

    // A round dead zone, and the rest stretched to 0..1 so a slow push starts from nothing.
    private static Vector2 WithDeadZone(Vector2 tilt)
    {
        var length = tilt.Length();
        if (float.IsNaN(length) || length <= DeadZone)
            return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - DeadZone) / (FullTilt - DeadZone));
        return tilt / length * scaled;
    }
}
