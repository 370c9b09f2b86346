using System.Numerics;

namespace Keyhollow.Engine.Input;

public sealed class InputState
{
    private readonly InputSample _sample = new();
    private bool _wasDown;
    public Vector2 PointerPosition { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerReleased { get; private set; }
    public void BeginFrame(IInputSource source)
    {
        source.Sample(_sample);
        PointerPosition = _sample.PointerPosition;
        PointerHeld = _sample.LeftButtonDown;
        PointerPressed = PointerHeld && !_wasDown;
        PointerReleased = !PointerHeld && _wasDown;
        _wasDown = PointerHeld;
    }
}
