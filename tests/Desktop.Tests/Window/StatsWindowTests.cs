/*
 * Runs the program in its window for 120 frames with a statistics file requested, then checks that
 * the file is well formed and reports that same number of frames.
 */
using Keyhollow.Desktop.Tests.Program;
using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>--stats FILE from the program in its window.</summary>
[Collection(WindowCollection.Name)]
public sealed class StatsWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("keyhollow-stats-window-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void WindowRun_WritesItsFrameStatistics()
    {
        if (display.Unavailable(output))
            return;
        var file = Path.Combine(_dataDir, "stats.json");

        ConsentedDataFolder.Prepare(_dataDir);
        var (code, _, err) = WindowedProgram.Run(display, "--frames", "120", "--data-dir", _dataDir, "--stats", file);

        // Checked before the file is read, so a failed run reports its exit code and error output
        // first.
        Assert.True(code == 0, $"exit code {code}: {err}");
        StatsJson.AssertWellFormed(file, expectedFrames: 120);
    }
}
