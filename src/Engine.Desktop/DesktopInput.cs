using System.Numerics;
using Keyhollow.Engine.Input;
using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// The window's mouse, keyboard and first gamepad as the engine's input, in screen pixels with the origin
/// bottom-left. <see cref="Poll"/> runs once at the start of every frame and reads what came
/// since the last one, quick taps included; <see cref="Sample"/> hands that frame to the world.
/// </summary>
internal sealed class DesktopInput : IInputSource, IDisposable
{
    private readonly X11RawButtons? _raw = X11RawButtons.TryOpen();
    private readonly GamepadReader _gamepad = new(new RaylibGamepads());
    private readonly TapKeeper[] _keys = new TapKeeper[KeyMap.Pairs.Length];
    private readonly bool[] _keysShown = new bool[KeyMap.Pairs.Length];
    private readonly bool[] _keysPressed = new bool[KeyMap.Pairs.Length];
    private readonly Dictionary<KeyboardKey, int> _keyIndex = [];
    private TapKeeper _button;
    private bool _buttonShown;
    private int _rawWaiting;
    private int _pressesShownAhead;
    private bool _focusReported;
    private bool _tapShownForLostPress;

    public DesktopInput()
    {
        for (var i = 0; i < KeyMap.Pairs.Length; i++)
            _keyIndex[KeyMap.Pairs[i].Code] = i;
    }

    /// <summary>True when the key shows as down this frame (after <see cref="Poll"/>).</summary>
    public bool IsKeyShownDown(KeyboardKey code) => _keyIndex.TryGetValue(code, out var i) && _keysShown[i];

    /// <summary>True when the key went down this frame, however briefly it was held.</summary>
    public bool WasKeyPressed(KeyboardKey code) => _keyIndex.TryGetValue(code, out var i) && _keysPressed[i];

    public void Poll()
    {
        Array.Clear(_keysPressed);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (_keyIndex.TryGetValue((KeyboardKey)code, out var i))
                _keysPressed[i] = true;
        for (var i = 0; i < KeyMap.Pairs.Length; i++)
        {
            var was = _keysShown[i];
            _keysShown[i] = _keys[i].Next(Raylib.IsKeyDown(KeyMap.Pairs[i].Code), _keysPressed[i]);
            _keysPressed[i] = _keysShown[i] && !was;
        }
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        // A press taken for lost and shown as a tap, that the window library then reports held, was
        // only late: it is the same press, not a second one after a release.
        if (_tapShownForLostPress && pressed && down)
        {
            _button.KeepDown();
            pressed = false;
        }
        var lost = LostPress();
        _tapShownForLostPress = lost && !down;
        _buttonShown = _button.Next(down, pressed || lost);
        _gamepad.Poll();
    }

    public void Sample(InputSample sample)
    {
        var mouse = Raylib.GetMousePosition();
        sample.PointerPosition = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        sample.LeftButtonDown = _buttonShown;
        sample.ScrollDelta = Raylib.GetMouseWheelMoveV();
        for (var i = 0; i < KeyMap.Pairs.Length; i++)
            if (_keysShown[i])
                sample.SetKey(KeyMap.Pairs[i].Key, true);
        _gamepad.Fill(sample.Gamepad);
    }

    /// <summary>Forgets what is held, as when the window loses focus.</summary>
    public void Reset()
    {
        _button.Reset();
        _buttonShown = false;
        _tapShownForLostPress = false;
        _rawWaiting = 0;
        _pressesShownAhead = 0;
        Array.Clear(_keys);
        Array.Clear(_keysShown);
        _gamepad.Reset();
    }

    public void Dispose() => _raw?.Dispose();

    /// <summary>
    /// A press the X server reported over the window that the window library has not shown for a
    /// whole frame: it came and went between two frames. Waiting a frame, and matching a raw press
    /// that comes a frame after the press was shown, keeps the two connections' different timing
    /// from turning one ordinary click into two.
    /// </summary>
    private bool LostPress()
    {
        if (_raw is null)
            return false;
        var raw = _raw.DrainPresses();
        // Raw presses land anywhere on the display: count those over this window while it has
        // the focus (a display without a window manager may never report focus at all).
        _focusReported |= Raylib.IsWindowFocused();
        if (!Raylib.IsCursorOnScreen() || (_focusReported && !Raylib.IsWindowFocused()))
            raw = 0;
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var seen = pressed || Raylib.IsMouseButtonReleased(MouseButton.Left) ? 1 : 0;
        var caughtUp = Math.Min(seen, _rawWaiting);
        _rawWaiting -= caughtUp;
        seen -= caughtUp;
        // The window library can also show a press a frame before the raw event comes: that raw
        // press is the one already shown, not a second one lost.
        var confirmed = Math.Min(raw, _pressesShownAhead);
        raw -= confirmed;
        _pressesShownAhead -= confirmed;
        var lost = _rawWaiting > 0;
        if (lost)
            _rawWaiting--;
        _rawWaiting += Math.Max(0, raw - seen);
        if (pressed && seen > raw)
            _pressesShownAhead = 1;
        return lost;
    }
}
