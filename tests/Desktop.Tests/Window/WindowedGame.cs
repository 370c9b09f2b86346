using Keyhollow.Engine;
using Keyhollow.Engine.Desktop;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Input;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>The game run inside the test's own process, so a test can reach into it while its window draws.</summary>
internal static class WindowedGame
{
    /// <summary>A world with the built content, the game started in it; the test opens the window for it.</summary>
    public static World Start(WorldOptions options)
    {
        var world = new World(options);
        world.Content.RootFolder = Path.Combine(AppContext.BaseDirectory, "content");
        GameContent.Start(world, templatePath: null);
        return world;
    }

    /// <summary>Drives the window one frame a step with the scripted input, and stops once the window has closed.</summary>
    public static StepDriver Driver(World world, DesktopHost host, ScriptedInput input) =>
        new(world, input, () => host.RunOneFrame()) { Stopped = () => !host.IsRunning };
}
