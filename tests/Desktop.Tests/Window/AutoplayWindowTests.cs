using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>The program's autoplay, run in its window.</summary>
[Collection(WindowCollection.Name)]
public sealed class AutoplayWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("keyhollow-autoplay-window-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void Autoplay_WinsTheStudy_InTheWindow()
    {
        if (display.WhyUnavailable is { } reason)
        {
            output.WriteLine($"Skipped: {reason}.");
            return;
        }

        var (code, stdout, err) = WindowedProgram.Run(display, "--autoplay", "--levels", "1", "--fixed-dt", "0.0333", "--data-dir", _dataDir);

        Assert.True(code == 0, $"exit code {code}: {err}");
        // The window library writes its own warnings to the same output; the level lines stand alone.
        var levels = stdout.Split('\n').Where(line => line.StartsWith("level ", StringComparison.Ordinal)).ToList();
        Assert.Single(levels);
        Assert.StartsWith("level 1: Study, won, ", levels[0]);
    }
}
