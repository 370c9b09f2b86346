using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Content.Tests;

/// <summary>
/// A real hand on a slow machine: twelve frames a second, and a hand that presses on what is lit
/// and is already on its way when the frame that sees the press is sampled.
/// </summary>
public sealed class SlowHandTests : IDisposable
{
    private const float SlowFrame = 1f / 12f;
    private const float HandLeadPixels = 45f;

    private readonly ContentFixture _game = new(frameSeconds: SlowFrame);

    private Player Player => _game.Player;

    /// <summary>
    /// Rests the pointer on the object, then presses where the hand already is a frame later,
    /// <see cref="HandLeadPixels"/> on towards <paramref name="towards"/>, off the object.
    /// </summary>
    private void PressOnTheWay(string what, Vector2 towards)
    {
        var driver = _game.Host.Driver;
        var on = driver.ScreenPointOf(Player.Find(what));
        driver.Input.PointerMoveTo(on);
        driver.Frames();
        var lead = on + Vector2.Normalize(towards - on) * HandLeadPixels;
        Assert.False(Hits(lead, what), "the hand is still over the object it pressed");
        driver.Press(lead);
    }

    private bool Hits(Vector2 screenPoint, string what)
    {
        var camera = Camera.MainOf(_game.World)!;
        return PhysicsWorld.Of(_game.World).Raycast(camera.ScreenPointToRay(screenPoint), out var hit, 100f)
            && hit.SceneObject == Player.Find(what);
    }

    [Fact]
    public void Plug_PressedAndCarriedAtOnce_GoesToTheSocket_AndTheViewStaysStill()
    {
        _game.Store.SetInt(GameManager.CURRENT_LEVEL, 2);
        _game.Boot();
        Player.PressStart();
        ParlourWalkthroughs.PeelWallpaper(Player);
        Player.TurnTowards(ParlourRoom.LAMP_DESK);
        var lamp = Player.Find("LampDesk").GetComponent<UVLampController>()!;
        var view = Player.Room.Camera!;
        var aim = view.Rotation;
        var driver = _game.Host.Driver;
        var socket = driver.ScreenPointOf(Player.Find(ParlourRoom.SocketDropPath(ParlourRoom.CORRECT_SOCKET)));

        PressOnTheWay(UvLamp.PLUG_PATH, socket);
        driver.MoveTo(socket, 2);
        driver.Frames(3);
        driver.Release();
        // Lit, the lamp turns the view to itself; until then the view holds.
        var turned = Rotations.Angle(aim, view.Rotation);
        Player.WaitUntil(() => !lamp.Locked, "the plug to settle");

        Assert.True(turned < 0.01f, $"the press turned the view by {turned} degrees");
        Assert.True(lamp.LampState);
        Assert.Equal(ParlourRoom.CORRECT_SOCKET, lamp.CurrentSoccetID);
        Assert.Equal(ParlourRoom.LAMP_DESK, Player.Room.CurrentIdPOI);
    }

    public void Dispose() => _game.Dispose();
}
