using Keyhollow.Engine;

namespace Keyhollow;

/// <summary>Steps the world with a fixed frame time and no window until asked to stop.</summary>
public static class HeadlessLoop
{
    public const float DefaultFrameSeconds = 1f / 60f;

    /// <param name="reboot">Quits the game and boots it again on the same data folder, returning the new world.</param>
    /// <returns>The number of frames run.</returns>
    public static int Run(World world, LaunchOptions options, TextWriter stdout, Func<World>? reboot = null)
    {
        var frameSeconds = options.FixedDt ?? DefaultFrameSeconds;
        var frames = 0;
        if (options.Autoplay)
        {
            var played = world;
            return AutoplayRunner.Run(world, options, current => (played = current).Step(frameSeconds), () => played.App.IsQuitting, stdout, reboot);
        }
        while (!world.App.IsQuitting && (options.Frames is not { } limit || frames < limit))
        {
            world.Step(frameSeconds);
            frames++;
        }
        return frames;
    }
}
