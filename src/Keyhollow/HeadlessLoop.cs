using Keyhollow.Engine;

namespace Keyhollow;

/// <summary>Steps the world with a fixed frame time and no window until asked to stop.</summary>
public static class HeadlessLoop
{
    public const float DefaultFrameSeconds = 1f / 60f;

    /// <returns>The number of frames run.</returns>
    public static int Run(World world, LaunchOptions options, TextWriter stdout)
    {
        var frameSeconds = options.FixedDt ?? DefaultFrameSeconds;
        var frames = 0;
        if (options.Autoplay)
            return AutoplayRunner.Run(world, options, () => world.Step(frameSeconds), () => world.App.IsQuitting, stdout);
        while (!world.App.IsQuitting && (options.Frames is not { } limit || frames < limit))
        {
            world.Step(frameSeconds);
            frames++;
        }
        return frames;
    }
}
