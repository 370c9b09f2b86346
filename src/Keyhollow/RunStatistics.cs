/*
 * Writes one JSON object with frame times, level builds, garbage collections and memory. Write
 * first finishes the statistics, then streams each figure to the file in the order it is to
 * appear, with WriteTimes for the two blocks of frame times. Each start call needs its matching
 * end call, or later figures land in the wrong object.
 */
using System.Diagnostics;
using System.Text.Json;
using Keyhollow.Engine.Diagnostics;

namespace Keyhollow;

/// <summary>Writes the run's frame figures as JSON when the game stops, for --stats FILE.</summary>
public static class RunStatistics
{
    private static readonly JsonWriterOptions Indented = new() { Indented = true };

    public static void Write(string file, FrameStatistics frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        // Comes before any figure is read, so the file describes the finished run.
        frames.Finish();
        var path = Path.GetFullPath(file);
        // Creates missing folders, so a path such as out/run/stats.json works at once.
        if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
            Directory.CreateDirectory(folder);
        using var stream = File.Create(path);
        // Declared after the stream and so disposed before it, which flushes the remaining JSON
        // while the file is still open.
        using var json = new Utf8JsonWriter(stream, Indented);
        json.WriteStartObject();
        json.WriteNumber("frames", frames.Frames.Count);
        WriteTimes(json, "frameMs", frames.Frames);
        json.WriteNumber("worstFrame", frames.WorstFrame);
        WriteTimes(json, "steadyFrameMs", frames.SteadyFrames);
        json.WriteStartObject("levelBuilds");
        json.WriteNumber("count", frames.Builds.Count);
        json.WriteNumber("medianMs", Round(frames.Builds.Percentile(0.5)));
        json.WriteNumber("worstMs", Round(frames.Builds.WorstMilliseconds));
        json.WriteNumber("totalMs", Round(frames.Builds.TotalMilliseconds));
        json.WriteStartArray("latest");
        // Lists RecentBuilds, while the figures above come from Builds, so these entries need not
        // add up to totalMs.
        foreach (var build in frames.RecentBuilds)
        {
            json.WriteStartObject();
            json.WriteString("name", build.Name);
            json.WriteNumber("frame", build.Frame);
            json.WriteNumber("ms", Round(build.Milliseconds));
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
        json.WriteStartObject("gcCollections");
        // A collection of a higher generation also counts for the lower ones, so these numbers
        // overlap and must not be added up.
        for (var generation = 0; generation <= GC.MaxGeneration; generation++)
            json.WriteNumber($"gen{generation}", GC.CollectionCount(generation));
        json.WriteEndObject();
        using (var process = Process.GetCurrentProcess())
            json.WriteNumber("peakWorkingSetBytes", process.PeakWorkingSet64);
        // Forces no collection, so the figure can include garbage not yet collected.
        json.WriteNumber("managedHeapBytes", GC.GetTotalMemory(forceFullCollection: false));
        json.WriteEndObject();
    }

    private static void WriteTimes(Utf8JsonWriter json, string name, DurationHistogram times)
    {
        json.WriteStartObject(name);
        json.WriteNumber("count", times.Count);
        json.WriteNumber("median", Round(times.Percentile(0.5)));
        json.WriteNumber("p99", Round(times.Percentile(0.99)));
        json.WriteNumber("worst", Round(times.WorstMilliseconds));
        json.WriteEndObject();
    }

    /// <summary>
    /// Three decimals of a millisecond are whole microseconds: 16.66667 becomes 16.667.
    /// </summary>
    private static double Round(double milliseconds) => Math.Round(milliseconds, 3);
}
