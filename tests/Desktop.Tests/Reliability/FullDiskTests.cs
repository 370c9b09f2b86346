/*
 * Runs the game as a child process for five levels, with its data folder on a 3072 KB file system
 * that is filled and freed as it plays. The game's own output sets the timing: each line holding
 * ", won, " counts one level. After the exit, the exit code, the error output and the stored level
 * are checked.
 */
using System.Diagnostics;
using Keyhollow.Desktop.Tests.Program;

namespace Keyhollow.Desktop.Tests.Reliability;

/// <summary>A disk that fills while the game plays: said once, nothing lost once room comes back, a clean stop.</summary>
public sealed class FullDiskTests
{
    [RootWithToolFact("mount")]
    public async Task DiskFullWhilePlaying_IsSaidOnce_AndEveryWonLevelLandsWhenRoomComesBack()
    {
        using var disk = new SmallDisk(kilobytes: 3072);
        var dataDir = Path.Combine(disk.Path, "data");
        Directory.CreateDirectory(dataDir);
        ConsentedDataFolder.Prepare(dataDir);

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Keyhollow.dll"), "--headless", "--autoplay", "--levels", "5", "--seed", "5", "--data-dir", dataDir })
            start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        // Read from the start, alongside standard output: a redirected pipe that nobody drains
        // fills up and would block the game.
        var stderr = game.StandardError.ReadToEndAsync();
        var won = 0;
        // One limit covers the reading and the exit; past it the await throws and the test fails.
        using (var patience = new CancellationTokenSource(TimeSpan.FromMinutes(4)))
        {
            while (await game.StandardOutput.ReadLineAsync(patience.Token) is { } line)
            {
                if (!line.Contains(", won, ", StringComparison.Ordinal))
                    continue;
                // The disk fills after the first level; two more are won on it; then room comes back.
                won++;
                if (won == 1)
                    disk.Fill();
                if (won == 3)
                    disk.Free();
            }
            await game.WaitForExitAsync(patience.Token);
        }

        var errors = (await stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(game.ExitCode == 0, string.Join("\n", errors));
        Assert.Equal(5, won);
        // Fails on none as well as on two, though two levels are won while the disk is full.
        Assert.Single(errors, line => line.Contains("cannot be saved: the disk is full", StringComparison.Ordinal));
        Assert.DoesNotContain(errors, line => line.Contains("ObjectDisposedException", StringComparison.Ordinal) || line.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        Assert.True(errors.Length <= 6, string.Join("\n", errors));
        var stored = StoreSnapshot.Read(Path.Combine(dataDir, GameProgram.StoreFileName));
        // A store without a level counts as level 1, so five wins must leave 1 + 5 = 6.
        Assert.Equal(6, StoreSnapshot.Level(stored));
    }
}
