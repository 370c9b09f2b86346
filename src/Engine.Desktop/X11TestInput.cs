using System.Runtime.InteropServices;
using Keyhollow.Engine.Input;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// Pointer and key events made up on the X server through its test extension, on a connection of
/// our own: the server hands them to whichever window would get a real mouse's and keyboard's, so
/// they travel the whole way a player's input does. Null where there is no X11 or no extension.
/// </summary>
internal sealed partial class X11TestInput : IDisposable
{
    private const uint PrimaryButton = 1;
    private const int CurrentScreen = -1;

    private readonly IntPtr _display;

    private X11TestInput(IntPtr display) => _display = display;

    /// <summary>Opens the display DISPLAY names; null, with why, when it or its test extension is missing.</summary>
    public static X11TestInput? TryOpen(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            problem = "there is no X display (DISPLAY is not set)";
            return null;
        }
        try
        {
            var display = X11Display.Open(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                problem = $"the X display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" cannot be opened";
                return null;
            }
            if (XTestQueryExtension(display, out _, out _, out _, out _))
                return new X11TestInput(display);
            X11Display.Close(display);
            problem = "the X server has no XTEST extension";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the X test library is missing ({e.Message})";
        }
        return null;
    }

    /// <summary>Moves the pointer to a point of the screen, in pixels from its top-left corner.</summary>
    public void MoveTo(int x, int y) => XTestFakeMotionEvent(_display, CurrentScreen, x, y, 0);

    public void LeftButton(bool down) => XTestFakeButtonEvent(_display, PrimaryButton, down, 0);

    /// <summary>False when the key has no key code on this server's keyboard map.</summary>
    public bool KeyEvent(Key key, bool down)
    {
        if (KeySymbol(key) is not { } symbol || XKeysymToKeycode(_display, symbol) is var code && code == 0)
            return false;
        XTestFakeKeyEvent(_display, code, down, 0);
        return true;
    }

    /// <summary>Sends what was made up and waits until the server has handed it on.</summary>
    public void Sync() => XSync(_display, false);

    public void Dispose() => X11Display.Close(_display);

    // The X key symbols of the engine's keys (X11/keysymdef.h).
    private static nuint? KeySymbol(Key key) => key switch
    {
        >= Key.A and <= Key.Z => (nuint)('a' + (key - Key.A)),
        >= Key.Digit0 and <= Key.Digit9 => (nuint)('0' + (key - Key.Digit0)),
        >= Key.Keypad0 and <= Key.Keypad9 => (nuint)(0xffb0 + (key - Key.Keypad0)),
        >= Key.F1 and <= Key.F12 => (nuint)(0xffbe + (key - Key.F1)),
        Key.KeypadMultiply => 0xffaa,
        Key.Escape => 0xff1b,
        Key.Enter => 0xff0d,
        Key.Space => 0x20,
        Key.Backspace => 0xff08,
        Key.Tab => 0xff09,
        Key.Home => 0xff50,
        Key.Left => 0xff51,
        Key.Up => 0xff52,
        Key.Right => 0xff53,
        Key.Down => 0xff54,
        Key.End => 0xff57,
        Key.LeftShift => 0xffe1,
        Key.RightShift => 0xffe2,
        Key.LeftControl => 0xffe3,
        Key.RightControl => 0xffe4,
        Key.LeftAlt => 0xffe9,
        Key.RightAlt => 0xffea,
        Key.Delete => 0xffff,
        _ => null,
    };

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool press, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool press, nuint delay);
}
