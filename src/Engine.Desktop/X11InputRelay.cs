using System.Numerics;
using Keyhollow.Engine.Input;
using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// Plays a script's pointer and keys on the game window through the X server, as a player's hand
/// would: before each frame it makes up the X events that change what the window shows into what
/// the script holds, and runs frames until the window shows it. So a script step lasts at least one
/// frame and nothing is lost or reordered, at whatever frame rate the machine gives.
/// </summary>
public sealed class X11InputRelay : IDisposable
{
    /// <summary>Frames a change may take to reach the window before the relay gives up on it.</summary>
    public const int PatienceFrames = 60;

    private readonly DesktopHost _host;
    private readonly ScriptedInput _script;
    private readonly X11TestInput _x;
    private readonly SeenInput _seen;
    private readonly InputSample _wanted = new();
    private readonly bool[] _keysSent = new bool[KeyMap.Pairs.Length];
    private (int X, int Y)? _pointerSent;
    private bool _buttonSent;

    private X11InputRelay(DesktopHost host, ScriptedInput script, X11TestInput x, IInputSource window)
    {
        _host = host;
        _script = script;
        _x = x;
        _seen = new SeenInput(window);
        host.World.InputSource = _seen;
        // On a desktop with a window manager, the keys go where the focus is.
        Raylib.SetWindowFocused();
    }

    /// <summary>Plays <paramref name="script"/> on the host's window; null, with why, when this display takes no made-up input.</summary>
    public static X11InputRelay? TryOpen(DesktopHost host, ScriptedInput script, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(script);
        var window = host.World.InputSource ?? throw new InvalidOperationException("The host has no window input.");
        var x = X11TestInput.TryOpen(out problem);
        return x is null ? null : new X11InputRelay(host, script, x, window);
    }

    /// <summary>Sends what the script holds now, then runs frames until the window shows it.</summary>
    /// <exception cref="InvalidOperationException">The window did not show it within <see cref="PatienceFrames"/> frames.</exception>
    public void RunFrame()
    {
        _wanted.Clear();
        _script.Sample(_wanted);
        var pixel = WindowPixel(_wanted.PointerPosition);
        if (Send(pixel))
        {
            _x.Sync();
            // Let the window library take the events now, as it would have done at the end of the
            // last frame had they come a moment sooner; nothing else is waiting in its queue.
            Raylib.PollInputEvents();
        }
        for (var frames = 0; frames < PatienceFrames; frames++)
        {
            if (!_host.RunOneFrame() && !_host.IsRunning)
                return;
            if (Shown(pixel))
                return;
        }
        throw new InvalidOperationException(
            $"The window did not show the pointer at ({pixel.X}, {pixel.Y}) (asked for {_wanted.PointerPosition}), {(_wanted.LeftButtonDown ? "pressed" : "up")}, within {PatienceFrames} frames"
            + $" (it shows ({_seen.Last.PointerPosition.X}, {_seen.Last.PointerPosition.Y}), {(_seen.Last.LeftButtonDown ? "pressed" : "up")}):"
            + " is another hand on this display?");
    }

    public void Dispose()
    {
        if (_host.World.InputSource == _seen)
            _host.World.InputSource = _seen.Inner;
        _x.Dispose();
    }

    // Moves first, so that a press lands where it was aimed; then the button, then the keys.
    private bool Send((int X, int Y) pixel)
    {
        var sent = false;
        if (_pointerSent != pixel)
        {
            var origin = Raylib.GetWindowPosition();
            _x.MoveTo((int)origin.X + pixel.X, (int)origin.Y + pixel.Y);
            _pointerSent = pixel;
            sent = true;
        }
        if (_buttonSent != _wanted.LeftButtonDown)
        {
            _buttonSent = _wanted.LeftButtonDown;
            _x.LeftButton(_buttonSent);
            sent = true;
        }
        for (var i = 0; i < KeyMap.Pairs.Length; i++)
        {
            var key = KeyMap.Pairs[i].Key;
            var down = _wanted.IsKeyDown(key);
            if (down == _keysSent[i])
                continue;
            if (!_x.KeyEvent(key, down))
                throw new InvalidOperationException($"The X server's keyboard has no key for {key}.");
            _keysSent[i] = down;
            sent = true;
        }
        return sent;
    }

    private bool Shown((int X, int Y) pixel)
    {
        var seen = _seen.Last;
        if (seen.LeftButtonDown != _wanted.LeftButtonDown || Vector2.Distance(seen.PointerPosition, EnginePoint(pixel)) > 0.5f)
            return false;
        foreach (var (key, _) in KeyMap.Pairs)
            if (seen.IsKeyDown(key) != _wanted.IsKeyDown(key))
                return false;
        return true;
    }

    // The engine counts from the bottom-left, the window from its top-left; the pointer stays inside.
    private (int X, int Y) WindowPixel(Vector2 point)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        return (Math.Clamp((int)MathF.Round(point.X), 0, width - 1), Math.Clamp((int)MathF.Round(height - point.Y), 0, height - 1));
    }

    private static Vector2 EnginePoint((int X, int Y) pixel) => new(pixel.X, Raylib.GetScreenHeight() - pixel.Y);
}
