/*
 * Starts the built program in a window, as a child process, because the display variables can then
 * be removed for it alone. It must exit with its own code and point to --headless on stderr.
 */
using System.Diagnostics;

namespace Keyhollow.Desktop.Tests.Program;

public sealed class NoDisplayTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("keyhollow-nodisplay-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public async Task WindowedRun_WithNoDisplay_ExitsWithItsOwnCode_AndSaysWhy()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Keyhollow.dll"));
        foreach (var arg in new[] { "--frames", "5", "--data-dir", _dataDir })
            start.ArgumentList.Add(arg);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        using var process = Process.Start(start)!;
        // Reading stderr starts before stdout is drained, so the child can't block on a full pipe.
        // Both streams reach their end before the exit code is checked.
        var errors = process.StandardError.ReadToEndAsync();
        await process.StandardOutput.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await process.WaitForExitAsync(patience.Token);

        Assert.Equal(ExitCodes.NoDisplay, process.ExitCode);
        // Awaiting the same task twice is fine: it keeps its result.
        Assert.Contains("needs a display", await errors);
        Assert.Contains("--headless", await errors);
    }
}
