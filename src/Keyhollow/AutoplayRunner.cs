using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Input;

namespace Keyhollow;

/// <summary>Hands the pointer to the rooms' walkthroughs and lets them play, headless or in the window.</summary>
public static class AutoplayRunner
{
    /// <summary>Levels played when --levels is not given: one round of the rooms.</summary>
    public const int DefaultLevels = 3;

    /// <summary>Plays until the levels are done, the host stops, or --frames frames have run, whichever comes first.</summary>
    /// <returns>The number of frames run.</returns>
    public static int Run(World world, LaunchOptions options, Action stepFrame, Func<bool> stopped, TextWriter stdout)
    {
        var input = new ScriptedInput();
        world.InputSource = input;
        return Run(world, options, input, stepFrame, stopped, stdout);
    }

    /// <summary>As the other, with the walkthroughs' input reaching the world some other way: <paramref name="stepFrame"/> carries it there.</summary>
    public static int Run(World world, LaunchOptions options, ScriptedInput input, Action stepFrame, Func<bool> stopped, TextWriter stdout)
    {
        var firstFrame = world.Time.FrameCount;
        bool OutOfFrames() => options.Frames is { } limit && world.Time.FrameCount - firstFrame >= limit;
        var driver = new StepDriver(world, input, stepFrame) { Stopped = () => stopped() || OutOfFrames() };
        Autoplay.Run(driver, options.Levels ?? DefaultLevels, stdout.WriteLine, options.FromHints);
        return world.Time.FrameCount - firstFrame;
    }
}
