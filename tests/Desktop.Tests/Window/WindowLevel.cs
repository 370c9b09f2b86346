using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Desktop;
using Keyhollow.Engine.Desktop.Audio;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Audio;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>A level played in a real window, booted as the program boots it with the store at that level, and pictures taken of it.</summary>
public static class WindowLevel
{
    // Coarse frames play fast in software rendering; the walkthroughs wait in game time, so they play the same.
    private const float FrameSeconds = 1f / 20f;

    /// <summary>Boots at <paramref name="levelNumber"/>, presses start and hands the room to <paramref name="play"/>; the run's errors go to <paramref name="errors"/>.</summary>
    public static void Play(int levelNumber, string folder, List<string> errors, Action<DesktopHost, Player> play, int seed = 1)
    {
        var logs = new MemoryLogSink();
        var log = new Log();
        log.AddSink(logs);
        var store = DailyRewardTaken.Today();
        store.SetInt(GameManager.CURRENT_LEVEL, levelNumber);
        using var world = WindowedGame.Start(new WorldOptions
        {
            Log = log, Store = store, DataFolder = folder, Seed = seed, RethrowCallbackErrors = true,
        });

        using var host = new DesktopHost(world, vsync: false) { FixedFrameSeconds = FrameSeconds };
        AudioSystem.Of(world).Backend = AudioBackendFactory.Create(world.Log);
        var input = new ScriptedInput();
        world.InputSource = input;
        var player = new Player(WindowedGame.Driver(world, host, input));
        player.WaitForStartScreen(patienceSeconds: 60f);
        player.PressStart();
        play(host, player);
        errors.AddRange(logs.Entries.Where(entry => entry.Level >= LogLevel.Error).Select(entry => entry.Message));
    }

    public static PngImage Screenshot(DesktopHost host, string folder, string name)
    {
        var path = Path.Combine(folder, $"{name}.png");
        host.SaveScreenshot(path);
        // Set to a folder to keep the pictures for a person to look at.
        var keep = System.Environment.GetEnvironmentVariable("KEYHOLLOW_KEEP_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
            File.Copy(path, Path.Combine(keep, $"{name}.png"), overwrite: true);
        return PngImage.Load(path);
    }

    /// <summary>Where a world box shows in the screenshot (the part inside it).</summary>
    public static PixelRect OnScreen(World world, Bounds bounds, PngImage image)
    {
        var camera = Camera.MainOf(world) ?? throw new WalkthroughFailedException("There is no main camera.");
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var x in new[] { -1f, 1f })
            foreach (var y in new[] { -1f, 1f })
                foreach (var z in new[] { -1f, 1f })
                {
                    var corner = camera.WorldToScreenPoint(bounds.Center + bounds.Size * 0.5f * new Vector3(x, y, z));
                    min = Vector2.Min(min, new Vector2(corner.X, corner.Y));
                    max = Vector2.Max(max, new Vector2(corner.X, corner.Y));
                }
        return PixelRect.FromScreen(Rect.FromMinMax(min, max), image.Height).Within(image);
    }
}
