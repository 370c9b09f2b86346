using Keyhollow.Engine;
using Keyhollow.Engine.Audio;
using Keyhollow.Engine.Desktop;
using Keyhollow.Engine.Desktop.Audio;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Logging;

namespace Keyhollow;

/// <summary>Runs the world in the game window with sound, until the window closes or the game quits.</summary>
public static class WindowLoop
{
    /// <summary>Opens the game window; null, with the reason on stderr, when there is no display for it.</summary>
    public static DesktopWindow? Open(TextWriter stderr)
    {
        try
        {
            return DesktopWindow.Open();
        }
        catch (NoDisplayException e)
        {
            NoDisplay(e, stderr);
            return null;
        }
    }

    /// <summary>The number of frames run, or null when the window could not draw.</summary>
    /// <param name="window">The open window; the loop closes it.</param>
    /// <param name="audio">The sound device being opened; taken once the game has started.</param>
    /// <param name="startGame">Starts the game in the world once the window is open, before the first frame; false when it cannot, and no frame runs.</param>
    public static int? Run(World world, DesktopWindow window, PendingAudioDevice audio, LaunchOptions options, Func<bool> startGame, TextWriter stdout, TextWriter stderr)
    {
        DesktopHost host;
        try
        {
            host = new DesktopHost(world, window);
        }
        catch (NoDisplayException e)
        {
            NoDisplay(e, stderr);
            return null;
        }

        using (host)
        {
            if (!startGame())
                return 0;
            AudioSystem.Of(world).Backend = audio.Take(world.Log);
            host.FixedFrameSeconds = options.FixedDt;
            host.MaxFrameRate = options.MaxFps;
            host.BackRequested += world.App.RequestBack;
            int? frames = options.X11Input ? PlayThroughX11(world, host, options, stdout, stderr)
                : options.Autoplay ? AutoplayRunner.Run(world, options, () => host.RunOneFrame(), () => !host.IsRunning, stdout)
                : host.Run(options.Frames);
            if (frames is null)
                return null;
            if (options.Screenshot is { } file)
                SaveScreenshot(host, world, file);
            return frames;
        }
    }

    // The walkthroughs' hand moves the display's real pointer and presses its real keys.
    private static int? PlayThroughX11(World world, DesktopHost host, LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        var script = new ScriptedInput();
        using var relay = X11InputRelay.TryOpen(host, script, out var problem);
        if (relay is null)
        {
            stderr.WriteLine($"--input x11 cannot reach the window: {problem}.");
            return null;
        }
        return AutoplayRunner.Run(world, options, script, relay.RunFrame, () => !host.IsRunning, stdout);
    }

    private static void NoDisplay(NoDisplayException e, TextWriter stderr)
    {
        stderr.WriteLine($"Keyhollow needs a display to open its window: {e.Message}");
        stderr.WriteLine("Run with --headless to play without one.");
    }

    private static void SaveScreenshot(DesktopHost host, World world, string file)
    {
        try
        {
            host.SaveScreenshot(Path.GetFullPath(file));
            world.Log.Info($"Screenshot saved to {LogText.Quote(Path.GetFullPath(file))}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"Screenshot could not be saved to {LogText.Quote(file)}: {LogText.Inline(e.Message)}");
        }
    }
}
