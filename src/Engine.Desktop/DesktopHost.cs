using Keyhollow.Engine.Input;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;
using Raylib_cs;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// Runs a world in a desktop window: a 1280×720 resizable window titled "Keyhollow", mouse and keys
/// as the world's input, the frame loop (step, draw the scene, the UI, the overlays), full screen
/// on F11 or Alt+Enter, Esc as the back action, and focus loss or minimising as the application
/// pause. Only one host can be open at a time.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 960;
    public const int MinimumHeight = 540;
    public const string FontFile = "Fonts/DejaVuSans.ttf";
    public const string IconFile = "icon.png";

    private const float LongestFrame = 0.1f;

    private readonly FontAtlas _font;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibUiPainter _painter;
    private readonly RaylibOverlay _overlay;
    private readonly DesktopInput _input;
    private bool? _hadFocus;
    private MouseCursor _cursor = MouseCursor.Default;
    private bool _cursorHidden;
    private int _targetFrameRate = -1;
    private bool _disposed;

    /// <summary>Opens the window for <paramref name="world"/>.</summary>
    /// <param name="contentFolder">Where the content lives; by default "content" beside the executable.</param>
    /// <param name="vsync">Waits for the display's refresh on every frame; off for measuring frame cost.</param>
    /// <exception cref="NoDisplayException">There is no display to open a window on, or no OpenGL 3.3.</exception>
    public DesktopHost(World world, string? contentFolder = null, bool vsync = true)
        : this(world, DesktopWindow.Open(contentFolder, vsync))
    {
    }

    /// <summary>Runs <paramref name="world"/> in a window opened before it; the host closes the window from now on.</summary>
    public DesktopHost(World world, DesktopWindow window)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(window);
        World = world;
        ContentFolder = window.ContentFolder;
        var font = window.TakeOver();
        try
        {
            _font = FontAtlas.Load(window.FontPath, font, world.Log);
            _renderer = new RaylibRenderer(world.Log, ContentFolder, _font);
            _painter = new RaylibUiPainter(_font, ContentFolder, world.Log, _renderer);
            _overlay = new RaylibOverlay(_font);
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        _input = new DesktopInput();
        world.InputSource = _input;
        UiContext.For(world).TextMeasurer = _font;
        Rendering.Camera.UseRenderer(world, _renderer);
        world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public World World { get; }

    public string ContentFolder { get; }

    /// <summary>Raised when the player presses Esc: the game's "back".</summary>
    public event Action? BackRequested;

    /// <summary>Steps every frame by this many seconds instead of the measured frame time (tests, autoplay).</summary>
    public float? FixedFrameSeconds { get; set; }

    /// <summary>Never draws more frames a second than this, whatever the game asks for; null leaves it to the game.</summary>
    public int? MaxFrameRate { get; set; }

    public int FramesRun { get; private set; }

    /// <summary>Mesh draws of the lit scene in the last frame drawn, a merged mesh counted once.</summary>
    internal int ViewDraws => _renderer.ViewDraws;

    /// <summary>GPU meshes the renderer holds for merged batches now.</summary>
    internal int MergedMeshCount => _renderer.MergedMeshCount;

    /// <summary>False once the window was closed or the game asked to quit.</summary>
    public bool IsRunning => !_disposed && !Raylib.WindowShouldClose() && !World.App.IsQuitting;

    /// <summary>Runs one frame: window keys, focus, the world's step, then drawing. False when the loop should end.</summary>
    public bool RunOneFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!IsRunning)
            return false;
        ApplyFrameRate();
        _input.Poll();
        HandleWindowKeys();
        TrackFocus();
        World.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Frames stepped by a fixed time are a script's, and say nothing of how fast this machine draws.
        RenderQuality.For(World).DrawnInRealTime = FixedFrameSeconds is null;
        World.Step(FixedFrameSeconds ?? Math.Clamp(Raylib.GetFrameTime(), 0f, LongestFrame));
        FramesRun++;

        _renderer.RenderCameraTarget(World);
        _renderer.RenderSecondaryTargets(World);
        _renderer.RenderPendingModelIcons();
        _renderer.Prepare(World, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ShowPointerShape();
        Raylib.BeginDrawing();
        DrawFrame();
        Raylib.EndDrawing();
        // The graphics warm-up begins once the window shows its first picture, so that frame waits for none of it.
        if (FramesRun == 1)
            World.Preparation.Add(_renderer.Warmup);
        return IsRunning;
    }

    /// <summary>Runs frames until the window closes, the game quits, or <paramref name="maxFrames"/> have run.</summary>
    /// <returns>The number of frames run.</returns>
    public int Run(int? maxFrames = null)
    {
        var frames = 0;
        while ((maxFrames is not { } limit || frames < limit) && RunOneFrame())
            frames++;
        return frames;
    }

    /// <summary>Saves the current frame as a PNG file, drawing it again off screen at the window's size.</summary>
    public unsafe void SaveScreenshot(string path)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
            Directory.CreateDirectory(folder);
        var target = Raylib.LoadRenderTexture(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        try
        {
            _renderer.Prepare(World, target.Texture.Width, target.Texture.Height);
            Raylib.BeginTextureMode(target);
            DrawFrame();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(&image);
            var saved = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!saved)
                throw new IOException($"Could not write the screenshot to {full}.");
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
        World.Log.Info($"Screenshot saved to {LogText.Quote(full)}.");
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Rendering.Camera.UseRenderer(World, null);
        _painter.Dispose();
        _renderer.Dispose();
        _font.Dispose();
        if (World.InputSource == _input)
            World.InputSource = null;
        _input.Dispose();
        Raylib.CloseWindow();
    }

    private void DrawFrame()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        _renderer.DrawScreen(World, width, height);
        UiPaintPass.Paint(World, _painter);
        World.DrawOverlays(_overlay);
    }

    /// <summary>A pointing hand over what can be tapped or dragged, the arrow elsewhere; none while the gamepad draws its own.</summary>
    private void ShowPointerShape()
    {
        var hidden = World.Input.LastDevice == InputDevice.Gamepad;
        if (hidden != _cursorHidden)
        {
            _cursorHidden = hidden;
            if (hidden)
                Raylib.HideCursor();
            else
                Raylib.ShowCursor();
        }
        var wanted = HoverHighlight.For(World).Hovered is null ? MouseCursor.Default : MouseCursor.PointingHand;
        if (wanted == _cursor)
            return;
        _cursor = wanted;
        Raylib.SetMouseCursor(wanted);
    }

    private void ApplyFrameRate()
    {
        var wanted = Math.Max(0, World.App.TargetFrameRate);
        if (MaxFrameRate is { } cap and > 0)
            wanted = wanted == 0 ? cap : Math.Min(wanted, cap);
        if (wanted == _targetFrameRate)
            return;
        _targetFrameRate = wanted;
        Raylib.SetTargetFPS(wanted);
    }

    private void HandleWindowKeys()
    {
        var alt = _input.IsKeyShownDown(KeyboardKey.LeftAlt) || _input.IsKeyShownDown(KeyboardKey.RightAlt);
        if (_input.WasKeyPressed(KeyboardKey.F11) || (alt && _input.WasKeyPressed(KeyboardKey.Enter)))
            Raylib.ToggleBorderlessWindowed();
        if (_input.WasKeyPressed(KeyboardKey.Escape))
            BackRequested?.Invoke();
    }

    /// <summary>
    /// Pauses on losing focus or minimising and resumes on getting it back. Only changes count: a
    /// display with no window manager may never report focus, and that must not read as a pause.
    /// </summary>
    private void TrackFocus()
    {
        var hasFocus = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (_hadFocus is { } before && before != hasFocus)
        {
            if (!hasFocus)
            {
                World.Input.Reset();
                _input.Reset();
            }
            World.App.SetPaused(!hasFocus);
        }
        _hadFocus = hasFocus;
    }
}
