using System.Diagnostics;

namespace Keyhollow.Bench;

/// <summary>
/// (i) Start-up to the first drawn frame, as whole processes: the game opening its window and
/// drawing one frame, against a bare Raylib-cs window doing the same (see <see cref="BareWindow"/>),
/// in alternating runs after a warm-up of each. The game keeps one data folder across its runs, as
/// a returning player's launch does. Needs a display (run under xvfb-run on a server).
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
            string[] gameArgs = [game, "--frames", "1", "--data-dir", folder];
            string[] bareArgs = [bench, "bare-window"];
            Time(gameArgs);
            Time(bareArgs);
            var games = new List<double>();
            var bares = new List<double>();
            var ratios = new List<double>();
            for (var round = 0; round < Rounds; round++)
            {
                games.Add(Time(gameArgs));
                bares.Add(Time(bareArgs));
                ratios.Add(games[^1] / bares[^1]);
            }
            Console.WriteLine($"(i) start-up to the first drawn frame, whole processes, {Rounds} alternating runs each");
            Console.WriteLine($"    game {Median(games) * 1e3,7:F0} ms   bare Raylib-cs window {Median(bares) * 1e3,7:F0} ms   ratio {Median(ratios):F2}x (median of pairs; goal <= 1.5x)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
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
