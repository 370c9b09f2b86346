using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Rooms.Variants;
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

    // As far as a fast hand gets in one slow frame.
    private const float MostHandLeadPixels = 150f;

    private readonly ContentFixture _game = new(frameSeconds: SlowFrame);

    private Player Player => _game.Player;

    /// <summary>
    /// Rests the pointer on the object, then presses where the hand already is a frame later: at
    /// least <see cref="HandLeadPixels"/> on towards <paramref name="towards"/>, and off the object.
    /// </summary>
    private void PressOnTheWay(string what, Vector2 towards)
    {
        var driver = _game.Host.Driver;
        var on = driver.ScreenPointOf(Player.Find(what));
        driver.Input.PointerMoveTo(on);
        driver.Frames();
        var way = Vector2.Normalize(towards - on);
        var lead = HandLeadPixels;
        while (Hits(on + way * lead, what) && lead < MostHandLeadPixels)
            lead += 5f;
        Assert.False(Hits(on + way * lead, what), "the hand is still over the object it pressed");
        driver.Press(on + way * lead);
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
        var socket = driver.ScreenPointOf(Player.Find(ParlourRoom.SocketDropPath(RoomVariantData.Of<ParlourVariant>(Player.Level)!.Socket)));

        PressOnTheWay(UvLamp.PLUG_PATH, socket);
        driver.MoveTo(socket, 2);
        driver.Frames(3);
        driver.Release();
        // Lit, the lamp turns the view to itself; until then the view holds.
        var turned = Rotations.Angle(aim, view.Rotation);
        Player.WaitUntil(() => !lamp.Locked, "the plug to settle");

        Assert.True(turned < 0.01f, $"the press turned the view by {turned} degrees");
        Assert.True(lamp.LampState);
        Assert.Equal(RoomVariantData.Of<ParlourVariant>(Player.Level)!.Socket, lamp.CurrentSoccetID);
        Assert.Equal(ParlourRoom.LAMP_DESK, Player.Room.CurrentIdPOI);
    }

    /// <summary>A hand that holds a tap drifts off it and back: the tap's hold, never a turn of the view.</summary>
    [Fact]
    public void Tap_HeldWithADriftingHand_TurnsTheTap_AndNeverTheView()
    {
        _game.Store.SetInt(GameManager.CURRENT_LEVEL, 3);
        _game.Boot();
        Player.PressStart();
        Player.TurnTowards(CellarRoom.SINK);
        var sink = CellarWalkthroughs.Sink(Player);
        var view = Player.Room.Camera!;
        var aim = view.Rotation;
        var before = sink.LeftAngle;
        var driver = _game.Host.Driver;
        var tap = driver.ScreenPointOf(Player.Find(CellarRoom.LEFT_TAP));

        PressOnTheWay(CellarRoom.LEFT_TAP, tap + new Vector2(60f, 30f));
        var turned = 0f;
        for (var i = 0; i < 12; i++)
        {
            driver.MoveTo(tap + new Vector2(i * 4f, i * 2f));
            turned = MathF.Max(turned, Rotations.Angle(aim, view.Rotation));
        }
        driver.Release();

        Assert.True(turned < 0.01f, $"the hold turned the view by {turned} degrees");
        Assert.NotEqual(before, sink.LeftAngle);
        Assert.Equal(CellarRoom.SINK, Player.Room.CurrentIdPOI);
    }

    public void Dispose() => _game.Dispose();
}
