/*
 * Parses a stats file and asserts on relations and bounds rather than exact timings, which differ
 * from run to run. GetProperty throws on a missing name, so an absent figure fails the test too.
 */
using System.Text.Json;

namespace Keyhollow.Desktop.Tests.Program;

/// <summary>Reads a --stats file and checks that its figures hang together.</summary>
internal static class StatsJson
{
    public static void AssertWellFormed(string file, int expectedFrames)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        var root = json.RootElement;
        Assert.Equal(expectedFrames, root.GetProperty("frames").GetInt32());
        var frames = root.GetProperty("frameMs");
        var median = frames.GetProperty("median").GetDouble();
        var p99 = frames.GetProperty("p99").GetDouble();
        var worst = frames.GetProperty("worst").GetDouble();
        // Sorted frame times can only rise from median to 99th percentile to worst, so another
        // order means a wrong calculation.
        Assert.True(median > 0 && median <= p99 && p99 <= worst, $"median {median}, p99 {p99}, worst {worst}");
        // Frames count from 1 and both ends are allowed: 1 to 300 for a run of 300.
        Assert.InRange(root.GetProperty("worstFrame").GetInt32(), 1, expectedFrames);
        var builds = root.GetProperty("levelBuilds");
        Assert.True(builds.GetProperty("count").GetInt32() >= 1);
        var first = builds.GetProperty("latest")[0];
        Assert.Equal("level 0", first.GetProperty("name").GetString());
        Assert.True(first.GetProperty("ms").GetDouble() > 0);
        Assert.True(root.GetProperty("gcCollections").GetProperty("gen0").GetInt32() >= 0);
        Assert.True(root.GetProperty("peakWorkingSetBytes").GetInt64() > 0);
    }
}
