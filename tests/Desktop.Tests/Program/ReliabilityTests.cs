/*
 * Checks the save after three mishaps: a kill in mid-game, a second copy started during play, and
 * a file that is no database. The first two need a real child process, which the test follows
 * through the result lines on its stdout and then kills. The store is opened only once the game
 * using it has ended, and the level under LevelKey is compared with the number of wins seen.
 */
using System.Diagnostics;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;

namespace Keyhollow.Desktop.Tests.Program;

/// <summary>What a player keeps when the game is killed, or finds its save damaged.</summary>
public sealed class ReliabilityTests : IDisposable
{
    private const string LevelKey = "clevel";

    private readonly string _dataDir = Directory.CreateTempSubdirectory("keyhollow-reliability-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private string StorePath => Path.Combine(_dataDir, GameProgram.StoreFileName);

    [Fact]
    public async Task KilledMidGame_KeepsEveryWonLevel()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Keyhollow.dll"));
        foreach (var arg in new[] { "--headless", "--autoplay", "--levels", "50", "--data-dir", _dataDir })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // The text is not used, but the pipe must be drained or the child could block once it is
        // full.
        _ = process.StandardError.ReadToEndAsync();

        var won = 0;
        using (var patience = new CancellationTokenSource(TimeSpan.FromMinutes(2)))
        {
            // Ends at the second win, or earlier if the child closes its output, in which case the
            // count checked below falls short. After two minutes the token cancels the read and
            // the test fails.
            while (won < 2 && await process.StandardOutput.ReadLineAsync(patience.Token) is { } line)
                if (line.StartsWith("level ", StringComparison.Ordinal) && line.Contains(", won, ", StringComparison.Ordinal))
                    won++;
        }
        // The kill follows the second result line directly, so the win has to be in the save by
        // about the time its line is printed.
        process.Kill(entireProcessTree: true);
        // The child must be gone before the store is opened, so that its hold on the file has
        // ended.
        await process.WaitForExitAsync();

        Assert.Equal(2, won);
        using var store = SqliteKeyValueStore.Open(StorePath, new Log());
        Assert.True(store.IsPersistent);
        // Two wins require at least level 3. More is allowed, since the child may win again
        // between printing the line and being killed.
        Assert.True(store.GetInt(LevelKey) >= won + 1, $"the save holds level {store.GetInt(LevelKey)} after {won} wins");
        // A save that was moved aside and begun anew would leave such a file, so none means the
        // killed game's own save was opened.
        Assert.Empty(Directory.GetFiles(_dataDir, "*damaged*"));
    }

    [Fact]
    public async Task SecondCopy_WhileTheFirstPlays_IsRefused_AndRewindsNothing()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Keyhollow.dll"));
        foreach (var arg in new[] { "--headless", "--autoplay", "--levels", "50", "--data-dir", _dataDir })
            start.ArgumentList.Add(arg);
        using var first = Process.Start(start)!;
        _ = first.StandardError.ReadToEndAsync();
        using (var patience = new CancellationTokenSource(TimeSpan.FromMinutes(2)))
        {
            // The condition does all the work: it reads until one level is won, which proves that
            // the first copy is playing and has progress to lose.
            while (await first.StandardOutput.ReadLineAsync(patience.Token) is { } line && !line.Contains(", won, ", StringComparison.Ordinal))
            {
            }
        }

        var stderr = new StringWriter();
        // The second copy runs in the test process while the child is still alive; killing the
        // child earlier would free the folder and let this run start.
        var code = GameProgram.Run(["--headless", "--frames", "60", "--data-dir", _dataDir], new StringWriter(), stderr);
        first.Kill(entireProcessTree: true);
        await first.WaitForExitAsync();

        Assert.Equal(ExitCodes.AlreadyRunning, code);
        Assert.Contains("already running", stderr.ToString());
        using var store = SqliteKeyValueStore.Open(StorePath, new Log());
        // One win means the save must hold level 2 or later; a second copy that had written an
        // older state back would show as a lower number.
        Assert.True(store.GetInt(LevelKey) >= 2, $"the save holds level {store.GetInt(LevelKey)} after a won level");
    }

    [Fact]
    public void DamagedSave_IsMovedAside_AndTheGameStartsAfresh()
    {
        File.WriteAllText(StorePath, "this is not a save file, just some words");
        var stderr = new StringWriter();

        var code = GameProgram.Run(["--headless", "--frames", "120", "--data-dir", _dataDir], new StringWriter(), stderr);

        Assert.Equal(ExitCodes.Clean, code);
        // Exactly one file is set aside, with its content unchanged, and stderr names it so the
        // player can find it.
        var aside = Assert.Single(Directory.GetFiles(_dataDir, "*damaged*"));
        Assert.Equal("this is not a save file, just some words", File.ReadAllText(aside));
        Assert.Contains(Path.GetFileName(aside), stderr.ToString());
        using var store = SqliteKeyValueStore.Open(StorePath, new Log());
        // The path that held plain words must now open as a lasting store, so the run put a new
        // save in its place.
        Assert.True(store.IsPersistent);
    }
}
