using Keyhollow.Content;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;

namespace Keyhollow.Bench;

/// <summary>
/// (f) A full room, headless, with the player looking around: frame cost against the same scene
/// with every component switched off, and managed bytes per steady-state frame.
/// </summary>
internal static class RoomBench
{
    private const float FrameSeconds = 1f / 60f;
    private const int FramesPerRound = 300;

    public static void Run()
    {
        using var playing = Boot();
        using var still = Boot();
        foreach (var scene in new[] { still.World.Scenes.ActiveScene, still.World.Scenes.PersistentScene })
            foreach (var root in scene.RootObjects)
                foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
                    component.Enabled = false;

        var (full, idle) = Measure.BestOfAlternating(7, () => Frames(playing), () => Frames(still));
        Console.WriteLine("(f) room 1 headless, the player idle in the room");
        Console.WriteLine($"    full room {Measure.Micro(full / FramesPerRound)}   no components ticking {Measure.Micro(idle / FramesPerRound)}   ratio {full / idle:F2}x");

        Frames(playing);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            playing.Step();
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0;
        Console.WriteLine($"    managed bytes per steady-state frame over 1000 frames: {perFrame:F1} (goal 0)");
    }

    /// <summary>The real game through its loader, the first level started and its opening over.</summary>
    private static HeadlessHost Boot()
    {
        var host = new HeadlessHost(new WorldOptions { Seed = 1 }, FrameSeconds);
        host.World.Content.RootFolder = Path.Combine(AppContext.BaseDirectory, "content");
        KeyhollowContent.Register(host.World);
        host.World.Scenes.Load(KeyhollowContent.FirstScene);
        host.Step(240);
        host.Driver.Tap(host.Driver.ScreenCentre);
        host.Step(600);
        return host;
    }

    private static void Frames(HeadlessHost host)
    {
        for (var i = 0; i < FramesPerRound; i++)
            host.Step();
    }
}
