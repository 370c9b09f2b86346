using System.Globalization;
using System.Text.Json.Nodes;

namespace Keyhollow.Desktop.Tests.Reliability;

/// <summary>
/// The real program killed at each commit of a 12-level run, then started again and played on to
/// the same level with the same seed: each time the store ends exactly as the uninterrupted run's.
/// </summary>
public sealed class KillAtEveryCommitTests : IDisposable
{
    private const int Levels = 12;
    private const int Seed = 20270102;

    private readonly GameCopy _game = new();
    private readonly string _runs = Directory.CreateTempSubdirectory("keyhollow-kills-").FullName;

    public KillAtEveryCommitTests()
    {
        // After a won level the player may take a video's multiplier, or spend keys at the prize
        // machine; a restart cannot know the answer the killed run would have given, so this run
        // offers neither: no video ever loads and keys are only collected and banked.
        _game.SetConfig("copperfinch_settings.json", ("SimulatedAdFailureRate", JsonValue.Create(1.0)));
        foreach (var config in _game.ConfigFiles("*_game_config.json"))
            _game.SetConfig(config, ("GameCurrency", JsonValue.Create("Coins")), ("WinAdsMechanic", JsonValue.Create("CoinsMultiply")));
    }

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_runs, recursive: true);
    }

    [RootWithToolFact("strace")]
    public async Task EveryCommitKilled_ThenPlayedOn_EndsWithTheUninterruptedStore()
    {
        var strace = RootWithToolFactAttribute.FindOnPath("strace")!;
        var baseline = Path.Combine(_runs, "baseline");
        var trace = Path.Combine(_runs, "baseline.trace");
        var (code, _, err) = await GameCopy.RunAsync(strace, ["-f", "-qq", "-e", "trace=fsync", "-o", trace, .. Play(baseline, Levels)], Patience);
        Assert.True(code == 0, err);
        var expected = StoreSnapshot.Read(StorePath(baseline));
        Assert.Equal(Levels + 1, StoreSnapshot.Level(expected));
        Assert.True(int.Parse(expected.GetValueOrDefault("keys", "0"), CultureInfo.InvariantCulture) > 0, "the run banks keys: " + StoreSnapshot.Describe(expected));
        var commits = File.ReadLines(trace).Count(line => line.Contains("fsync(", StringComparison.Ordinal));
        Assert.True(commits > 3 * Levels, $"only {commits} commits were seen");

        var failures = new List<string>();
        using var slots = new SemaphoreSlim(Math.Clamp(Environment.ProcessorCount / 3, 2, 6));
        await Task.WhenAll(Enumerable.Range(1, commits).Select(async point =>
        {
            await slots.WaitAsync();
            try
            {
                if (await KillAndPlayOn(strace, point, expected) is { } failure)
                    lock (failures)
                        failures.Add(failure);
            }
            finally
            {
                slots.Release();
            }
        }));

        Assert.True(_kills > 3 * Levels, $"only {_kills} of {commits} commits were killed");
        failures.Sort(StringComparer.Ordinal);
        Assert.True(failures.Count == 0, $"{failures.Count} of {commits} kills changed the result:\n" + string.Join("\n", failures));
    }

    // Generous: a run takes seconds, but a machine busy with other work may stretch it many times.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    private int _kills;

    private async Task<string?> KillAndPlayOn(string strace, int point, SortedDictionary<string, string> expected)
    {
        var folder = Path.Combine(_runs, point.ToString("D4", CultureInfo.InvariantCulture));
        var (killed, _, _) = await GameCopy.RunAsync(strace,
            ["-f", "-qq", "-o", "/dev/null", "-e", "trace=fsync", "-e", $"inject=fsync:signal=KILL:when={point}", .. Play(folder, Levels)], Patience);
        // The counter of strace's injection is kept per thread: past the busiest thread's count nothing is killed.
        if (killed == 0)
            return null;
        Interlocked.Increment(ref _kills);
        var level = File.Exists(StorePath(folder)) ? StoreSnapshot.Level(StoreSnapshot.Read(StorePath(folder))) : 1;
        if (level <= Levels)
        {
            var (code, _, err) = await GameCopy.RunAsync("dotnet", Play(folder, Levels + 1 - level)[1..], Patience);
            if (code != 0)
                return $"commit {point}: the run from level {level} ended with {code}: {err}";
        }
        var actual = StoreSnapshot.Read(StorePath(folder));
        if (actual.SequenceEqual(expected))
        {
            Directory.Delete(folder, recursive: true);
            return null;
        }
        return $"commit {point} (played on from level {level}): {StoreSnapshot.Describe(actual)}\n  expected {StoreSnapshot.Describe(expected)}";
    }

    private string[] Play(string dataDir, int levels) =>
    [
        "dotnet", _game.Program, "--headless", "--autoplay", "--levels", levels.ToString(CultureInfo.InvariantCulture),
        "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir,
    ];

    private static string StorePath(string dataDir) => Path.Combine(dataDir, GameProgram.StoreFileName);
}
