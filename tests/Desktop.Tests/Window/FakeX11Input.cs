using System.Runtime.InteropServices;
using Keyhollow.Engine;
using Keyhollow.Engine.Desktop;
using Keyhollow.Engine.UI;
using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>
/// Input sent through the X server as a real mouse and keyboard would send it, so it reaches the
/// window by its own input path. Each call sends its events at once, between two frames.
/// </summary>
internal sealed class FakeX11Input : IDisposable
{
    private const uint LeftButton = 1;
    private const ulong EscapeKeysym = 0xff1b;

    private readonly IntPtr _display;

    private FakeX11Input(IntPtr display) => _display = display;

    /// <summary>Opens the display the tests run on; null when it or the test extension is missing.</summary>
    private static FakeX11Input? TryOpen()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return null;
            if (XTestQueryExtension(display, out _, out _, out _, out _))
                return new FakeX11Input(display);
            XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// The test input on the tests' display; null, with why written to the test's output, when there
    /// is no display or it takes no test input: the test then passes unjudged.
    /// </summary>
    public static FakeX11Input? OpenFor(VirtualDisplay display, ITestOutputHelper output)
    {
        if (display.Unavailable(output))
            return null;
        var input = TryOpen();
        if (input is null)
            output.WriteLine("Skipped: no X test input on this display.");
        return input;
    }

    /// <summary>Moves the pointer to a point of the screen, in pixels from its top-left corner.</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XFlush(_display);
    }

    /// <summary>A press and a release of the left button, sent together.</summary>
    public void Click()
    {
        XTestFakeButtonEvent(_display, LeftButton, 1, 0);
        XTestFakeButtonEvent(_display, LeftButton, 0, 0);
        XFlush(_display);
    }

    /// <summary>
    /// A real click in the middle of a widget of the window, with a frame either side so the
    /// window sees the pointer arrive and the press land: the X server counts from the top-left corner.
    /// </summary>
    public void ClickOn(DesktopHost host, World world, SceneObject widget)
    {
        var centre = widget.GetComponent<RectTransform>()!.GetScreenRect().Center;
        MoveTo((int)centre.X, world.Screen.Height - (int)centre.Y);
        host.Run(2);
        Click();
        host.Run(2);
    }

    /// <summary>A press and a release of Esc, sent together.</summary>
    public void TapEscape()
    {
        var code = XKeysymToKeycode(_display, EscapeKeysym);
        XTestFakeKeyEvent(_display, code, 1, 0);
        XTestFakeKeyEvent(_display, code, 0, 0);
        XFlush(_display);
    }

    public void Dispose() => XCloseDisplay(_display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern uint XKeysymToKeycode(IntPtr display, ulong keysym);

    [DllImport("libXtst.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int press, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int press, ulong delay);
}
