/*
 * Drives a RoomController in RoomFixture's headless room and checks when the player has control,
 * how far drags and the right stick turn the view, and how the room moves between points of
 * interest. Tests that need control first call WaitForControl, which runs the opening to its end
 * and empties the hook list. Control is observed through the clickable wall: while the pointer is
 * held on the centre, an unlocked room adds one time to Clicks each frame and a locked one adds
 * none. Hooks records the order in which points are left and entered, and both lists are cleared
 * between phases of a test.
 */
using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.UI;

namespace Keyhollow.Game.Tests.Rooms;

public sealed class RoomControllerTests
{
    private const float Frame = RoomFixture.FrameSeconds;

    // Degrees a pixel of drag turns at a sensitivity of 1.
    private const float PerPixel = 1f / 60f;

    [Fact]
    public void Opening_GivesControl_ExactlyWhenLookAroundEnds()
    {
        using var room = new RoomFixture();
        // The pointer is down from the start, so the first recorded click dates the moment control
        // is given.
        room.HoldCentre();

        room.WaitForOpeningBlend();
        Assert.Empty(room.Clicks);
        room.Driver.Until(() => room.Clicks.Count > 0, "the first click after the opening", 400);

        var waited = room.Clicks[0] - room.StartCompletedAt!.Value;
        // Accepts 4.39 to 4.44 s after the blend ended: half a frame early, two frames late.
        Assert.InRange(waited, RoomFixture.OpeningSeconds - Frame / 2, RoomFixture.OpeningSeconds + 2 * Frame);
        Assert.Equal(0, room.Room.CurrentIdPOI);
    }

    [Fact]
    public void Drag_DuringOpening_DoesNotTurnTheView()
    {
        using var room = new RoomFixture();
        // The first drag begins 0.3 s into the opening blend. The second comes after the blend,
        // within the 4.4 s look around that still withholds control.
        room.Host.Step(15);
        var before = room.Room.Cameras[0].Transform.Rotation;

        room.Driver.DragBy(new Vector2(300f, 120f), frames: 20);
        room.WaitForOpeningBlend();
        room.Driver.DragBy(new Vector2(-200f, 80f), frames: 20);

        Assert.Equal(before, room.Room.Cameras[0].Transform.Rotation);
        Assert.Equal(0, room.Room.CurrentIdPOI);
    }

    /// <summary>
    /// Expected turns as pitch, yaw and roll. Dragging 20 pixels at the room's sensitivity of 5
    /// gives 20 * 5 / 60, about 1.667 degrees, negative unless that axis is inverted; horizontal
    /// drags change yaw and vertical ones pitch.
    /// </summary>
    public static TheoryData<Vector2, bool, bool, Vector3> LookCases => new()
    {
        { new Vector2(20f, 0f), false, false, new Vector3(0f, -20f * 5f * PerPixel, 0f) },
        { new Vector2(0f, 20f), false, false, new Vector3(-20f * 5f * PerPixel, 0f, 0f) },
        { new Vector2(20f, 0f), true, false, new Vector3(0f, 20f * 5f * PerPixel, 0f) },
        { new Vector2(0f, 20f), false, true, new Vector3(20f * 5f * PerPixel, 0f, 0f) },
        { new Vector2(-10f, -10f), false, false, new Vector3(10f * 5f * PerPixel, 10f * 5f * PerPixel, 0f) },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookAround_TurnsByDragTimesSensitivity_SignsByInvertFlags(Vector2 drag, bool invertX, bool invertY, Vector3 expected)
    {
        using var room = new RoomFixture().WaitForControl();
        room.Room.invertX = invertX;
        room.Room.invertY = invertY;
        var camera = room.Room.Cameras[0].Transform;
        var before = camera.LocalEulerAngles;

        room.Driver.DragBy(drag, frames: 1);

        var after = camera.LocalEulerAngles;
        // DeltaAngle takes the short way round, so an angle that wraps from 0 to 358.333 still
        // counts as -1.667.
        Assert.Equal(expected.X, MathEx.DeltaAngle(before.X, after.X), 3);
        Assert.Equal(expected.Y, MathEx.DeltaAngle(before.Y, after.Y), 3);
        Assert.Equal(0, room.Room.CurrentIdPOI);
    }

    public static TheoryData<string, float> FrameRates => new()
    {
        { "drag", 1f / 30f }, { "drag", 1f / 144f }, { "stick", 1f / 30f }, { "stick", 1f / 144f },
    };

    /// <summary>
    /// A drag turns by the distance dragged and the right stick by its tilt for as long as it is
    /// held, both whatever the frame rate; the stick looks the way it is pushed.
    /// </summary>
    [Theory]
    [MemberData(nameof(FrameRates))]
    public void LookAround_TurnsTheSameWhateverTheFrameRate(string how, float frameSeconds)
    {
        // RoomFixture disposes only a host it created itself, so the one passed in needs its own
        // using. The room is disposed before it.
        using var host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1 }, frameSeconds);
        using var room = new RoomFixture(host).WaitForControl();
        var camera = room.Room.Cameras[0].Transform;
        var before = camera.LocalEulerAngles;

        float expected;
        if (how == "drag")
        {
            // The 60 pixels are spread over about a quarter second, 36 frames at 144 a second, and
            // should give -5 degrees at either rate.
            room.Driver.DragBy(new Vector2(60f, 0f), frames: (int)MathF.Round(0.25f / frameSeconds));
            expected = -60f * 5f * PerPixel;
        }
        else
        {
            const float Tilt = 0.3f;
            room.Host.Input.RightStick(new Vector2(Tilt, 0f));
            // Half a second is 15 steps at 30 frames a second and 72 at 144. The formula below
            // gives 0.5 * 0.09 * 1100 * 5 / 60 = 4.125 degrees, positive where a drag to the right
            // is negative.
            room.Host.Step((int)MathF.Round(0.5f / frameSeconds));
            room.Host.Input.RightStick(Vector2.Zero);
            room.Host.Step();
            // Degrees a second at full tilt, at the room's sensitivity of 5; the push counts squared.
            expected = 0.5f * Tilt * Tilt * 1100f * 5f * PerPixel;
        }

        Assert.Equal(expected, MathEx.DeltaAngle(before.Y, camera.LocalEulerAngles.Y), 1);
        Assert.Equal(0, room.Room.CurrentIdPOI);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void RightStick_LooksTheWayItIsPushed(float x, float y)
    {
        using var room = new RoomFixture().WaitForControl();
        var camera = room.Room.Cameras[0].Transform;
        var rest = camera.Rotation;

        // Half tilt for 0.1 s turns about 2.3 degrees by the formula of the frame rate test,
        // enough to give a component near 0.04 that survives the rounding below.
        room.Host.Input.RightStick(new Vector2(x, y) * 0.5f);
        room.Host.Step(5);

        // Where the view now looks, seen from how it looked: right and up are plus.
        var turned = Vector3.Transform(camera.Forward, Quaternion.Inverse(rest));
        // Rounding to three places turns stray float noise into zero, so the axis that was not
        // pushed has sign 0 as expected.
        Assert.Equal(MathF.Sign(x), MathF.Sign(MathF.Round(turned.X, 3)));
        Assert.Equal(MathF.Sign(y), MathF.Sign(MathF.Round(turned.Y, 3)));
    }

    /// <summary>
    /// A flip by the room and one by the player cancel out, as the third row shows by returning to
    /// -1.667 degrees. The percentage scales the room's 5: 200 makes it 10 and 50 makes it 2.5.
    /// Flags for Y leave this horizontal drag alone.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, int, Vector3> PlayerLookCases => new()
    {
        // Room flags, then the player's, then the player's sensitivity: the player's flip comes on top.
        { false, false, true, false, 100, new Vector3(0f, 20f * 5f * PerPixel, 0f) },
        { false, true, false, true, 100, new Vector3(0f, -20f * 5f * PerPixel, 0f) },
        { true, false, true, false, 100, new Vector3(0f, -20f * 5f * PerPixel, 0f) },
        { false, false, false, false, 200, new Vector3(0f, -20f * 10f * PerPixel, 0f) },
        { false, true, false, false, 50, new Vector3(0f, -20f * 2.5f * PerPixel, 0f) },
    };

    [Theory]
    [MemberData(nameof(PlayerLookCases))]
    public void LookAround_PlayerSettings_FlipAndScaleOnTopOfTheRoom(bool roomX, bool roomY, bool playerX, bool playerY, int percent, Vector3 expected)
    {
        using var room = new RoomFixture().WaitForControl();
        room.Room.invertX = roomX;
        room.Room.invertY = roomY;
        // The settings belong to the world and are changed after the room has started, so they
        // must take effect on a running room.
        var look = CopperFinch.Casual.SDK.LookSettings.For(room.Host.World);
        look.InvertX = playerX;
        look.InvertY = playerY;
        look.SensitivityPercent = percent;
        var camera = room.Room.Cameras[0].Transform;
        var before = camera.LocalEulerAngles;

        room.Driver.DragBy(new Vector2(20f, 0f), frames: 1);

        Assert.Equal(expected.Y, MathEx.DeltaAngle(before.Y, camera.LocalEulerAngles.Y), 3);
        Assert.Equal(expected.X, MathEx.DeltaAngle(before.X, camera.LocalEulerAngles.X), 3);
    }

    public static TheoryData<string> TakenPresses => new() { "claimed", "locked and let go" };

    /// <summary>A press a puzzle took stays still to its release, even once the puzzle lets go of the room.</summary>
    [Theory]
    [MemberData(nameof(TakenPresses))]
    public void Press_APuzzleTook_NeverTurnsTheView_TillItIsReleased(string how)
    {
        using var room = new RoomFixture().WaitForControl();
        var camera = room.Room.Cameras[0].Transform;
        var before = camera.Rotation;

        // The press has to be down before it is claimed or the room is locked, since the rule
        // under test concerns a press already in progress.
        room.HoldCentre();
        if (how == "claimed")
            CopperFinch.Casual.SDK.PressClaim.For(room.World).Claim(room.World);
        else
        {
            room.Room.Control(true);
            // Without this frame the lock would be set and cleared between two updates, and no
            // update would see the press while the room was locked.
            room.Host.Step();
            room.Room.Control(false);
        }
        room.Driver.MoveTo(room.Driver.ScreenCentre + new Vector2(120f, 40f), 6);
        room.Driver.Release();
        Assert.Equal(before, camera.Rotation);

        // A new press turns the view again, so the block lasted for the taken press and not beyond
        // it.
        room.Driver.DragBy(new Vector2(40f, 0f), frames: 2);
        Assert.NotEqual(before, camera.Rotation);
    }

    public static TheoryData<Vector2, Vector2> ClampCases => new()
    {
        // A long drag each way stops at the point's limits round its focus (pitch, yaw).
        { new Vector2(3000f, 0f), new Vector2(0f, -20f) },
        { new Vector2(-3000f, 0f), new Vector2(0f, 20f) },
        { new Vector2(0f, 3000f), new Vector2(-10f, 0f) },
        { new Vector2(0f, -3000f), new Vector2(10f, 0f) },
    };

    [Theory]
    [MemberData(nameof(ClampCases))]
    public void LookAround_StopsAtThePointsLimits(Vector2 drag, Vector2 expected)
    {
        using var room = new RoomFixture().WaitForControl();
        // Point 0 normally lies behind the start view. Moved straight ahead, it centres the limits
        // on zero, so the expected angles are the limits themselves.
        var point = room.Room.POI[0];
        // The room view's focus straight ahead, on the wall the view rests on.
        point.Transform.Position = new Vector3(0f, 0f, 30f);
        point.YawLimit = 20f;
        point.PitchLimit = 10f;
        var camera = room.Room.Cameras[0].Transform;

        // 3000 pixels ask for 250 degrees, 6.25 a frame, so a yaw limit of 20 is reached in the
        // fourth frame and the rest of the drag pushes against it.
        room.Driver.DragBy(drag, frames: 40);

        var look = camera.EulerAngles;
        Assert.Equal(expected.X, MathEx.DeltaAngle(0f, look.X), 3);
        Assert.Equal(expected.Y, MathEx.DeltaAngle(0f, look.Y), 3);
        Assert.Equal(0f, MathEx.DeltaAngle(0f, look.Z), 3);
    }

    [Fact]
    public void LookAround_FromBeyondTheLimits_TurnsBackButNeverFurtherOut()
    {
        using var room = new RoomFixture().WaitForControl();
        var point = room.Room.POI[0];
        point.Transform.Position = new Vector3(0f, 0f, 30f);
        point.YawLimit = 20f;
        var camera = room.Room.Cameras[0].Transform;
        camera.Rotation = Rotations.FromEuler(0f, 30f, 0f);

        // Dragging left turns the view right, further out: it stays where it is.
        room.Driver.DragBy(new Vector2(-20f, 0f), frames: 1);
        // The view stays at 30 and is not snapped to the limit of 20.
        Assert.Equal(30f, MathEx.DeltaAngle(0f, camera.EulerAngles.Y), 3);

        room.Driver.DragBy(new Vector2(20f, 0f), frames: 1);
        // Turning inward is applied in full although the result, about 28.33 degrees, is still
        // outside the limit.
        Assert.Equal(30f - 20f * 5f * PerPixel, MathEx.DeltaAngle(0f, camera.EulerAngles.Y), 3);
    }

    /// <summary>The view goes to a point the crosshair rests on, held or let go, but only after a moment there.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LineOfSight_RestingOnAPoint_MovesThere_AfterAMoment(bool letGo)
    {
        using var room = new RoomFixture().WaitForControl();
        var first = room.Room.Cameras[0].Transform;
        var finger = room.Driver.ScreenCentre - new Vector2(200f, 0f);
        room.Driver.Press(finger);
        var frames = 0;
        // Drags right in steps of 10 pixels, about 0.83 degrees, until the view axis meets point
        // 1. The cap of 100 frames keeps a miss from looping forever; the wait below then fails
        // instead.
        while (!room.ViewAxisHits(first, 1) && frames++ < 100)
        {
            finger += new Vector2(10f, 0f);
            room.Driver.Input.PointerMoveTo(finger);
            room.Host.Step();
        }
        if (letGo)
            room.Driver.Release();
        var arrived = room.World.Time.Time;

        room.Driver.Until(() => room.Room.CurrentIdPOI == 1, "the view to go to the point it rests on", 200);

        // Bounds the wait from below by DwellSeconds less half a frame, counted from the frame in
        // which the axis first met the point.
        Assert.True(room.World.Time.Time - arrived >= RoomController.DwellSeconds - Frame / 2);
        Assert.Same(room.Room.Cameras[1].Transform, room.Room.Camera);
        Assert.Equal(["leave 0", "enter 1"], room.Hooks);
    }

    /// <summary>A quick turn that sweeps the crosshair across a point on its way elsewhere does not stop there.</summary>
    [Fact]
    public void LineOfSight_SweptAcrossAPoint_StaysInTheView()
    {
        using var room = new RoomFixture().WaitForControl();
        var first = room.Room.Cameras[0].Transform;
        var crossed = false;
        var finger = room.Driver.ScreenCentre - new Vector2(300f, 0f);
        room.Driver.Press(finger);
        // 40 pixels a frame turns four degrees a frame, across the point's eleven in three frames, on to 60 degrees.
        for (var i = 0; i < 15; i++)
        {
            finger += new Vector2(40f, 0f);
            room.Driver.Input.PointerMoveTo(finger);
            room.Host.Step();
            // Remembers that the axis did meet the point, without which staying in the view would
            // prove nothing.
            crossed |= room.ViewAxisHits(first, 1);
        }
        room.Driver.Release();
        // Runs one more second after the release, so that a delayed move to the point would show
        // up.
        room.Host.Step(50);

        Assert.True(crossed);
        Assert.Equal(0, room.Room.CurrentIdPOI);
        Assert.Empty(room.Hooks);
    }

    [Fact]
    public void ActivatePOI_LocksUntilTheBlendEnds_ThenClearsTheAim()
    {
        using var room = new RoomFixture().WaitForControl();
        room.HoldCentre();
        room.Host.Step(3);
        // The press itself runs one frame, so three more steps make four clicks. Other tests count
        // the same way.
        Assert.Equal(4, room.Clicks.Count);

        room.Room.ActivatePOI(1);
        // The pointer stays down, so after this clear the next click marks the moment control
        // returns.
        room.Clicks.Clear();
        var calledAt = room.World.Time.Time;
        Assert.Same(room.Room.POI[1].Transform, room.Room.Cameras[1].LookAt);
        room.Driver.Until(() => room.Clicks.Count > 0, "control after the blend", 200);

        // Allows up to four frames, 0.08 s, beyond the blend's duration.
        Assert.InRange(room.Clicks[0] - calledAt, room.Brain.DefaultBlend.Duration, room.Brain.DefaultBlend.Duration + 4 * Frame);
        Assert.Null(room.Room.Cameras[1].LookAt);
        Assert.False(room.Room.Cameras[0].SceneObject.ActiveSelf);
        Assert.True(room.Room.Cameras[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void ActivatePOI_WithControlKept_StaysLockedAndAimedUntilControlReleased()
    {
        using var room = new RoomFixture().WaitForControl();
        room.HoldCentre();

        // With true as the second argument the end of the blend neither unlocks the room nor
        // clears the aim.
        room.Room.ActivatePOI(2, true);
        room.Clicks.Clear();
        room.Driver.Seconds(3f);

        Assert.Empty(room.Clicks);
        Assert.Same(room.Room.POI[2].Transform, room.Room.Cameras[2].LookAt);

        // Control(true) takes control from the player and Control(false) gives it back, here with
        // the pointer still held, so each of the two frames clicks.
        room.Room.Control(false);
        room.Host.Step(2);
        Assert.Equal(2, room.Clicks.Count);
    }

    [Fact]
    public void ActivatePOI_WithControlKept_IsReleasedWhenAnotherMoveEnds()
    {
        using var room = new RoomFixture().WaitForControl();
        room.Room.ActivatePOI(2, true);
        room.Driver.Seconds(2f);

        // This move does not ask to keep control, so its end unlocks the room and also ends the
        // hold left by the move to point 2.
        room.Room.ActivatePOI(1);
        room.Driver.Seconds(2f);
        room.HoldCentre();
        room.Host.Step();

        Assert.Equal(2, room.Clicks.Count);
        Assert.Null(room.Room.Cameras[1].LookAt);
    }

    /// <summary>
    /// The two indices just outside the valid range of 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void ActivatePOI_OutsideTheList_WarnsAndLeavesTheRoomAsItWas(int index)
    {
        using var room = new RoomFixture().WaitForControl();
        var logs = new MemoryLogSink();
        room.World.Log.AddSink(logs);

        room.Room.ActivatePOI(index);
        room.HoldCentre();
        room.Host.Step();

        Assert.Equal(0, room.Room.CurrentIdPOI);
        Assert.Empty(room.Hooks);
        // One click from the press and one from the step show that the rejected call left the room
        // unlocked.
        Assert.Equal(2, room.Clicks.Count);
        Assert.True(logs.Contains(LogLevel.Warning, $"there is no point of interest {index}"));
    }

    [Fact]
    public void ActivatePOI_OfTheCurrentPoint_ChangesNothing()
    {
        using var room = new RoomFixture().WaitForControl();
        room.Room.ActivatePOI(1);
        room.Driver.Seconds(2f);
        room.Hooks.Clear();
        var aim = room.Room.Cameras[1].Transform.Rotation;

        room.Room.ActivatePOI(1);
        room.HoldCentre();

        Assert.Empty(room.Hooks);
        // The click falls in the press's own frame, straight after the call, so no lock was taken
        // even briefly.
        Assert.Single(room.Clicks);
        Assert.Equal(aim, room.Room.Cameras[1].Transform.Rotation);
        Assert.Null(room.Room.Cameras[1].LookAt);
    }

    /// <summary>
    /// Point 0 is current from the start, so the call makes no move and fires no hooks, yet the
    /// return button must still go.
    /// </summary>
    [Fact]
    public void ActivatePOI_ZeroWhenCurrent_StillHidesTheReturnButton()
    {
        using var room = new RoomFixture().WaitForControl();
        room.ReturnButton.Play("Show");

        room.Room.ActivatePOI(0);

        Assert.Equal("Hide", room.ReturnButton.Current());
        Assert.Empty(room.Hooks);
    }

    /// <summary>
    /// The button hides only if it was showing before. A point that does not ask for it leaves an
    /// idle button at Idle.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Show")]
    [InlineData(false, false, "Idle")]
    [InlineData(true, false, "Hide")]
    public void ActivatePOI_ShowsReturnButton_OnlyWhenThePointAsks(bool shownBefore, bool needShowReturnBtn, string expected)
    {
        using var room = new RoomFixture().WaitForControl();
        if (shownBefore)
            room.ReturnButton.Play("Show");
        room.Room.POI[2].NeedShowReturnBtn = needShowReturnBtn;

        room.Room.ActivatePOI(2);

        Assert.Equal(expected, room.ReturnButton.Current());
    }

    [Fact]
    public void ActivatePOI_RaisesLeaveOfThePointLeft_BeforeEnterOfTheNext()
    {
        using var room = new RoomFixture().WaitForControl();

        room.Room.ActivatePOI(1);
        room.Driver.Seconds(1.5f);
        room.Room.ActivatePOI(2);

        // The fixture writes "leave" from OnActivateBlink and "enter" from OnActivate. The point
        // the room started on gets its leave hook too.
        Assert.Equal(["leave 0", "enter 1", "leave 1", "enter 2"], room.Hooks);
    }

    [Fact]
    public void Taps_HeldOnAClickable_RaiseEveryFrame_AndNothingWhileLocked()
    {
        using var room = new RoomFixture().WaitForControl();
        room.HoldCentre();
        room.Host.Step(4);
        Assert.Equal(5, room.Clicks.Count);

        room.Room.Control(true);
        room.Host.Step(5);
        Assert.Equal(5, room.Clicks.Count);

        // The release comes before the unlock, so a press that ended under the lock must not
        // produce a click afterwards.
        room.Driver.Release();
        room.Room.Control(false);
        room.Host.Step(3);
        Assert.Equal(5, room.Clicks.Count);
    }

    [Fact]
    public void StartRoom_WritesTheCodeOnTheSafe()
    {
        using var room = new RoomFixture();
        var safe = new SceneObject(room.World, "Safe").AddComponent<SafeController>();
        safe.CodeText = new SceneObject(room.World, "CodeText", safe.Transform).AddComponent<WorldText>();
        // The safe is attached before the opening has run, because its text is checked as soon as
        // the opening blend completes.
        room.Room.SafeController = safe;

        room.WaitForOpeningBlend();

        Assert.Equal(4, room.Room.Code.Length);
        Assert.Equal(room.Room.Code, safe.CodeText.Content);
        Assert.False(room.Room.DefaultCam!.ActiveSelf);
    }

    [Fact]
    public void ActivateAllCode_ReturnsToTheMainView_WhenTheDigitsShow()
    {
        using var room = new RoomFixture().WaitForControl();
        room.Room.ActivatePOI(1);
        room.Driver.Seconds(1.5f);
        room.Hooks.Clear();

        room.Room.ActivateAllCode(2f);
        // Brackets the return between 2.9 and 3.1 s, about one second more than the 2 passed in.
        room.Driver.Seconds(2.9f);
        Assert.Equal(1, room.Room.CurrentIdPOI);
        room.Driver.Seconds(0.2f);

        Assert.Equal(0, room.Room.CurrentIdPOI);
        // Joins the cells in order, so the digits must be in the right places as well as present.
        Assert.Equal(room.Room.Code, string.Concat(room.Gui.CodeCells.Select(cell => cell.Content)));
        Assert.Equal(["leave 1", "enter 0"], room.Hooks);
        Assert.Equal("Hide", room.ReturnButton.Current());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void RunFinishSequence_CompletesTheLevelOnce_FromAnyPoint(int from)
    {
        using var game = new GameFixture().WithLevels(2).Start();
        // Shares the game's host, so the room and the game manager live in one world and finishing
        // the room can complete the level.
        using var room = new RoomFixture(game.Host).WaitForControl();
        game.Manager.StartGame();
        if (from != 0)
        {
            room.Room.ActivatePOI(from);
            room.Driver.Seconds(1.5f);
        }
        var finished = 0;
        room.Room.OnFinishEvent.Bind(() => finished++);
        room.Hooks.Clear();

        room.Room.RunFinishSequence();
        // The finish event must not fire within the call itself; it comes during the two seconds
        // stepped next.
        Assert.Equal(0, finished);
        room.Driver.Seconds(2f);

        Assert.Equal(1, finished);
        Assert.Single(game.States, CopperFinch.Casual.SDK.GameManager.GameState.Done);
        // The same single hook is expected from either start: from point 2 no "leave 2" appears,
        // and from point 0 its enter hook still fires.
        Assert.Equal(["enter 0"], room.Hooks);
        Assert.Null(room.Room.Cameras[0].LookAt);
        // Holding the pointer on the wall after the finish gives no clicks, so the room stays
        // locked once the level is done.
        room.HoldCentre();
        room.Host.Step(3);
        Assert.Empty(room.Clicks);
    }
}
