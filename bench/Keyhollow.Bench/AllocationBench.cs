/*
 * Measures managed bytes per frame for four kinds of play in the Study, all on one headless world
 * built with seed 1. One SteadyFrames object drives the player, and StartStudy must run first to
 * bring the game to the room. The four runs then follow on the same host, so each begins in the
 * state the one before it left.
 */
using Keyhollow.Content;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;

namespace Keyhollow.Bench;

/// <summary>(g) Managed bytes per steady-state frame in the Study: idle, looking around, carrying a sphere, blending.</summary>
internal static class AllocationBench
{
    private const int Frames = 600;

    public static void Run()
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 1 });
        host.World.Content.RootFolder = Path.Combine(AppContext.BaseDirectory, "content");
        KeyhollowContent.Register(host.World);
        host.World.Scenes.Load(KeyhollowContent.FirstScene);
        var frames = new SteadyFrames(new Player(host.Driver));
        frames.StartStudy();
        Console.WriteLine("(g) managed bytes per steady-state frame in the Study (goal 0 each)");
        // The four runs finish before any figure is printed, so formatting the output does not
        // fall between them.
        var idle = frames.Idle(Frames);
        var looking = frames.Looking(Frames);
        var dragging = frames.Dragging(Frames);
        var blend = frames.Blending();
        Console.WriteLine($"    idle      {idle}");
        Console.WriteLine($"    looking   {looking}");
        Console.WriteLine($"    dragging  {dragging}");
        Console.WriteLine($"    blending  {blend.Steady}");
        Console.WriteLine($"    apart, the blend frames where the crosshair changed (one HUD tween each): {blend.CrosshairChanges}");
    }
}
