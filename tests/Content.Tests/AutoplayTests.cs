/*
 * Runs Autoplay against the game and judges it by the lines it reports, one for each level played,
 * and by what it leaves in the store. The runs start from a booted game, from the loader scene,
 * from a player who has not yet given consent, and on a host that stops midway. The last test
 * checks the table of winning walkthroughs by room.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Walkthroughs;

namespace Keyhollow.Content.Tests;

public sealed class AutoplayTests : IDisposable
{
    private readonly ContentFixture _game = new();

    [Fact]
    public void Autoplay_PlaysTheThreeRoomsInTurn_ThenTheFirstAgain_AndAdvancesTheStore()
    {
        _game.Boot();
        var lines = new List<string>();

        Autoplay.Run(_game.Host.Driver, 4, lines.Add);

        Assert.Collection(lines,
            line => Assert.StartsWith($"level 1: {StudyRoom.NAME}, won, ", line),
            line => Assert.StartsWith($"level 2: {ParlourRoom.NAME}, won, ", line),
            line => Assert.StartsWith($"level 3: {CellarRoom.NAME}, won, ", line),
            line => Assert.StartsWith($"level 4: {StudyRoom.NAME}, won, ", line));
        // Four wins starting from level 1 leave level 5 as the next to play, although the rooms
        // themselves repeat after the third.
        Assert.Equal(5, _game.Store.GetInt(GameManager.CURRENT_LEVEL));
    }

    [Fact]
    public void Autoplay_StartsFromTheLoader_WhenTheMainSceneIsNotThereYet()
    {
        // Loads the first scene without calling Boot, so Autoplay itself has to get from the
        // loader to the main scene.
        _game.World.Scenes.Load(KeyhollowContent.FirstScene);
        var lines = new List<string>();

        Autoplay.Run(_game.Host.Driver, 1, lines.Add);

        Assert.Single(lines);
        Assert.Contains("won", lines[0]);
    }

    [Fact]
    public void Autoplay_OnAFreshPlayer_AcceptsConsent_AndClosesTheInterstitial()
    {
        // A game of its own, since consent is chosen when the fixture is made and the shared one
        // is made with the default.
        using var game = new ContentFixture(consented: false);
        game.World.Scenes.Load(KeyhollowContent.FirstScene);
        var lines = new List<string>();

        // The first transition comes before the launch delay is over; the fourth passing one shows the ad.
        Autoplay.Run(game.Host.Driver, 5, lines.Add);

        Assert.Equal(5, lines.Count(line => line.Contains(", won, ", StringComparison.Ordinal)));
        Assert.Equal(1, game.Store.GetInt(CopperFinch.KestrelSDK.CopperFinchGDPR.GDPR_STATUS_KEY));
        Assert.True(game.Logs.Contains("MoPub interstitial shown"), "no interstitial was shown and closed");
    }

    [Fact]
    public void Autoplay_ReturnsQuietly_WhenTheHostStops()
    {
        _game.Boot();
        // Counted from the present frame because Boot has already used some. 300 frames must stay
        // too few to win the first level, or a line would be reported.
        var stopAt = _game.World.Time.FrameCount + 300;
        var driver = new Keyhollow.Engine.Hosting.StepDriver(_game.World, _game.Host.Input, _game.Host.Step)
        {
            Stopped = () => _game.World.Time.FrameCount >= stopAt,
        };
        var lines = new List<string>();

        Autoplay.Run(driver, 1, lines.Add);

        // The unfinished level is not reported, neither as won nor as lost, and Run returns
        // without throwing.
        Assert.Empty(lines);
    }

    [Fact]
    public void EveryRoom_HasAWinningWalkthrough_ForItsOwnRoom()
    {
        foreach (var room in RoomWalkthroughs.Rooms)
            Assert.Equal(room, RoomWalkthroughs.WinningFor(room)!.Room);
        // An unknown room gives null, not an exception, so callers have to check for it.
        Assert.Null(RoomWalkthroughs.WinningFor("no such room"));
    }

    public void Dispose() => _game.Dispose();
}
