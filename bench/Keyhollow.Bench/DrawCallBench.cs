using System.Diagnostics;
using Keyhollow.Content;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Session;
using Keyhollow.Engine;
using Keyhollow.Engine.Desktop;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Bench;

/// <summary>
/// (j) Mesh draws of each room's main view with its still parts drawn apart and merged, the frame
/// time of the two side by side, and the merged GPU meshes still held once every room was shown
/// (only the last room's should be).
/// </summary>
internal static class DrawCallBench
{
    private const int SettleFrames = 60;
    private const int FramesPerRound = 30;
    private const int Rounds = 7;

    /// <summary>In a window of its own, for running this part alone.</summary>
    public static void Run()
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        world.App.TargetFrameRate = -1;
        var contentFolder = Path.Combine(AppContext.BaseDirectory, "content");
        world.Content.RootFolder = contentFolder;
        KeyhollowContent.Register(world);
        using var host = new DesktopHost(world, contentFolder, vsync: false) { FixedFrameSeconds = 1f / 60f };
        Run(host, world);
    }

    // Switching between the two rebuilds the merged meshes; that happens before each timed round, not in it.
    private static (double Merged, double Apart) AlternatingFrames(DesktopHost host, StaticMeshMerge merge)
    {
        var merged = double.MaxValue;
        var apart = double.MaxValue;
        for (var round = 0; round < Rounds; round++)
        {
            foreach (var on in new[] { true, false })
            {
                merge.Enabled = on;
                host.Run(2);
                var watch = Stopwatch.StartNew();
                host.Run(FramesPerRound);
                var seconds = watch.Elapsed.TotalSeconds;
                if (on)
                    merged = Math.Min(merged, seconds);
                else
                    apart = Math.Min(apart, seconds);
            }
        }
        merge.Enabled = true;
        host.Run(2);
        return (merged, apart);
    }

    public static void Run(DesktopHost host, World world)
    {
        var merge = StaticMeshMerge.For(world);
        Console.WriteLine("(j) mesh draws of each room's main view (lit scene, a merged mesh counted once), still parts drawn apart and merged");
        foreach (var (name, path) in new[] { (StudyRoom.NAME, StudyRoom.PATH), (ParlourRoom.NAME, ParlourRoom.PATH), (CellarRoom.NAME, CellarRoom.PATH) })
        {
            if (!ContentBrowser.Open(world, path))
                throw new InvalidOperationException($"The content has no \"{path}\".");
            host.Run(SettleFrames);
            merge.Enabled = false;
            host.Run(2);
            var apart = host.ViewDraws;
            merge.Enabled = true;
            host.Run(2);
            var merged = host.ViewDraws;
            var batches = merge.Batches.Count;
            var meshes = host.MergedMeshCount;
            var (mergedTime, apartTime) = AlternatingFrames(host, merge);
            Console.WriteLine($"    {name,-8} {apart,4} draws apart   {merged,4} merged ({batches} batches, {meshes} GPU meshes)   frame merged/apart {mergedTime / apartTime:F2}x");
        }
        var held = host.MergedMeshCount;
        if (!ContentBrowser.Open(world, "ui/settings"))
            throw new InvalidOperationException("The content has no \"ui/settings\".");
        host.Run(5);
        Console.WriteLine($"    merged GPU meshes held after the three rooms: {held} (the Cellar's own), after a scene without a room: {host.MergedMeshCount} (goal 0)");
    }
}
