using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// The game window, open but not yet running a world: a program can open it first and make its
/// world while the window is up, then hand it to a <see cref="DesktopHost"/>. The font's glyphs
/// are rasterised on a worker thread while the window and its graphics context come up. Dispose
/// it only when no host took it.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private Task<FontRaster?>? _font;

    private DesktopWindow(string contentFolder, Task<FontRaster?> font)
    {
        ContentFolder = contentFolder;
        _font = font;
    }

    public string ContentFolder { get; }

    internal string FontPath => Path.Combine(ContentFolder, DesktopHost.FontFile);

    /// <summary>Opens the 1280×720 window titled "Keyhollow", with the content's icon when it has one.</summary>
    /// <param name="contentFolder">Where the content lives; by default "content" beside the executable.</param>
    /// <param name="vsync">Waits for the display's refresh on every frame; off for measuring frame cost.</param>
    /// <exception cref="NoDisplayException">There is no display to open a window on, or no OpenGL 3.3.</exception>
    public static DesktopWindow Open(string? contentFolder = null, bool vsync = true)
    {
        contentFolder ??= Path.Combine(AppContext.BaseDirectory, "content");
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new NoDisplayException("No display to open the window on (DISPLAY is not set). Run under a desktop session or xvfb-run, or pass --headless.");
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && X11Display.Unreachable() is { } unreachable)
            throw new NoDisplayException(unreachable);

        Raylib.SetTraceLogLevel(RaylibTrace.Usual);
        var font = FontAtlas.BeginLoading(Path.Combine(contentFolder, DesktopHost.FontFile));
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(vsync ? flags | ConfigFlags.VSyncHint : flags);
        Raylib.InitWindow(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, "Keyhollow");
        var window = new DesktopWindow(contentFolder, font);
        if (!Raylib.IsWindowReady())
        {
            window.ReleaseFont();
            throw new NoDisplayException("The window could not be opened: no usable display or OpenGL 3.3 driver.");
        }
        Raylib.SetWindowMinSize(DesktopHost.MinimumWidth, DesktopHost.MinimumHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon(Path.Combine(contentFolder, DesktopHost.IconFile));
        return window;
    }

    // A missing or unreadable icon leaves the system's own; the game plays on either way.
    private static void SetIcon(string path)
    {
        if (!File.Exists(path))
            return;
        var icon = Raylib.LoadImage(path);
        if (Raylib.IsImageValid(icon))
        {
            Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(icon);
        }
        Raylib.UnloadImage(icon);
    }

    /// <summary>Hands the window to a host, which closes it from then on; the font still being rasterised comes with it.</summary>
    internal Task<FontRaster?> TakeOver()
    {
        var font = _font ?? throw new InvalidOperationException("The window already belongs to a host.");
        _font = null;
        return font;
    }

    /// <summary>Closes a window no host took.</summary>
    public void Dispose()
    {
        if (_font is null)
            return;
        ReleaseFont();
        Raylib.CloseWindow();
    }

    // Frees the glyphs rasterised for a window that never ran.
    private void ReleaseFont()
    {
        _font?.GetAwaiter().GetResult()?.Dispose();
        _font = null;
    }
}
