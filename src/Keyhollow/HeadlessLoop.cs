using Keyhollow.Engine;

namespace Keyhollow;

/// <summary>Steps the world with a fixed frame time and no window until asked to stop.</summary>
public static class HeadlessLoop
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public static int Run(World world, LaunchOptions options)
    {
        var frames = 0;
        while (!world.App.IsQuitting && (options.Frames is not { } limit || frames < limit))
        {
            world.Step(options.FixedDt ?? DefaultFrameSeconds);
            frames++;
        }
        return frames;
    }
}
