using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>
/// Every room won by its walkthrough with the pointer and keys sent through the X server to the
/// program's window, as a player's mouse and keyboard are, at the machine's own frame rate and capped
/// as on a slow machine.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class X11AutoplayWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("keyhollow-x11-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Theory]
    [InlineData(1, "Study", null)]
    [InlineData(1, "Study", 12)]
    [InlineData(2, "Parlour", null)]
    [InlineData(2, "Parlour", 12)]
    [InlineData(3, "Cellar", null)]
    [InlineData(3, "Cellar", 12)]
    public void WinningWalkthrough_WinsTheRoom_ThroughTheXServer(int level, string room, int? maxFps)
    {
        using (var probe = FakeX11Input.OpenFor(display, output))
            if (probe is null)
                return;
        string[] args = ["--autoplay", "--input", "x11", "--levels", "1", "--debug-level", $"{level}", "--data-dir", _dataDir];
        if (maxFps is { } cap)
            args = [.. args, "--max-fps", $"{cap}"];

        var (code, stdout, err) = WindowedProgram.Run(display, args);

        var levels = stdout.Split('\n').Where(line => line.StartsWith("level ", StringComparison.Ordinal)).ToList();
        Assert.True(code == 0 && levels.Count == 1 && levels[0].StartsWith($"level 1: {room}, won, ", StringComparison.Ordinal),
            $"exit code {code}\n{stdout}\n{err}");
    }
}
