using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Content.Tests;

/// <summary>The hover lights a part only while a press on it does something: before then it is scenery, and a press on it looks around.</summary>
public sealed class PartsNotYetInUseTests : IDisposable
{
    private readonly ContentFixture _game = new();

    public static TheoryData<int, int, string, bool> Parts => new()
    {
        { 2, ParlourRoom.LAMP_DESK, UvLamp.PLUG_PATH, false },
        { 2, ParlourRoom.LAMP_DESK, UvLamp.LAMP_PATH, false },
        { 2, ParlourRoom.ROOM_VIEW, ParlourRoom.WALLPAPER_ZONE, false },
        { 2, ParlourRoom.WALLPAPER, ParlourRoom.WALLPAPER_ZONE, true },
        { 2, ParlourRoom.ROOM_VIEW, ParlourRoom.PRINTED_BOOK, false },
        { 2, ParlourRoom.BOOKSHELF, ParlourRoom.PRINTED_BOOK, true },
        { 2, ParlourRoom.ROOM_VIEW, "Fireplace/CoinOnMantel", true },
        { 1, StudyRoom.ROOM_VIEW, "Desk/Sphere_Circle", false },
        { 1, StudyRoom.ROOM_VIEW, "Exit/Keypad/Key_5", false },
        { 1, StudyRoom.DOOR, "Exit/Keypad/Key_5", true },
        { 3, CellarRoom.ROOM_VIEW, CellarRoom.LEFT_TAP, false },
        { 3, CellarRoom.SINK, CellarRoom.LEFT_TAP, true },
        { 3, CellarRoom.ROOM_VIEW, CellarRoom.HAMMER, false },
        { 3, CellarRoom.ROCK_WALL, CellarRoom.HAMMER, true },
        { 3, CellarRoom.ROCK_WALL, "RockWall/Safe/Hinge/Door", false },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void Hover_LightsAPart_OnlyWhileAPressOnItDoesSomething(int level, int poi, string path, bool lit)
    {
        StartLevel(level);
        _game.Player.TurnTowards(poi);
        var part = _game.Player.Find(path);
        var hover = HoverHighlight.For(_game.World);

        hover.Refresh(_game.World, _game.Host.Driver.ScreenPointOf(part));

        Assert.Equal(lit, hover.Hovered == part);
    }

    /// <summary>Before the sockets are bared the plug is scenery and a press on it looks around; after, the press carries it and the view keeps still.</summary>
    [Fact]
    public void APressOnThePlug_LooksAroundBeforeTheWallpaperIsOff_AndCarriesThePlugWithTheViewStillAfter()
    {
        StartLevel(2);
        _game.Player.TurnTowards(ParlourRoom.LAMP_DESK);
        var (turned, carried) = DragThePlug();
        Assert.True(turned > 1f, $"the view turned {turned}°");
        Assert.Equal(0f, carried, 3);

        ParlourWalkthroughs.PeelWallpaper(_game.Player);
        _game.Player.TurnTowards(ParlourRoom.LAMP_DESK);
        (turned, carried) = DragThePlug();
        Assert.Equal(0f, turned, 3);
        Assert.True(carried > 0.05f, $"the plug moved {carried} m");
    }

    public void Dispose() => _game.Dispose();

    // Presses on the plug and drags across the desk; how far the view turned (degrees) and the plug moved (metres) meanwhile.
    private (float Turned, float Carried) DragThePlug()
    {
        var driver = _game.Host.Driver;
        var plug = _game.Player.Find(UvLamp.PLUG_PATH);
        var camera = _game.Player.Room.Camera!;
        var (look, at) = (camera.Rotation, plug.Transform.Position);
        var from = driver.ScreenPointOf(plug);
        driver.Press(from);
        driver.MoveTo(from + new Vector2(-120f, 40f), 12);
        var turned = Rotations.Angle(look, camera.Rotation);
        var carried = Vector3.Distance(at, plug.Transform.Position);
        driver.Release();
        _game.Player.Wait(1.5f);
        return (turned, carried);
    }

    private void StartLevel(int level)
    {
        _game.Store.SetInt(GameManager.CURRENT_LEVEL, level);
        _game.Boot();
        _game.Player.PressStart();
    }
}
