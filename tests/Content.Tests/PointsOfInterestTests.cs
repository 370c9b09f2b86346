/*
 * Checks how a player moves between the points of a room: markers lead from the room view to their
 * point, and the view at a point stays within its limits. A point's id is also its index in
 * Room.POI, and 0 is the room view. Tests start a level, move the view by drags or through the
 * player's helpers, and compare the camera with the aim at the point's focus. Some cast rays
 * against the POI layer instead, to cover directions without turning the camera. The last ones
 * follow the markers and the back button through play.
 */
using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Rooms.Variants;
using Keyhollow.Engine;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Physics;

namespace Keyhollow.Content.Tests;

/// <summary>How a player finds the points of each room: markers to rest the crosshair on, turns that stay on their subject.</summary>
public sealed class PointsOfInterestTests : IDisposable
{
    /// <summary>
    /// Degrees by which a measured angle may pass a limit, to allow for rounding.
    /// </summary>
    private const float Slack = 0.05f;
    private readonly ContentFixture _game = new();

    private RoomController Room => _game.Player.Room;

    /// <summary>Every point a puzzle needs, and its marker.</summary>
    public static TheoryData<int, int, string> MarkedPoints => new()
    {
        { 1, StudyRoom.DESK, "POI_1_Desk/Marker" },
        { 1, StudyRoom.BOOKSHELF, "POI_2_Bookshelf/Marker" },
        { 1, StudyRoom.DOOR, "Exit/Keypad/AttentionLamp" },
        { 2, ParlourRoom.WALLPAPER, "POI_1_Wallpaper/Marker" },
        { 2, ParlourRoom.LAMP_DESK, "POI_2_LampDesk/Marker" },
        { 2, ParlourRoom.BOOKSHELF, "POI_3_Bookshelf/Marker" },
        { 2, ParlourRoom.FIREPLACE, "POI_5_Fireplace/Marker" },
        { 2, ParlourRoom.KEYPAD, "Exit/Keypad/AttentionLamp" },
        { 3, CellarRoom.ROCK_WALL, "POI_1_RockWall/Marker" },
        { 3, CellarRoom.SINK, "Sink/AttentionLamp" },
        { 3, CellarRoom.KEYPAD, "Exit/Keypad/AttentionLamp" },
    };

    [Theory]
    [MemberData(nameof(MarkedPoints))]
    public void RestingTheCrosshairOnAMarker_FromTheRoomView_TakesThePlayerThere_CrossingNoOtherPoint(int level, int poi, string markerPath)
    {
        StartLevel(level);
        var marker = _game.Player.Find(markerPath);
        var point = Room.POI[poi];
        // The marker must stand where RoomKit places it for this point, to three decimals, before
        // the test aims at it.
        Assert.Equal(0f, Vector3.Distance(RoomKit.MarkerSpot(point), marker.Transform.Position), 3);
        var entered = new List<int>();
        // Listeners on all points record the ids in the order they are entered. The final
        // comparison with a list of one id thus rules out a point crossed on the way as well as a
        // second entry.
        foreach (var each in Room.POI)
        {
            var id = each.PointID;
            each.OnActivate.AddListener(() => entered.Add(id));
        }

        // Straight at the marker's middle, the line of sight meets the point's own volume first.
        var camera = Room.Camera!;
        var towards = Vector3.Normalize(marker.Transform.Position - camera.Position);
        Assert.True(PhysicsWorld.Of(_game.World).Raycast(new Ray3(camera.Position, towards), out var hit, 100f, Layers.GetMask(ContentLayers.POI)));
        Assert.Same(point.SceneObject, hit.SceneObject);

        // The condition also does the work: each time it is asked it drags the marker towards the
        // centre for at most 8 frames. It stops dragging once the view has left point 0, so that
        // the drag does not carry on at the new point.
        _game.Player.WaitUntil(() =>
        {
            if (Room.CurrentIdPOI == 0)
                _game.Host.Driver.DragToCentre(marker, maxFrames: 8);
            return Room.CurrentIdPOI != 0;
        }, $"the view to leave for {markerPath}");

        Assert.Equal([poi], entered);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ALevelTurn_RightRoundTheRoomViewAndBack_EntersNoPoint(int level)
    {
        StartLevel(level);
        // Each sweep is 400 pixels wide and centred on the screen. Three grips one way, six back
        // and three forward again bring the drags to +1200, -1200 and then 0 in sum, so the view
        // is turned to both sides.
        var driver = _game.Host.Driver;

        // Long sweeps, the finger lifted and set down again as a hand does with a mouse.
        foreach (var way in new[] { 1f, -1f, -1f, 1f })
            for (var grip = 0; grip < 3; grip++)
                driver.DragBy(new Vector2(way * 400f, 0f), frames: 20, from: driver.ScreenCentre - new Vector2(way * 200f, 0f));

        Assert.Equal(0, Room.CurrentIdPOI);
    }

    public static TheoryData<int, int> ClampedPoints => new()
    {
        { 1, StudyRoom.ROOM_VIEW },
        { 2, ParlourRoom.ROOM_VIEW },
        { 3, CellarRoom.ROOM_VIEW },
        { 1, StudyRoom.DESK },
        { 2, ParlourRoom.LAMP_DESK },
        { 3, CellarRoom.SINK },
    };

    [Theory]
    [MemberData(nameof(ClampedPoints))]
    public void TheLookAround_StaysWithinThePointsLimits_WhateverTheDrag(int level, int poi)
    {
        StartLevel(level);
        _game.Player.TurnTowards(poi);
        var point = Room.POI[poi];
        var camera = Room.Camera!;
        var driver = _game.Host.Driver;

        // Twelve grips of 300 pixels make 3600 in each direction, meant to run into the limit. The
        // leftward drag comes last and turns the view to the positive side, so the closing check
        // expects +YawLimit.
        foreach (var drag in new[] { new Vector2(0f, 300f), new Vector2(0f, -300f), new Vector2(300f, 0f), new Vector2(-300f, 0f) })
        {
            for (var grip = 0; grip < 12; grip++)
                driver.DragBy(drag, frames: 15, from: driver.ScreenCentre - drag / 2f);
            // The aim is worked out afresh from the camera's present position, as the limits count
            // from the direction to the focus and not from a fixed angle.
            var focus = point.AimAtFocus(camera.Position);
            var look = camera.EulerAngles;
            Assert.Equal(poi, Room.CurrentIdPOI);
            Assert.InRange(MathEx.DeltaAngle(focus.X, look.X), -point.PitchLimit - Slack, point.PitchLimit + Slack);
            Assert.InRange(MathEx.DeltaAngle(focus.Y, look.Y), -point.YawLimit - Slack, point.YawLimit + Slack);
        }
        // The far drags did reach the limits: a turn is not just slow.
        Assert.Equal(point.YawLimit, MathEx.DeltaAngle(point.AimAtFocus(camera.Position).Y, camera.EulerAngles.Y), 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void WithinAPointsLimits_TheCrosshairMeetsNoOtherPoint_ButTheRoomViewsWayBack(int level)
    {
        StartLevel(level);
        var mask = Layers.GetMask(ContentLayers.POI);
        var physics = PhysicsWorld.Of(_game.World);
        // Skips the room view at index 0, which has no single subject and whose view is meant to
        // meet the other points.
        foreach (var point in Room.POI.Skip(1))
        {
            var eye = Room.Cameras[point.PointID].Transform.Position;
            var focus = point.AimAtFocus(eye);
            // Tries the directions a degree apart, from limit to limit. Limits of 10 and 20
            // degrees, for example, give 21 × 41 = 861 rays. A ray may meet nothing, the point
            // itself or the room view's volume; any other point could carry the player off while
            // they look around.
            for (var pitch = -point.PitchLimit; pitch <= point.PitchLimit; pitch += 1f)
                for (var yaw = -point.YawLimit; yaw <= point.YawLimit; yaw += 1f)
                {
                    var look = Rotations.Forward(Rotations.FromEuler(focus.X + pitch, focus.Y + yaw, 0f));
                    if (physics.Raycast(new Ray3(eye, look), out var hit, Room.MaxClickDistance, mask) && hit.SceneObject.GetComponent<PointOfInterest>() is { } met)
                        Assert.True(met == point || met.PointID == 0, $"From {point.SceneObject.Name}, {pitch}° and {yaw}° off its focus meets {met.SceneObject.Name}.");
                }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheRoomView_NeverTipsOverToTheFloorOrTheCeiling(int level)
    {
        StartLevel(level);
        var room = Room.POI[0];
        Assert.InRange(room.PitchLimit, 10f, 30f);
        var focus = room.AimAtFocus(Room.Camera!.Position);
        // The rest aim is level enough that the limits keep both floor and ceiling out of the middle of the view.
        Assert.InRange(focus.X + room.PitchLimit, 0f, 35f);
        Assert.InRange(focus.X - room.PitchLimit, -20f, 0f);
    }

    [Fact]
    public void BackComesHomeToTheRestAim_WhereTheOpeningLeftTheView()
    {
        StartLevel(1);
        // Taken as soon as the level is handed over, so it is the aim the opening ends on. Coming
        // back from the window seat must restore it to within half a degree.
        var rest = Room.Camera!.Rotation;

        _game.Player.TurnTowards(StudyRoom.WINDOW_SEAT);
        _game.Player.ReturnToRoomView();

        Assert.True(Rotations.Angle(rest, Room.Camera!.Rotation) < 0.5f);
    }

    [Fact]
    public void Markers_ShowOnlyFromTheRoomView_AndOnlyWhileTheirPointHasWork()
    {
        StartLevel(1);
        var desk = _game.Player.Find("POI_1_Desk/Marker");
        var shelf = _game.Player.Find("POI_2_Bookshelf/Marker");
        // At the start the desk has work and the shelf has none yet. Seating the spheres swaps the
        // two, so each later check tells apart a marker hidden by the view from one hidden because
        // its work is done.
        Assert.True(desk.ActiveSelf);
        Assert.False(shelf.ActiveSelf);

        _game.Player.TurnTowards(StudyRoom.DESK);
        _game.Player.Wait(0.1f);
        // The desk still has work here, so it is leaving the room view that hides the marker.
        Assert.False(desk.ActiveSelf);

        Keyhollow.Content.Walkthroughs.StudyWalkthroughs.SeatSpheres(_game.Player);
        _game.Player.ReturnToRoomView();
        Assert.False(desk.ActiveSelf);
        Assert.True(shelf.ActiveSelf);

        Keyhollow.Content.Walkthroughs.SafeAndKeypadSteps.OpenSafeAndRead(_game.Player, StudyRoom.BOOKSHELF, "Bookshelf/Safe/Hinge/Door");
        _game.Player.ReturnToRoomView();
        // The open safe sent the view home before the coin between the books was taken: the shelf still calls.
        Assert.True(shelf.ActiveSelf);

        // Taking the coin ends the last work at the shelf, and its marker stays off even from the
        // room view.
        _game.Player.TurnTowards(StudyRoom.BOOKSHELF);
        _game.Player.Tap(StudyRoom.CoinPath(StudySpot.InShelf));
        _game.Player.ReturnToRoomView();
        Assert.False(shelf.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Markers_BreatheSlowly_ButHoldStill_UnderReducedMotion(bool reducedMotion)
    {
        StartLevel(1);
        AccessibilitySettings.For(_game.World).ReducedMotion = reducedMotion;
        var marker = _game.Player.Find("POI_1_Desk/Marker").Transform;
        var sizes = new List<float>();
        // Twenty samples a tenth of a second apart cover two seconds. The size may go from
        // MarkerSize to one and a half times that. Under reduced motion it must not change, and
        // otherwise it has to vary by more than 15 percent of MarkerSize, so a marker standing
        // still would fail.
        for (var i = 0; i < 20; i++)
        {
            _game.Player.Wait(0.1f);
            sizes.Add(marker.LocalScale.X);
        }

        Assert.All(sizes, size => Assert.InRange(size, RoomKit.MarkerSize - 1e-4f, RoomKit.MarkerSize * 1.5f));
        if (reducedMotion)
            Assert.All(sizes, size => Assert.Equal(RoomKit.MarkerSize, size, 4));
        else
            Assert.True(sizes.Max() - sizes.Min() > RoomKit.MarkerSize * 0.15f, $"the marker stayed between {sizes.Min()} and {sizes.Max()}");
    }

    [Fact]
    public void TheGhostsView_TakesBackAway_AndTheFireplaceBringsItBack()
    {
        StartLevel(2);
        _game.Player.TurnTowards(ParlourRoom.BOOKSHELF);
        // The back button is judged by the state of its animator on layer 0, which tells whether
        // it was last shown or hidden.
        var back = GameGUI.Instance!.NextBtnTween!;
        Assert.True(back.GetCurrentState(0).IsName(GameGUI.SHOW_STATE));

        _game.Player.Tap(ParlourRoom.PRINTED_BOOK);
        _game.Player.WaitUntil(() => Room.CurrentIdPOI == ParlourRoom.GHOST_VIEW, "the ghost's view");
        Assert.True(back.GetCurrentState(0).IsName(GameGUI.HIDE_STATE));

        // Arriving at the fireplace is not enough: the room must also take input again, since the
        // scene holds it until the end.
        _game.Player.WaitUntil(() => Room.CurrentIdPOI == ParlourRoom.FIREPLACE && Room.TakesInput, "the fireplace after the scene", 30f);
        Assert.True(back.GetCurrentState(0).IsName(GameGUI.SHOW_STATE));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Stores the level before Boot so that the game opens that room, then starts play. Room can be
    /// used after this.
    /// </summary>
    private void StartLevel(int level)
    {
        _game.Store.SetInt(GameManager.CURRENT_LEVEL, level);
        _game.Boot();
        _game.Player.PressStart();
    }
}
