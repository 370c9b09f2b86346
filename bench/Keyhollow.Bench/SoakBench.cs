/*
 * Plays the same number of levels once per cohort and prints heap, frame, level-build and
 * collection figures to the console. The public Run reads the cohort names from the content
 * settings, then gives each cohort its own host and world, built with the same seed. During play
 * the Autoplay callback counts its calls as levels and reads the heap at two of them. Frame and
 * build times gather in the world's FrameStatistics, which is read only once play has ended.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Content;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;

namespace Keyhollow.Bench;

/// <summary>
/// (h) A long headless soak in every cohort: the rooms played through by autoplay, the managed
/// heap after a full collection at an early level against the last, and the worst frame against
/// the median with the level builds apart.
/// </summary>
internal static class SoakBench
{
    public const int DefaultLevels = 1000;
    private const int EarlyLevel = 50;

    private static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static void Run(int levels)
    {
        foreach (var cohort in CohortNames())
            Run(levels, cohort);
    }

    private static string[] CohortNames()
    {
        // This host only serves to read the settings and is disposed before any soak begins.
        using var host = new HeadlessHost();
        host.World.Content.RootFolder = ContentFolder;
        return KeyhollowContent.ReadSettings(host.World).Cohorts.Select(cohort => cohort.CohortName).ToArray();
    }

    private static void Run(int levels, string cohort)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 1 });
        var world = host.World;
        world.Content.RootFolder = ContentFolder;
        world.Content.Register(ForcedCohort.ASSET_PATH, new ForcedCohort(cohort));
        KeyhollowContent.Register(world);
        // These counts run for the whole process, so earlier cohorts are in them; the report
        // subtracts this snapshot.
        var collections = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        world.Scenes.Load(KeyhollowContent.FirstScene);
        // With 1000 levels the readings fall at 50 and 1000; with 20 both fall at level 20, one
        // reading fills both values and the ratio is 1.
        var early = Math.Min(EarlyLevel, levels);
        long earlyHeap = 0, lastHeap = 0;
        var played = 0;
        Autoplay.Run(host.Driver, levels, line =>
        {
            played++;
            if (played != early && played != levels)
                return;
            // The collection is the bench's, not the game's: the frame clock stops over it.
            world.FrameStatistics.Finish();
            var heap = SettledHeap();
            if (played == early)
                earlyHeap = heap;
            if (played == levels)
                lastHeap = heap;
        });

        var stats = world.FrameStatistics;
        var median = stats.SteadyFrames.Percentile(0.5);
        Console.WriteLine($"(h) soak, cohort {cohort}: {played} levels headless, {stats.Frames.Count} frames, {stats.Builds.Count} level builds");
        Console.WriteLine($"    heap after a full collection: level {early} {earlyHeap / 1024.0:F0} KiB, level {played} {lastHeap / 1024.0:F0} KiB, ratio {(double)lastHeap / earlyHeap:F3} (goal within 5%)");
        Console.WriteLine($"    frames without a build: median {median:F3} ms, p99 {stats.SteadyFrames.Percentile(0.99):F3} ms, worst {stats.SteadyFrames.WorstMilliseconds:F3} ms, worst/median {stats.SteadyFrames.WorstMilliseconds / median:F1}x");
        Console.WriteLine($"    level build: median {stats.Builds.Percentile(0.5):F2} ms, worst {stats.Builds.WorstMilliseconds:F2} ms, median/frame median {stats.Builds.Percentile(0.5) / median:F1}x");
        // The differences include the collections SettledHeap forces.
        Console.WriteLine($"    collections: gen0 {GC.CollectionCount(0) - collections.Item1}, gen1 {GC.CollectionCount(1) - collections.Item2}, gen2 {GC.CollectionCount(2) - collections.Item3}");
    }

    /// <summary>
    /// The first collection queues unreachable objects that have finalizers, the wait lets those
    /// run, and the second can then free their memory, so garbage awaiting finalization does not
    /// count as growth.
    /// </summary>
    private static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
