using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Input;

namespace Keyhollow;

/// <summary>Hands the pointer to the rooms' walkthroughs, or to the random player, and lets them play, headless or in the window.</summary>
public static class AutoplayRunner
{
    /// <summary>Levels played when --levels is not given: one round of the rooms.</summary>
    public const int DefaultLevels = 3;

    /// <summary>Plays until the levels are done, the host stops, or --frames frames have run, whichever comes first.</summary>
    /// <param name="stepFrame">Runs one frame of the world it is given.</param>
    /// <param name="reboot">Quits the game and boots it again on the same data folder, for the random player; null where the host cannot.</param>
    /// <returns>The number of frames run.</returns>
    public static int Run(World world, LaunchOptions options, Action<World> stepFrame, Func<bool> stopped, TextWriter stdout, Func<World>? reboot = null) =>
        Run(world, options, input: null, stepFrame, stopped, stdout, reboot);

    /// <summary>
    /// As the other; with <paramref name="input"/> given, the walkthroughs' input reaches the world
    /// some other way, and <paramref name="stepFrame"/> carries it there.
    /// </summary>
    public static int Run(World world, LaunchOptions options, ScriptedInput? input, Action<World> stepFrame, Func<bool> stopped, TextWriter stdout, Func<World>? reboot = null)
    {
        var frames = 0;
        bool OutOfFrames() => options.Frames is { } limit && frames >= limit;
        StepDriver DriverFor(World played, ScriptedInput? given)
        {
            var scripted = given ?? new ScriptedInput();
            if (given is null)
                played.InputSource = scripted;
            var driver = new StepDriver(played, scripted, () =>
            {
                stepFrame(played);
                frames++;
            }) { Stopped = () => stopped() || OutOfFrames() };
            return options.GamepadInput ? driver.ByGamepad() : driver;
        }
        var driver = DriverFor(world, input);
        var levels = options.Levels ?? DefaultLevels;
        if (options.RandomPlayer)
            new RandomPlayer(driver, world.Seed, reboot is null ? null : () => DriverFor(reboot(), null)).Run(levels, stdout.WriteLine);
        else
            Autoplay.Run(driver, levels, stdout.WriteLine, options.FromHints);
        return frames;
    }
}
