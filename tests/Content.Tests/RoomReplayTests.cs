/*
 * Plays the same room twice running, through a repeated level or a retry, and checks that nothing
 * left from the first play spoils the second. Another test compares a debug level's room variant
 * with the one described for that level number. The debug level or saved level is put in place
 * before Boot, which is why the fixture is not booted when it is created.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Rooms.Variants;
using Keyhollow.Content.Session;
using Keyhollow.Content.Walkthroughs;

namespace Keyhollow.Content.Tests;

/// <summary>A room that follows itself, by a retry or a levels list that repeats it, plays as well as the first time.</summary>
public sealed class RoomReplayTests : IDisposable
{
    private readonly ContentFixture _game = new();

    [Theory]
    [InlineData(1, StudyRoom.NAME)]
    [InlineData(2, ParlourRoom.NAME)]
    [InlineData(3, CellarRoom.NAME)]
    public void EveryRoom_PlayedTwiceInARow_IsWonBothTimes(int number, string room)
    {
        // With the debug level registered, levels 1 and 2 both play this room, although the level
        // counter still goes up.
        _game.World.Content.Register(DebugLevel.ASSET_PATH, new DebugLevel(number));
        _game.Boot();
        var lines = new List<string>();

        Autoplay.Run(_game.Host.Driver, 2, lines.Add);

        Assert.Collection(lines,
            line => Assert.StartsWith($"level 1: {room}, won, ", line),
            line => Assert.StartsWith($"level 2: {room}, won, ", line));
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryRoom_LostThenRetried_IsWon(int number)
    {
        _game.Store.SetInt(GameManager.CURRENT_LEVEL, number);
        _game.Boot();
        _game.Player.WaitForStartScreen();
        var room = _game.Player.Level.Name;

        var lost = _game.Player.PlayLevel(RoomWalkthroughs.LosingFor(room)!);
        var retried = _game.Player.PlayLevel(RoomWalkthroughs.WinningFor(room)!);

        Assert.False(lost.Won, lost.ToString());
        Assert.True(retried.Won, retried.ToString());
        Assert.Equal(room, retried.Room);
        // The loss must not advance the saved level and the win advances it once, so a start at 3
        // ends at 4.
        Assert.Equal(number + 1, _game.Store.GetInt(GameManager.CURRENT_LEVEL));
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    public void DebugLevel_PlaysThatLevelsVisitOfTheRoom_WithItsVariant(int number)
    {
        _game.World.Content.Register(DebugLevel.ASSET_PATH, new DebugLevel(number));
        _game.Boot();
        _game.Player.WaitForStartScreen();

        var data = _game.Player.Level.GetComponent<RoomVariantData>()!;
        var levels = _game.Manager.ActiveLevelsPreset.Levels;
        var expected = RoomVariants.Describe(_game.World.Seed, levels, number);
        // The counter stays at 1 while the room's data carries the debug number, here the room's
        // second visit.
        Assert.Equal(1, _game.Manager.CurrentLevel);
        Assert.Equal(2, data.Visit);
        Assert.Equal(number, data.Level);
        var lines = data.Variant switch
        {
            StudyVariant study => study.Describe(),
            CellarVariant cellar => cellar.Describe(),
            _ => [],
        };
        // The first described line has no counterpart in the variant's own lines, so it is
        // skipped.
        Assert.Equal(expected.Skip(1), lines);
    }

    public void Dispose() => _game.Dispose();
}
