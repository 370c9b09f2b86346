/*
 * Plays the study, the first level, to a win or a loss with scripted walkthroughs, and probes what
 * happens on the way: coins, the safe's code, swinging doors, the keypad alarm, the hover light
 * and props that only rattle. Each test case has its own freshly booted game, so stored progress
 * and coins start anew. What must be seen in the middle of a run is caught by listeners attached
 * beforehand or by a custom Walkthrough that samples as it plays. End results are read from the
 * manager, the store and the scene after PlayLevel has returned.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Hud;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Walkthroughs;

namespace Keyhollow.Content.Tests;

public sealed class StudyRoomTests : IDisposable
{
    private readonly ContentFixture _game = new ContentFixture().Boot();

    [Fact]
    public void Study_IsTheFirstLevel_OnAFreshStore()
    {
        Assert.Equal(StudyRoom.NAME, _game.Player.Level.Name);
        Assert.Equal(2, _game.Player.Level.GetComponent<LevelController>()!.NeededProgression);
    }

    [Fact]
    public void WinningWalkthrough_WinsTheRoomOnce_AndStoresTheNextLevel()
    {
        var states = new List<GameManager.GameState>();
        _game.Manager.OnGameStateChanged.AddListener(states.Add);

        var outcome = _game.Player.PlayLevel(StudyWalkthroughs.Win);
        // The extra second gives a second Done or a late Fail time to arrive before the states are
        // counted.
        _game.Player.Wait(1f);

        Assert.True(outcome.Won, outcome.ToString());
        Assert.Equal(1, states.Count(state => state == GameManager.GameState.Done));
        Assert.DoesNotContain(GameManager.GameState.Fail, states);
        Assert.Equal(2, _game.Store.GetInt(GameManager.CURRENT_LEVEL));
        Assert.Equal(2, _game.Manager.CurrentPlayerController!.CurrentProgressionPoints);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void WinningWalkthrough_CollectsTheThreeCoins()
    {
        var coinsBefore = _game.Manager.CoinsCount;
        // The worth of a coin is read from the active config, so the test holds for whatever
        // amount is set there: at 5 a coin, the three make 15.
        var perCoin = _game.Manager.ActiveConfig.CoinsForSmallCoin;

        _game.Player.PlayLevel(StudyWalkthroughs.Win);

        Assert.Equal(3 * perCoin, _game.Manager.CurrentCoinsCollected);
        // The level's own tally is right as soon as the level is won, but the player's total is
        // checked only once the start screen is back.
        _game.Player.WaitForStartScreen();
        Assert.Equal(coinsBefore + 3 * perCoin, _game.Manager.CoinsCount);
    }

    [Fact]
    public void WinningWalkthrough_RevealsTheSafesCodeInTheHud()
    {
        string? hudCode = null;
        var room = _game.Player.Room;
        // The HUD is read at the moment the room finishes, since it may show something else by the
        // time PlayLevel returns. If the event never fires, hudCode stays null and the comparison
        // fails.
        room.OnFinishEvent.AddListener(() => hudCode = _game.Player.HudCode);

        _game.Player.PlayLevel(StudyWalkthroughs.Win);

        Assert.Equal(room.Code, hudCode);
        Assert.Equal(room.Code, room.SafeController!.CodeText!.Content);
    }

    [Theory]
    [InlineData("Bookshelf/Safe/Hinge/Door")]
    [InlineData("Bookshelf/PaintingHinge/Painting")]
    [InlineData("Exit/DoorHinge/Door")]
    public void WinningWalkthrough_SwingsDoorsOutTowardsTheRoom_NotIntoTheWall(string path)
    {
        var swinging = _game.Player.Find(path).Transform;
        var closedDepth = swinging.Position.Z;

        _game.Player.PlayLevel(StudyWalkthroughs.Win);

        // Smaller z is nearer the room. A hinge that turned the wrong way would raise z, and one
        // that barely moved would miss the 0.2 margin.
        Assert.True(swinging.Position.Z < closedDepth - 0.2f, $"{path} went from z {closedDepth} to {swinging.Position.Z}.");
    }

    [Fact]
    public void ThreeWrongCodes_SetOffTheAlarm_AndLoseTheLevel()
    {
        var outcome = _game.Player.PlayLevel(StudyWalkthroughs.ThreeWrongCodes);

        Assert.False(outcome.Won, outcome.ToString());
        Assert.True(_game.Player.Find("Exit/Keypad").GetComponent<KeypadAlarm>()!.Raised);
        // The default of 1 makes a store without an entry pass as well: a loss may leave the level
        // unwritten, but must not advance it.
        Assert.Equal(1, _game.Store.GetInt(GameManager.CURRENT_LEVEL, 1));
        // GameOver is also true while a level waits to be started, so together with the room's
        // name it marks the study standing ready again.
        _game.Player.WaitUntil(() => _game.Manager.GameOver && _game.Player.Level.Name == StudyRoom.NAME, "the room to be set up again");
    }

    [Fact]
    public void TwoWrongCodes_ThenTheRightOne_StillWin()
    {
        var outcome = _game.Player.PlayLevel(new Walkthrough(StudyRoom.NAME, "two guesses, then the code", player =>
        {
            player.TurnTowards(StudyRoom.DOOR);
            // TypeOnKeypad returns whether the code was accepted. Two refusals are one short of
            // the three that raise the alarm, so the keypad must still take the right code.
            Assert.False(player.TypeOnKeypad("Exit/Keypad", "1000"));
            Assert.False(player.TypeOnKeypad("Exit/Keypad", "2020"));
            Assert.True(player.TypeOnKeypad("Exit/Keypad", player.Room.Code));
        }));

        Assert.True(outcome.Won, outcome.ToString());
    }

    [Fact]
    public void WrongCodes_SayHowManyTriesAreLeft_WhileTheKeypadIsInView()
    {
        var card = _game.World.FindObjectOfType<TriesLeftCard>()!;
        // The card follows the keypad on the next frame.
        string Said()
        {
            _game.Host.Driver.Frames(2);
            // A card faded to zero counts as saying nothing, whatever text it still holds.
            return card.Group!.Alpha > 0f ? card.Text!.Content : "";
        }
        var said = new List<string>();
        _game.Player.PlayLevel(new Walkthrough(StudyRoom.NAME, "two guesses, away and back, then the code", player =>
        {
            player.TurnTowards(StudyRoom.DOOR);
            said.Add(Said());
            player.TypeOnKeypad("Exit/Keypad", "1000");
            said.Add(Said());
            player.TypeOnKeypad("Exit/Keypad", "2020");
            said.Add(Said());
            player.ReturnToRoomView();
            said.Add(Said());
            player.TurnTowards(StudyRoom.DOOR);
            said.Add(Said());
            player.TypeOnKeypad("Exit/Keypad", player.Room.Code);
            said.Add(Said());
        }));

        // The six samples are: at the door before any guess, after the first, after the second,
        // back in the room view, at the door again, and after the right code. The fifth repeats
        // the third, which shows that looking away does not reset the count.
        Assert.Equal(
            ["", "Wrong code. 2 tries left before the alarm.", "Wrong code. One more wrong code sets off the alarm.", "",
                "Wrong code. One more wrong code sets off the alarm.", ""],
            said);
    }

    [Theory]
    [InlineData(StudyRoom.WINDOW_SEAT, "WindowSeat/CoinByPillow", true)]
    [InlineData(StudyRoom.DESK, "Desk/Sphere_Circle", true)]
    [InlineData(StudyRoom.WINDOW_SEAT, "WindowSeat/Pillow", true)]
    [InlineData(StudyRoom.WINDOW_SEAT, "WindowSeat/SeatCushion", false)]
    public void Hover_LightsUpWhatCanBeTouched_UnderThePointer(int poi, string path, bool lights)
    {
        _game.Player.PressStart();
        _game.Player.TurnTowards(poi);
        var target = _game.Player.Find(path);
        var hover = Keyhollow.Engine.Rendering.HoverHighlight.For(_game.World);

        // Refresh is called directly with the target's screen point, so no pointer move or frame
        // has to run first.
        hover.Refresh(_game.World, _game.Host.Driver.ScreenPointOf(target));

        Assert.Equal(lights, hover.Hovered == target);
        // For the cushion this adds to the line above: not only must it stay dark, nothing else
        // under the pointer may light up in its stead.
        Assert.Equal(lights, hover.Hovered is not null);
    }

    /// <summary>What looks usable but opens nothing still answers a click, and then rests as it was.</summary>
    [Theory]
    [InlineData(StudyRoom.BOOKSHELF, "Bookshelf/PaintingHinge/Painting")]
    [InlineData(StudyRoom.DOOR, "Exit/DoorHinge/Door")]
    [InlineData(StudyRoom.WINDOW_SEAT, "WindowSeat/Pillow")]
    [InlineData(StudyRoom.DESK, "Desk/Books")]
    public void Click_OnSomethingThatOpensNothing_ShakesIt_AndItRestsAsItWas(int poi, string path)
    {
        _game.Player.PressStart();
        _game.Player.TurnTowards(poi);
        var target = _game.Player.Find(path);
        var rattle = target.GetComponent<Rattle>()!;
        var rest = target.Transform.LocalRotation;
        var progress = _game.Manager.CurrentPlayerController!.CurrentProgressionPoints;

        _game.Player.Tap(path);
        // Three frames in, the shake is still under way, so the angle is measured here. The wait
        // of 0.6 seconds then outlasts it, and the prop must be back within 0.01 degrees.
        _game.Host.Driver.Frames(3);
        var shaken = Keyhollow.Engine.Mathematics.Rotations.Angle(rest, target.Transform.LocalRotation);
        _game.Player.Wait(0.6f);

        Assert.Equal(1, rattle.Answered);
        Assert.True(shaken > 0.1f, $"{path} did not move ({shaken} degrees)");
        Assert.True(Keyhollow.Engine.Mathematics.Rotations.Angle(rest, target.Transform.LocalRotation) < 0.01f);
        // The answer is only for show: the tap earns no progress and leaves the view at the same
        // point of interest.
        Assert.Equal(progress, _game.Manager.CurrentPlayerController!.CurrentProgressionPoints);
        Assert.Equal(poi, _game.Player.Room.CurrentIdPOI);
    }

    public void Dispose() => _game.Dispose();
}
