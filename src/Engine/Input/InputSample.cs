using System.Numerics;

namespace Keyhollow.Engine.Input;

public sealed class InputSample
{
    public Vector2 PointerPosition { get; set; }
    public bool LeftButtonDown { get; set; }
}
