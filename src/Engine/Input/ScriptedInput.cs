using System.Numerics;

namespace Keyhollow.Engine.Input;

/// <summary>
/// An input source driven by code, for tests and autoplay. Whatever is set stays in effect for
/// every following sample until it is changed; taps and scrolls last one sample.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<RawContact> _contacts = [];
    private readonly bool[] _keysDown = new bool[KeyTable.Count];
    private readonly bool[] _releaseAfterSample = new bool[KeyTable.Count];
    private Vector2 _pointerPosition;
    private bool _pointerDown;
    private Vector2 _pendingScroll;
    private readonly bool[] _padButtons = new bool[GamepadSample.ButtonCount];
    private readonly bool[] _padReleaseAfterSample = new bool[GamepadSample.ButtonCount];
    private bool _padConnected;
    private Vector2 _leftStick;
    private Vector2 _rightStick;

    /// <summary>Plugs a gamepad in or pulls it out; pulling it out lets go of its sticks and buttons.</summary>
    public void GamepadConnected(bool connected)
    {
        _padConnected = connected;
        if (connected)
            return;
        _leftStick = _rightStick = Vector2.Zero;
        Array.Clear(_padButtons);
        Array.Clear(_padReleaseAfterSample);
    }

    /// <summary>Holds the left stick at a tilt (-1..1 each way, +Y up); connects the gamepad.</summary>
    public void LeftStick(Vector2 tilt)
    {
        _padConnected = true;
        _leftStick = tilt;
    }

    public void RightStick(Vector2 tilt)
    {
        _padConnected = true;
        _rightStick = tilt;
    }

    public void GamepadButtonDown(GamepadButton button) => SetPadButton(button, down: true, tap: false);

    public void GamepadButtonUp(GamepadButton button) => SetPadButton(button, down: false, tap: false);

    /// <summary>Down for the next sample, up for the one after.</summary>
    public void TapGamepadButton(GamepadButton button) => SetPadButton(button, down: true, tap: true);

    public void PointerDown(Vector2 position)
    {
        _pointerPosition = position;
        _pointerDown = true;
    }

    public void PointerMoveTo(Vector2 position) => _pointerPosition = position;

    public void PointerUp() => _pointerDown = false;

    public void KeyDown(Key key) => SetKey(key, down: true, tap: false);

    public void KeyUp(Key key) => SetKey(key, down: false, tap: false);

    /// <summary>Down for the next sample, up for the one after.</summary>
    public void TapKey(Key key) => SetKey(key, down: true, tap: true);

    /// <summary>Scroll reported by the next sample only; calls before it add up.</summary>
    public void Scroll(Vector2 delta) => _pendingScroll += delta;

    /// <summary>Puts finger <paramref name="id"/> on the screen at <paramref name="position"/>, or moves it there.</summary>
    public void Contact(int id, Vector2 position)
    {
        int index = IndexOfContact(id);
        if (index < 0)
        {
            _contacts.Add(new RawContact(id, position));
        }
        else
        {
            _contacts[index] = new RawContact(id, position);
        }
    }

    public void ReleaseContact(int id)
    {
        int index = IndexOfContact(id);
        if (index >= 0)
        {
            _contacts.RemoveAt(index);
        }
    }

    public void Sample(InputSample sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        sample.PointerPosition = _pointerPosition;
        sample.LeftButtonDown = _pointerDown;
        sample.ScrollDelta = _pendingScroll;
        _pendingScroll = Vector2.Zero;

        foreach (RawContact contact in _contacts)
        {
            sample.AddContact(contact.Id, contact.Position);
        }

        for (int i = 0; i < _keysDown.Length; i++)
        {
            sample.SetKey((Key)i, _keysDown[i]);
            if (_releaseAfterSample[i])
            {
                _keysDown[i] = false;
                _releaseAfterSample[i] = false;
            }
        }

        var pad = sample.Gamepad;
        pad.Connected = _padConnected;
        pad.LeftStick = _leftStick;
        pad.RightStick = _rightStick;
        for (var i = 0; i < _padButtons.Length; i++)
        {
            pad.SetButton((GamepadButton)i, _padButtons[i]);
            if (_padReleaseAfterSample[i])
                _padButtons[i] = _padReleaseAfterSample[i] = false;
        }
    }

    private void SetPadButton(GamepadButton button, bool down, bool tap)
    {
        if (!GamepadSample.IsValid(button))
            return;
        _padConnected = true;
        _padButtons[(int)button] = down;
        _padReleaseAfterSample[(int)button] = tap;
    }

    private void SetKey(Key key, bool down, bool tap)
    {
        if (KeyTable.IsValid(key))
        {
            _keysDown[(int)key] = down;
            _releaseAfterSample[(int)key] = tap;
        }
    }

    private int IndexOfContact(int id)
    {
        for (int i = 0; i < _contacts.Count; i++)
        {
            if (_contacts[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }
}
