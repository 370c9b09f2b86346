/*
 * Starts the built game as a separate process with a changed environment and no --headless, and
 * checks that it explains the missing display and exits with its own code.
 */
using System.Diagnostics;

namespace Keyhollow.Desktop.Tests.Program;

public sealed class NoDisplayTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("keyhollow-nodisplay-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":197", "The display \":197\" that DISPLAY names cannot be reached")]
    public async Task WindowedRun_WithNoDisplay_ExitsWithItsOwnCode_AndSaysWhy(string? display, string why)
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
        // Removes the inherited value first, so the null case really runs with DISPLAY unset.
        start.Environment.Remove("DISPLAY");
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        // Otherwise a Wayland session on the test machine could still offer a display.
        start.Environment.Remove("WAYLAND_DISPLAY");

        using var process = Process.Start(start)!;
        // Reading of the error stream starts before output is drained, so neither pipe can fill up
        // and block the game.
        var errors = process.StandardError.ReadToEndAsync();
        await process.StandardOutput.ReadToEndAsync();
        // A game still running after a minute cancels the wait, which throws and fails the test.
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await process.WaitForExitAsync(patience.Token);

        Assert.Equal(ExitCodes.NoDisplay, process.ExitCode);
        Assert.Contains("needs a display", await errors);
        Assert.Contains(why, await errors);
        Assert.Contains("--headless", await errors);
    }
}
