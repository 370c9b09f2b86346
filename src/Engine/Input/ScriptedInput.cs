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
