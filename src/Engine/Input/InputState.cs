using System.Numerics;

namespace Keyhollow.Engine.Input;

/// <summary>
/// The input of the current frame, derived from one raw sample per frame: touches with phases and
/// deltas, the primary pointer, keys with their edges, and scrolling. Without a touch screen the
/// left mouse button acts as touch 0, so a mouse drag reads like a finger drag. Once the gamepad
/// is used, its free pointer is the pointer: the left stick moves it and A holds it down, until the
/// mouse or a key is used again.
/// </summary>
public sealed class InputState
{
    private const int MouseFingerId = 0;

    private readonly InputSample _sample = new();
    private readonly bool[] _keysDown = new bool[KeyTable.Count];
    private readonly bool[] _keysDownBefore = new bool[KeyTable.Count];
    private List<Touch> _touches = new(10);
    private List<Touch> _touchesBefore = new(10);
    private bool _pointerWasDown;
    private bool _pointerFromTouchScreen;
    private Vector2 _mouseBefore;
    private bool _mouseButtonBefore;
    private bool _padPressesPointer;
    private Vector2 _handPosition;
    private bool _handDown;

    /// <summary>How far the free pointer goes in a second at full tilt, in screen heights.</summary>
    public const float GamepadPointerSpeed = 1.1f;

    /// <summary>A stick pushed at least this far counts as using the gamepad.</summary>
    public const float StickUseThreshold = 0.3f;

    public GamepadState Gamepad { get; } = new();

    /// <summary>Where the last input came from; a gamepad pulled out hands back to the mouse.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>
    /// True while the left stick moves the gamepad's free pointer and A presses with it; false while
    /// the focus ring has them, and the pointer then waits where it is.
    /// </summary>
    public bool GamepadPointerFree { get; set; } = true;

    /// <summary>Where the gamepad's free pointer stands, in screen pixels.</summary>
    public Vector2 GamepadPointer { get; private set; }

    /// <summary>True while the gamepad's free pointer is the pointer, to be drawn as a cursor.</summary>
    public bool GamepadPointerShown => LastDevice == InputDevice.Gamepad && GamepadPointerFree;

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    /// <summary>Screen position of the first touch, or of the mouse; on the frame a finger lifts, where it was last.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// Where the pointer was on the frame before. On the frame of a press the button went down
    /// somewhere between here and <see cref="PointerPosition"/>: a hand that presses and moves on
    /// at once is already past what it pressed on when a slow frame samples it.
    /// </summary>
    public Vector2 PreviousPointerPosition { get; private set; }

    /// <summary>True on the one frame the primary pointer goes down.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True on every frame the primary pointer is down, the pressing frame included.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True on the one frame the primary pointer comes up.</summary>
    public bool PointerReleased { get; private set; }

    public Vector2 ScrollDelta { get; private set; }

    public Touch GetTouch(int index) => _touches[index];

    public bool GetKey(Key key) => KeyTable.IsValid(key) && _keysDown[(int)key];

    public bool GetKeyDown(Key key) => KeyTable.IsValid(key) && _keysDown[(int)key] && !_keysDownBefore[(int)key];

    public bool GetKeyUp(Key key) => KeyTable.IsValid(key) && !_keysDown[(int)key] && _keysDownBefore[(int)key];

    public void BeginFrame(IInputSource source) => BeginFrame(source, 0f, Vector2.Zero);

    /// <param name="seconds">Real time since the last frame, which the free pointer moves by.</param>
    /// <param name="screenSize">The screen in pixels, which the free pointer's speed follows and it stays inside.</param>
    public void BeginFrame(IInputSource source, float seconds, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(source);
        _sample.Clear();
        source.Sample(_sample);

        Gamepad.Update(_sample.Gamepad);
        UpdateDevice();
        UpdateHand(seconds, screenSize);
        UpdateTouches();
        UpdatePointer();
        UpdateKeys();
        ScrollDelta = _sample.ScrollDelta;
    }

    /// <summary>
    /// Drops all input at once, as when the window loses focus: every live touch reads Canceled
    /// for this frame, and the pointer and keys read as up without raising release edges.
    /// </summary>
    public void Reset()
    {
        int kept = 0;
        for (int i = 0; i < _touches.Count; i++)
        {
            Touch touch = _touches[i];
            if (IsLive(touch.Phase))
            {
                _touches[kept++] = touch with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Canceled };
            }
        }

        _touches.RemoveRange(kept, _touches.Count - kept);

        PointerPressed = false;
        PointerHeld = false;
        PointerReleased = false;
        _pointerWasDown = false;
        Array.Clear(_keysDown);
        Array.Clear(_keysDownBefore);
        ScrollDelta = Vector2.Zero;
        Gamepad.Reset();
        _padPressesPointer = false;
    }

    /// <summary>
    /// The UI took the pointer for this frame: from here on it reads as up and no touch is live.
    /// No release edge is raised, and a finger still down when the UI lets go does not press anew.
    /// </summary>
    public void TakePointer()
    {
        PointerPressed = false;
        PointerHeld = false;
        PointerReleased = false;
        _touches.Clear();
    }

    private void UpdateDevice()
    {
        var mouseUsed = _sample.PointerPosition != _mouseBefore || (_sample.LeftButtonDown && !_mouseButtonBefore)
            || _sample.ScrollDelta != Vector2.Zero || _sample.Contacts.Count > 0;
        _mouseBefore = _sample.PointerPosition;
        _mouseButtonBefore = _sample.LeftButtonDown;
        var wasGamepad = LastDevice == InputDevice.Gamepad;
        if (mouseUsed)
            LastDevice = InputDevice.Mouse;
        else if (KeyWentDown())
            LastDevice = InputDevice.Keyboard;
        if (Gamepad.AnyButtonDown() || Gamepad.LeftStick.Length() >= StickUseThreshold || Gamepad.RightStick.Length() >= StickUseThreshold)
            LastDevice = InputDevice.Gamepad;
        else if (!Gamepad.Connected && LastDevice == InputDevice.Gamepad)
            LastDevice = InputDevice.Mouse;
        // The free pointer sets out from wherever the pointer was.
        if (LastDevice == InputDevice.Gamepad && !wasGamepad)
            GamepadPointer = PointerPosition;
    }

    private bool KeyWentDown()
    {
        for (var i = 0; i < _keysDown.Length; i++)
            if (!_keysDown[i] && _sample.IsKeyDown((Key)i))
                return true;
        return false;
    }

    // The mouse, or the gamepad's free pointer: a slow push creeps for aiming, a full one crosses the screen.
    private void UpdateHand(float seconds, Vector2 screenSize)
    {
        if (Gamepad.GetButtonDown(GamepadButton.A))
            _padPressesPointer = GamepadPointerFree;
        else if (!Gamepad.GetButton(GamepadButton.A))
            _padPressesPointer = false;
        if (LastDevice != InputDevice.Gamepad)
        {
            _handPosition = _sample.PointerPosition;
            _handDown = _sample.LeftButtonDown;
            return;
        }
        if (GamepadPointerFree)
        {
            var stick = Gamepad.LeftStick;
            var moved = GamepadPointer + stick * stick.Length() * (GamepadPointerSpeed * screenSize.Y * seconds);
            GamepadPointer = screenSize == Vector2.Zero ? moved : Vector2.Clamp(moved, Vector2.Zero, screenSize - Vector2.One);
        }
        _handPosition = GamepadPointer;
        _handDown = _padPressesPointer && GamepadPointerFree;
    }

    private void UpdateTouches()
    {
        (_touches, _touchesBefore) = (_touchesBefore, _touches);
        _touches.Clear();

        foreach (Touch before in _touchesBefore)
        {
            if (!IsLive(before.Phase))
            {
                continue;
            }

            if (TryFindContact(before.FingerId, out Vector2 position))
            {
                Vector2 delta = position - before.Position;
                TouchPhase phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                _touches.Add(new Touch(before.FingerId, position, delta, phase));
            }
            else
            {
                _touches.Add(before with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Ended });
            }
        }

        int contactCount = ContactCount;
        for (int i = 0; i < contactCount; i++)
        {
            RawContact contact = GetContact(i);
            if (!HasTouch(contact.Id))
            {
                _touches.Add(new Touch(contact.Id, contact.Position, Vector2.Zero, TouchPhase.Began));
            }
        }
    }

    private void UpdatePointer()
    {
        bool down = ContactCount > 0;
        PointerPressed = down && !_pointerWasDown;
        PointerReleased = !down && _pointerWasDown;
        PointerHeld = down;
        _pointerWasDown = down;
        PreviousPointerPosition = PointerPosition;

        if (_sample.Contacts.Count > 0)
        {
            PointerPosition = _sample.Contacts[0].Position;
            // A finger has no way there: it lands where it presses.
            if (PointerPressed)
                PreviousPointerPosition = PointerPosition;
            _pointerFromTouchScreen = true;
        }
        else if (_pointerFromTouchScreen && !_handDown)
        {
            // The finger just lifted: keep where it was, so a release lands where the drag ended.
            _pointerFromTouchScreen = false;
        }
        else
        {
            PointerPosition = _handPosition;
            _pointerFromTouchScreen = false;
        }
    }

    private void UpdateKeys()
    {
        Array.Copy(_keysDown, _keysDownBefore, _keysDown.Length);
        for (int i = 0; i < _keysDown.Length; i++)
        {
            _keysDown[i] = _sample.IsKeyDown((Key)i);
        }
    }

    // Real touch contacts win; without any, a held left button (or A) is one contact.
    private int ContactCount =>
        _sample.Contacts.Count > 0 ? _sample.Contacts.Count : _handDown ? 1 : 0;

    private RawContact GetContact(int index) =>
        _sample.Contacts.Count > 0
            ? _sample.Contacts[index]
            : new RawContact(MouseFingerId, _handPosition);

    private bool TryFindContact(int id, out Vector2 position)
    {
        int count = ContactCount;
        for (int i = 0; i < count; i++)
        {
            RawContact contact = GetContact(i);
            if (contact.Id == id)
            {
                position = contact.Position;
                return true;
            }
        }

        position = default;
        return false;
    }

    private bool HasTouch(int fingerId)
    {
        foreach (Touch touch in _touches)
        {
            if (touch.FingerId == fingerId)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsLive(TouchPhase phase) =>
        phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
}
