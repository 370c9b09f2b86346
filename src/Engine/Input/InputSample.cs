using System.Numerics;

namespace Keyhollow.Engine.Input;

/// <summary>
/// The raw state one input backend reports for a frame. The same instance is cleared and filled
/// every frame, so sampling allocates nothing once the contact list has grown to its working size.
/// </summary>
public sealed class InputSample
{
    private readonly List<RawContact> _contacts = new(10);
    private readonly bool[] _keysDown = new bool[KeyTable.Count];

    /// <summary>Mouse position in screen pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool LeftButtonDown { get; set; }

    public Vector2 ScrollDelta { get; set; }

    /// <summary>Fingers on a real touch screen; empty on a desktop without one.</summary>
    public IReadOnlyList<RawContact> Contacts => _contacts;

    /// <summary>The first gamepad connected, or one at rest reading not connected.</summary>
    public GamepadSample Gamepad { get; } = new();

    public void AddContact(int id, Vector2 position) => _contacts.Add(new RawContact(id, position));

    public bool IsKeyDown(Key key) => KeyTable.IsValid(key) && _keysDown[(int)key];

    public void SetKey(Key key, bool down)
    {
        if (KeyTable.IsValid(key))
        {
            _keysDown[(int)key] = down;
        }
    }

    public void Clear()
    {
        PointerPosition = Vector2.Zero;
        LeftButtonDown = false;
        ScrollDelta = Vector2.Zero;
        _contacts.Clear();
        Array.Clear(_keysDown);
        Gamepad.Clear();
    }
}
