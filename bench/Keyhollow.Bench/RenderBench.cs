using Keyhollow.Content;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Session;
using Keyhollow.Engine;
using Keyhollow.Engine.Desktop;
using Keyhollow.Engine.Rendering;
using Raylib_cs;

namespace Keyhollow.Bench;

/// <summary>
/// Rendered frames of the Study's room view through the desktop host, against a bare loop that
/// draws the same meshes with the same shaders and passes, in one window with vsync off (the
/// room's still parts drawn apart here, so both sides make the same draws); the shadow and post
/// passes' share of the bare frame; then the managed bytes a steady frame allocates, merged as
/// the game draws; the High preset's frame against Low's; then each room's draws apart and
/// merged. Needs a display (run under xvfb-run on a server).
/// </summary>
internal static class RenderBench
{
    private const float FrameSeconds = 1f / 60f;
    private const int WarmUpFrames = 120;
    private const int FramesPerRound = 60;
    private const int Rounds = 15;
    private const int AllocationFrames = 300;

    public static void Run()
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        // No frame cap either: the host would otherwise hold every frame to 60 per second.
        world.App.TargetFrameRate = -1;
        var contentFolder = Path.Combine(AppContext.BaseDirectory, "content");
        world.Content.RootFolder = contentFolder;
        KeyhollowContent.Register(world);
        using var host = new DesktopHost(world, contentFolder, vsync: false);
        host.FixedFrameSeconds = FrameSeconds;
        if (!ContentBrowser.Open(world, StudyRoom.PATH))
            throw new InvalidOperationException($"The content has no \"{StudyRoom.PATH}\".");
        host.Run(WarmUpFrames);
        var merge = StaticMeshMerge.For(world);
        merge.Enabled = false;
        host.Run(2);

        using var bare = new BareMeshLoop(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        bare.RunOneFrame();

        void EngineFrames()
        {
            for (var f = 0; f < FramesPerRound; f++)
                host.RunOneFrame();
        }

        void BareFrames()
        {
            for (var f = 0; f < FramesPerRound; f++)
                bare.RunOneFrame();
        }

        void StepOnly()
        {
            for (var f = 0; f < FramesPerRound; f++)
                world.Step(FrameSeconds);
        }

        var (engine, baseline) = Measure.BestOfAlternating(Rounds, EngineFrames, BareFrames);
        var (full, withoutShadows) = Measure.BestOfAlternating(Rounds, BareFrames, () =>
        {
            bare.Shadows = false;
            BareFrames();
            bare.Shadows = true;
        });
        var (fullAgain, withoutPost) = Measure.BestOfAlternating(Rounds, BareFrames, () =>
        {
            bare.PostPass = false;
            BareFrames();
            bare.PostPass = true;
        });
        var (step, _) = Measure.BestOfAlternating(Rounds, StepOnly, static () => { });
        engine /= FramesPerRound;
        baseline /= FramesPerRound;

        step /= FramesPerRound;
        var meshes = MeshRenderer.AllIn(world).Count;
        Console.WriteLine($"(d) rendered frame, the Study's room view at {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()}, vsync off");
        Console.WriteLine($"    host: the whole game frame (step, shadow map, glow pass, {meshes} mesh renderers drawn apart, lines, particles, world text, HUD, glow and vignette)");
        Console.WriteLine($"    bare: the same {bare.DrawCount} mesh part draws, taken once into a flat list, through the same shadow map, glow pass, lit shader and glow and vignette; no step, no HUD");
        Console.WriteLine($"    host frame {Measure.Micro(engine)}   bare mesh loop {Measure.Micro(baseline)}   ratio {engine / baseline:F2}x (goal <= 1.2x)");
        Console.WriteLine($"    shadow pass {(full - withoutShadows) / full:P0} of the bare frame, glow and vignette {(fullAgain - withoutPost) / fullAgain:P0} (each measured against the whole bare frame side by side)");
        Console.WriteLine($"    of which the world's step {Measure.Micro(step)}, ratio of the step to the bare frame {step / baseline:F4}x");

        merge.Enabled = true;
        host.Run(WarmUpFrames);
        var (total, stepped) = AllocatedPerFrame(host, world);
        Console.WriteLine($"(e) managed bytes allocated per rendered steady frame, over {AllocationFrames} frames");
        Console.WriteLine($"    whole host frame {total:F1} B   world step alone {stepped:F1} B   drawing {total - stepped:F1} B (goal 0)");

        var quality = RenderQuality.For(world);
        var (high, low) = Measure.BestOfAlternating(Rounds, () =>
        {
            quality.Level = GraphicsQuality.High;
            EngineFrames();
        }, () =>
        {
            quality.Level = GraphicsQuality.Low;
            EngineFrames();
        });
        quality.Level = GraphicsQuality.High;
        Console.WriteLine("(f) graphics presets, the Study's room view as the game draws it (still parts merged, their darkening baked)");
        Console.WriteLine($"    High {Measure.Micro(high / FramesPerRound)}   Low {Measure.Micro(low / FramesPerRound)}   High costs {high / low:F2}x Low");

        DrawCallBench.Run(host, world);
    }

    private static (double Total, double Step) AllocatedPerFrame(DesktopHost host, World world)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < AllocationFrames; f++)
            host.RunOneFrame();
        var total = GC.GetAllocatedBytesForCurrentThread() - before;

        before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < AllocationFrames; f++)
            world.Step(FrameSeconds);
        var step = GC.GetAllocatedBytesForCurrentThread() - before;
        return ((double)total / AllocationFrames, (double)step / AllocationFrames);
    }
}
