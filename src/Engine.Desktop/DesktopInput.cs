using System.Numerics;
using Keyhollow.Engine.Input;
using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

/// <summary>The window's mouse and keyboard as the engine's input, in screen pixels with the origin bottom-left.</summary>
internal sealed class DesktopInput : IInputSource
{
    public void Sample(InputSample sample)
    {
        var mouse = Raylib.GetMousePosition();
        sample.PointerPosition = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        sample.LeftButtonDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        sample.ScrollDelta = Raylib.GetMouseWheelMoveV();
        foreach (var (key, code) in KeyMap.Pairs)
            if (Raylib.IsKeyDown(code))
                sample.SetKey(key, true);
    }
}
