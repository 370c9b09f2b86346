using CopperFinch.Casual.SDK;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine.Hosting;

namespace Keyhollow.Content.Tests;

/// <summary>
/// A long campaign played by the restless random player from a first start, quitting and starting
/// again on the same save now and then: it never meets a screen without a way on. One class per
/// seed, so the seeds play side by side.
/// </summary>
public abstract class RandomCampaignTests(int seed, string cohort) : IDisposable
{
    public const int Levels = 300;

    private ContentFixture _game = NewGame(null, seed, cohort);

    // A first start: the privacy question and a daily reward wait.
    private static ContentFixture NewGame(Keyhollow.Engine.Storage.MemoryKeyValueStore? store, int seed, string? cohort) =>
        new(consented: false, cohort: cohort, adFailureRate: null, rewardedAds: true, store: store, dailyDue: true, seed: seed, frameSeconds: CampaignTests.FrameSeconds);

    private StepDriver Restart()
    {
        var store = _game.Store;
        _game.Dispose();
        _game = NewGame(store, seed + 1, cohort: null);
        _game.World.Scenes.Load(KeyhollowContent.FirstScene);
        return _game.Host.Driver;
    }

    [Fact]
    public void RandomPlayer_PlaysALongCampaign_WithoutADeadEnd()
    {
        _game.World.Scenes.Load(KeyhollowContent.FirstScene);
        var lines = new List<string>();

        new RandomPlayer(_game.Host.Driver, seed, Restart).Run(Levels, lines.Add);

        Assert.Equal(Levels, lines.Count);
        Assert.All(lines, line => Assert.Matches(@"^level \d+: \w+, (won|lost), ", line));
        Assert.Contains(lines, line => line.Contains(", lost, ", StringComparison.Ordinal));
        Assert.Equal(cohort, CopperFinchAbTestManager.GetActiveCohortName());
    }

    public void Dispose() => _game.Dispose();
}

public sealed class RandomPlayerTests : IDisposable
{
    private readonly ContentFixture _game = new();

    [Fact]
    public void RandomPlayer_StopsAndNamesTheScreen_WhenNothingLeadsOnForHalfAMinute()
    {
        _game.Boot();
        _game.Player.WaitForStartScreen();
        // A start screen whose start area is gone: nothing on it leads to the level.
        _game.Manager.Gui!.GameStartHelper!.SetActive(false);
        var lines = new List<string>();
        var started = _game.World.Time.Time;

        var stuck = Assert.Throws<WalkthroughFailedException>(() => new RandomPlayer(_game.Host.Driver, 1, restart: null).Run(1, lines.Add));

        Assert.Equal("No way on from the screen between levels for 30 s of game time.", stuck.Message);
        Assert.Equal(["level 1: stuck, No way on from the screen between levels for 30 s of game time."], lines);
        Assert.InRange(_game.World.Time.Time - started, RandomPlayer.PatienceSeconds, RandomPlayer.PatienceSeconds + 2f);
    }

    public void Dispose() => _game.Dispose();
}

public sealed class RandomCampaignSeed1Tests() : RandomCampaignTests(1, "control");

public sealed class RandomCampaignSeed2Tests() : RandomCampaignTests(2, "generous_coins");

public sealed class RandomCampaignSeed3Tests() : RandomCampaignTests(3, "collector");
