using System.Runtime.InteropServices;

namespace Keyhollow.Engine.Desktop;

/// <summary>The X connection calls the window's helpers share, and the check made before the window opens.</summary>
internal static partial class X11Display
{
    /// <summary>
    /// Why the X display DISPLAY names cannot be reached, or null when it can (or when this is not
    /// X11). The window library crashes the process when it cannot connect, so the game asks first.
    /// </summary>
    public static string? Unreachable()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(name))
            return null;
        try
        {
            var display = Open(IntPtr.Zero);
            if (display != IntPtr.Zero)
            {
                Close(display);
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return $"The display \"{name}\" that DISPLAY names cannot be reached (no X server there, or it refused the connection). "
            + "Run under a desktop session or xvfb-run, or pass --headless.";
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    public static partial IntPtr Open(IntPtr name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    public static partial int Close(IntPtr display);
}
