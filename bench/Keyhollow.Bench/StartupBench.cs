using System.Diagnostics;
using CopperFinch.KestrelSDK;
using CopperFinch.KestrelSDK.Services;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;

namespace Keyhollow.Bench;

/// <summary>
/// (i) Start-up to the first drawn frame, as whole processes: the game opening its window and
/// drawing one frame, against a bare Raylib-cs window doing the same (see <see cref="BareWindow"/>),
/// in alternating runs after a warm-up of each. A returning player's launch keeps one data folder
/// whose player has agreed to the privacy policy, so the game boots into the loader; a first launch
/// gets an empty folder every run and boots into the consent window. Needs a display (run under
/// xvfb-run on a server).
/// </summary>
internal static class StartupBench
{
    private const int Rounds = 12;

    /// <param name="game">The game's Keyhollow.dll; by default the one built beside the bench (another build compares an older one).</param>
    public static void Run(string? game = null)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("(i) start-up: skipped, no display (run under xvfb-run)");
            return;
        }
        var folder = Directory.CreateTempSubdirectory("keyhollow-startup-bench-").FullName;
        try
        {
            game ??= Path.Combine(AppContext.BaseDirectory, "Keyhollow.dll");
            var bench = Path.Combine(AppContext.BaseDirectory, "Keyhollow.Bench.dll");
            string[] bareArgs = [bench, "bare-window"];
            var returning = Path.Combine(folder, "returning");
            Directory.CreateDirectory(returning);
            AgreeToPrivacyPolicy(returning);
            Console.WriteLine($"(i) start-up to the first drawn frame, whole processes, {Rounds} alternating runs each (median of pairs; goal <= 1.5x)");
            Compare("returning player", () => [game, "--frames", "1", "--data-dir", returning], bareArgs);
            var launch = 0;
            Compare("first launch    ", () => [game, "--frames", "1", "--data-dir", Path.Combine(folder, $"first-{launch++}")], bareArgs);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Compare(string label, Func<string[]> gameArgs, string[] bareArgs)
    {
        Time(gameArgs());
        Time(bareArgs);
        var games = new List<double>();
        var bares = new List<double>();
        var ratios = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            games.Add(Time(gameArgs()));
            bares.Add(Time(bareArgs));
            ratios.Add(games[^1] / bares[^1]);
        }
        Console.WriteLine($"    {label}: game {Median(games) * 1e3,5:F0} ms   bare Raylib-cs window {Median(bares) * 1e3,5:F0} ms   ratio {Median(ratios):F2}x");
    }

    private static void AgreeToPrivacyPolicy(string dataFolder)
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(dataFolder, GameProgram.StoreFileName), new Log());
        store.SetInt(CopperFinchGDPR.GDPR_STATUS_KEY, ServicesInitializer.GDPR_VERSION_FOR_BUILD);
    }

    private static double Time(string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var seconds = watch.Elapsed.TotalSeconds;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{string.Join(' ', args)} exited with {process.ExitCode}: {errors.Result}{output.Result}");
        return seconds;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
