namespace Keyhollow.Desktop.Tests.Program;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("keyhollow-run-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = GameProgram.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void HeadlessRun_BootsIntoTheMainScene_LeavingStoreAndLogInTheDataFolder()
    {
        ConsentedDataFolder.Prepare(_dataDir);
        var (code, _, err) = Run("--headless", "--frames", "600", "--data-dir", _dataDir);

        Assert.True(code == ExitCodes.Clean, err);
        Assert.True(File.Exists(Path.Combine(_dataDir, GameProgram.StoreFileName)));
        var logText = File.ReadAllText(Path.Combine(_dataDir, "logs", "keyhollow.log"));
        Assert.Contains("CopperFinchSDK Initialization", logText);
        Assert.Contains("Initialize cohort", logText);
        Assert.Contains("Active Cohort -> ", logText);
        Assert.Contains("Level index: 0", logText);
        Assert.Contains("stopped cleanly after 600 frames", logText);
    }

    [Fact]
    public void HeadlessAutoplay_WinsTheStudy_AndSaysSo()
    {
        var (code, output, err) = Run("--headless", "--autoplay", "--levels", "1", "--fixed-dt", "0.0333", "--data-dir", _dataDir);

        Assert.True(code == ExitCodes.Clean, err);
        Assert.StartsWith("level 1: Study, won, ", output);
    }

    [Fact]
    public void Help_PrintsUsage()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(ExitCodes.Clean, code);
        Assert.Contains("--data-dir DIR", output);
    }

    [Fact]
    public void BadCommandLine_ExitsWithUsageCode_AndSaysWhy()
    {
        var (code, _, err) = Run("--frames", "-1");
        Assert.Equal(ExitCodes.BadCommandLine, code);
        Assert.Contains("--frames", err);
    }

    [Fact]
    public void UnknownScenePath_ExitsNonZero_WithTheReasonOnStderr()
    {
        var (code, _, err) = Run("--headless", "--frames", "5", "--data-dir", _dataDir, "--scene", "nowhere/at-all");
        Assert.Equal(ExitCodes.Failed, code);
        Assert.Contains("nowhere/at-all", err);
    }
}
