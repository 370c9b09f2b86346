/*
 * Checks the answers made from a JSON file registered in the world's content: plain values turn
 * into text, and an object of weights turns into one drawn name. Entries or files that can't be
 * used are left out and explained in the log. Most tests go through Answer, while the weighted
 * draw passes in its own generator.
 */
using CopperFinch.KestrelSDK.Services.Vendors;

namespace Keyhollow.Game.Tests.Services;

public sealed class RemoteConfigStandInTests : IDisposable
{
    private readonly GameFixture _game = new();

    /// <summary>
    /// Null registers nothing, which is how the missing file case is made.
    /// </summary>
    private IReadOnlyDictionary<string, string> Answer(string? file)
    {
        if (file is not null)
            _game.World.Content.Register(RemoteConfigStandIn.ASSET_PATH, file);
        return RemoteConfigStandIn.Answer(_game.World);
    }

    [Fact]
    public void Cohorts_AreDrawnByTheirWeights_AndEveryOneIsReached()
    {
        _game.World.Content.Register(RemoteConfigStandIn.ASSET_PATH, """{"cohort": {"control": 3, "rare": 1, "never": 0}}""");

        // The fixed seed repeats the same draws. Weights 3 and 1 over 400 draws average 300 and
        // 100, and the ranges allow 40 either way.
        var chance = new Keyhollow.Engine.EngineRandom(7);
        var drawn = Enumerable.Range(0, 400).Select(_ => RemoteConfigStandIn.Answer(_game.World, chance)["cohort"]).ToList();

        Assert.InRange(drawn.Count(c => c == "control"), 260, 340);
        Assert.InRange(drawn.Count(c => c == "rare"), 60, 140);
        Assert.DoesNotContain("never", drawn);
        Assert.True(_game.Logs.Contains("cohort \"never\" needs a weight above zero"));
    }

    [Fact]
    public void PlainValues_AreAnsweredAsText()
    {
        var values = Answer("""{"greeting": "hi", "coins": 12.5, "on": true, "nested": [1]}""");

        // True is answered with a capital letter, and the array is dropped with a log line.
        Assert.Equal(new Dictionary<string, string> { ["greeting"] = "hi", ["coins"] = "12.5", ["on"] = "True" }, values);
        Assert.True(_game.Logs.Contains("the value of \"nested\" is not a string, number or switch"));
    }

    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("""{"cohort": "control"}""", "\"cohort\" needs an object of cohort names and weights")]
    [InlineData("[1, 2]", "is not a JSON object")]
    [InlineData("{ not json", "is not valid JSON")]
    public void MissingOrBrokenFile_AnswersWithNoValues_AndSaysWhy(string? file, string why)
    {
        Assert.Empty(Answer(file));
        Assert.True(_game.Logs.Contains(why));
    }

    public void Dispose() => _game.Dispose();
}
