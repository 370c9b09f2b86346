using System.Numerics;

namespace Keyhollow.Engine.Input;

public sealed class ScriptedInput : IInputSource
{
    private Vector2 _position;
    private bool _down;
    public void PointerDown(Vector2 position) { _position = position; _down = true; }
    public void PointerMoveTo(Vector2 position) => _position = position;
    public void PointerUp() => _down = false;
    public void Sample(InputSample sample) { sample.PointerPosition = _position; sample.LeftButtonDown = _down; }
}
