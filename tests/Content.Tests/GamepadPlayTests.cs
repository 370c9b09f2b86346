/*
 * Plays each of the three rooms to a win through a gamepad driver, starting from the stored level
 * number. A wrapper around the scripted input watches each sample, so a walkthrough step that fell
 * back on mouse or keyboard fails the test.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine.Input;

namespace Keyhollow.Content.Tests;

public sealed class GamepadPlayTests
{
    [Theory]
    [InlineData(1, StudyRoom.NAME)]
    [InlineData(2, ParlourRoom.NAME)]
    [InlineData(3, CellarRoom.NAME)]
    public void EveryRoom_IsWon_ByTheGamepadAlone(int level, string room)
    {
        using var game = new ContentFixture();
        // Written before the boot, so that the game opens on this level's room.
        game.Store.SetInt(GameManager.CURRENT_LEVEL, level);
        game.Boot();
        var watch = new MouseAndKeysWatch(game.Host.Input);
        // The watch goes in after the boot and still reads from the host's script, so the gamepad
        // input reaches the game unchanged.
        game.World.InputSource = watch;
        var player = new Player(game.Host.Driver.ByGamepad());
        Assert.Equal(room, player.Level.Name);

        var outcome = player.PlayLevel(RoomWalkthroughs.WinningFor(room)!);
        player.WaitForStartScreen();

        Assert.True(outcome.Won, outcome.ToString());
        Assert.Equal(level + 1, game.Store.GetInt(GameManager.CURRENT_LEVEL));
        Assert.Equal(InputDevice.Gamepad, game.World.Input.LastDevice);
        Assert.False(watch.Used, "the mouse or the keyboard was used");
        Assert.Empty(game.Errors);
    }

    /// <summary>Passes the script on, and notes any mouse button, pointer move or key in it.</summary>
    private sealed class MouseAndKeysWatch(ScriptedInput inner) : IInputSource
    {
        public bool Used { get; private set; }

        public void Sample(InputSample sample)
        {
            inner.Sample(sample);
            // Once set, the flag stays set, so a single frame with other input is enough to fail.
            Used |= sample.LeftButtonDown || sample.PointerPosition != default || sample.Contacts.Count > 0 || sample.ScrollDelta != default;
            foreach (var key in Enum.GetValues<Key>())
                Used |= sample.IsKeyDown(key);
        }
    }
}
