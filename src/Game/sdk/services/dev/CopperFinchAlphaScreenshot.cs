using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Logging;

namespace CopperFinch.KestrelSDK.Dev;

/// <summary>
/// Renders its camera into an enlarged off-screen image, over a transparent background, and
/// saves it as a PNG in "Screenshots" in the data folder, which is writable wherever the game
/// was started from.
/// </summary>
public sealed class CopperFinchAlphaScreenshot : Component
{
    public const string FOLDER = "Screenshots";
    public const int DEFAULT_WIDTH = 1000;
    public const int DEFAULT_HEIGHT = 1000;
    public const int DEFAULT_UP_SCALE = 4;

    public int Width = DEFAULT_WIDTH;
    public int Height = DEFAULT_HEIGHT;
    public int UpScale = DEFAULT_UP_SCALE;
    public bool AlphaBackground = true;

    /// <summary>The local time the file is named after.</summary>
    public Func<DateTime> Clock = () => DateTime.Now;

    /// <summary>The file the last screenshot went to, or null.</summary>
    public string? LastFile { get; private set; }

    public void SaveScreenshot()
    {
        try
        {
            var folder = Path.Combine(World.App.DataFolder, FOLDER);
            Directory.CreateDirectory(folder);
            var stamp = Clock().ToString("s", System.Globalization.CultureInfo.InvariantCulture).Replace(':', '_');
            var file = Path.Combine(folder, $"{World.App.ProductName}_{stamp}.png");
            var image = Screenshot();
            if (image is null)
                return;
            using (var stream = new FileStream(file, FileMode.Create, FileAccess.Write))
                PngWriter.Write(stream, image.Width, image.Height, image.Pixels!);
            LastFile = file;
            Log.Info($"Screenshot saved to {file}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot could not be saved: {LogText.Inline(e.Message)}");
        }
    }

    /// <summary>The rendered image, or null with a warning when nothing can render it here.</summary>
    private RenderTexture? Screenshot()
    {
        var camera = GetComponent<Camera>();
        if (camera is null)
        {
            Log.Warning($"{SceneObject} carries no camera to take a screenshot with.");
            return null;
        }
        KeepSizeUsable();
        var target = new RenderTexture("AlphaScreenshot", UpScale * Width, UpScale * Height);
        var previousTarget = camera.TargetTexture;
        var previousBackground = camera.BackgroundColor;
        camera.TargetTexture = target;
        if (AlphaBackground)
            camera.BackgroundColor = Color.Clear;
        try
        {
            if (!camera.Render() || target.Pixels is null)
            {
                Log.Warning("No renderer is running; the screenshot is not taken.");
                return null;
            }
            return target;
        }
        finally
        {
            // The screen keeps its own background; only the picture is transparent.
            camera.TargetTexture = previousTarget;
            camera.BackgroundColor = previousBackground;
        }
    }

    // A size set to nothing (or one whose picture no int can count) is refused once; the defaults take its place.
    private void KeepSizeUsable()
    {
        if (Width > 0 && Height > 0 && UpScale > 0 && (long)UpScale * Width * UpScale * Height <= int.MaxValue)
            return;
        Log.Warning($"A screenshot of {Width} × {Height} scaled {UpScale} times cannot be taken;"
            + $" it is {DEFAULT_WIDTH} × {DEFAULT_HEIGHT} scaled {DEFAULT_UP_SCALE} times instead.");
        (Width, Height, UpScale) = (DEFAULT_WIDTH, DEFAULT_HEIGHT, DEFAULT_UP_SCALE);
    }
}
