/*
 * Runs the program with --stats and leaves the checking of the written figures to StatsJson. The
 * second test covers the option without its value.
 */
namespace Keyhollow.Desktop.Tests.Program;

/// <summary>--stats FILE after a headless run: the frame figures, builds, collections and memory as JSON.</summary>
public sealed class StatsFileTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("keyhollow-stats-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void HeadlessRun_WritesItsFramesAndTheFirstLevelBuild()
    {
        // The out folder does not exist yet, so the run has to create it before writing.
        var file = Path.Combine(_dataDir, "out", "stats.json");
        ConsentedDataFolder.Prepare(_dataDir);

        var code = GameProgram.Run(["--headless", "--frames", "300", "--data-dir", _dataDir, "--stats", file], TextWriter.Null, TextWriter.Null);

        Assert.Equal(ExitCodes.Clean, code);
        StatsJson.AssertWellFormed(file, expectedFrames: 300);
    }

    [Fact]
    public void StatsWithoutAFile_IsACommandLineMistake()
    {
        var stderr = new StringWriter();

        // --stats comes last, so no file name follows it, and the run must be refused with a
        // message naming the option.
        Assert.Equal(ExitCodes.BadCommandLine, GameProgram.Run(["--headless", "--stats"], TextWriter.Null, stderr));
        Assert.Contains("--stats", stderr.ToString());
    }
}
