/*
 * Checks how the step driver maps a scene object to a screen point and how it taps, drags and
 * turns the view with a simulated finger. Each test makes its host first and builds a camera at
 * the origin with no rotation, so it looks along +Z. The driver's tap and drag calls run world
 * frames before they return. During those frames a component on the camera's object either records
 * the finger (PointerLog) or turns the camera with it (LookAround), and the test then reads the
 * outcome.
 */
using System.Numerics;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tests.Core;
using Keyhollow.Engine.Tests.Mathematics;

namespace Keyhollow.Engine.Tests.Rendering;

public sealed class StepDriverPointingTests
{
    [Fact]
    public void ScreenPointOf_ProjectsThroughTheMainCamera()
    {
        using var host = TestHosts.Strict();
        host.World.Screen.Resize(200, 100);
        CameraTests.MakeCamera(Vector3.Zero, Vector3.Zero, 90f);
        // With a 90 degree field of view the visible half height at depth 1 is tan 45 = 1, so a
        // height of 0.5 covers half of the 50 pixels above the centre: 50 + 25 = 75. Screen y
        // therefore grows upwards, and x stays at 200 / 2 = 100.
        var target = Place("target", new Vector3(0f, 0.5f, 1f));

        VectorAssert.Near(new Vector2(100f, 75f), host.Driver.ScreenPointOf(target), 1e-3f);
    }

    [Fact]
    public void ScreenPointOf_Throws_WithoutAMainCameraOrBehindIt()
    {
        using var host = TestHosts.Strict();
        var target = Place("lamp", new Vector3(0f, 0f, -3f));

        // The target exists but no camera does yet, so this call has to come before MakeCamera;
        // the same target then serves for the behind-the-camera case at z = -3.
        var missing = Assert.Throws<InvalidOperationException>(() => host.Driver.ScreenPointOf(target));
        Assert.Contains("no main camera", missing.Message);

        CameraTests.MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        var behind = Assert.Throws<InvalidOperationException>(() => host.Driver.ScreenPointOf(target));
        Assert.Contains("lamp (SceneObject) is behind the main camera", behind.Message);
    }

    [Fact]
    public void TapObject_PressesAndReleasesOverTheObject()
    {
        using var host = TestHosts.Strict();
        var camera = CameraTests.MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        var pointer = camera.SceneObject.AddComponent<PointerLog>();
        var target = Place("button", new Vector3(1f, -0.5f, 6f));
        // The expected point can be taken before the tap because PointerLog only records input and
        // leaves the camera where it is.
        var expected = host.Driver.ScreenPointOf(target);

        host.Driver.TapObject(target, holdFrames: 3);

        Assert.Equal(1, pointer.Presses);
        Assert.Equal(3, pointer.HeldFrames);
        Assert.Equal(1, pointer.Releases);
        VectorAssert.Near(expected, pointer.PressedAt);
    }

    [Fact]
    public void TapObject_Throws_ForAnObjectOffScreen()
    {
        using var host = TestHosts.Strict();
        CameraTests.MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        // Depth 1 keeps the target in front of the camera, so it is the off-screen check that
        // throws. At 60 degrees the half height there is about 0.58, which puts x = -50 some 87
        // half heights to the left.
        var target = Place("far left", new Vector3(-50f, 0f, 1f));

        var error = Assert.Throws<InvalidOperationException>(() => host.Driver.TapObject(target));
        Assert.Contains("off screen", error.Message);
    }

    [Fact]
    public void DragBy_MovesTheFingerByTheDelta_FromTheCentre()
    {
        using var host = TestHosts.Strict();
        var camera = CameraTests.MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        var pointer = camera.SceneObject.AddComponent<PointerLog>();

        host.Driver.DragBy(new Vector2(40f, -20f), frames: 4);

        VectorAssert.Near(host.Driver.ScreenCentre, pointer.PressedAt);
        VectorAssert.Near(new Vector2(40f, -20f), pointer.MovedBy);
        // Four moving frames for frames: 4 means that the press is not itself reported as a move,
        // and the deltas of those four frames must add up to the whole drag.
        Assert.Equal(4, pointer.MovedFrames);
        Assert.Equal(1, pointer.Releases);
    }

    /// <summary>
    /// The flags reverse how the view answers a finger, so the same drag turns the camera opposite
    /// ways between rows. The driver is told neither flag and must still end on the target.
    /// </summary>
    [Theory]
    [InlineData(false, false, 25f, 10f)]
    [InlineData(true, false, -30f, 5f)]
    [InlineData(false, true, 10f, -12f)]
    [InlineData(true, true, -20f, -8f)]
    public void DragToCentre_BringsTheObjectUnderTheCrosshair_WhateverTheLookDirection(bool invertX, bool invertY, float yaw, float pitch)
    {
        using var host = TestHosts.Strict();
        var camera = CameraTests.MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        var look = camera.SceneObject.AddComponent<LookAround>();
        look.InvertX = invertX;
        look.InvertY = invertY;
        // Turning +Z by the row's pitch and yaw gives the direction the camera must end up facing;
        // the target sits 10 units along it.
        var direction = Vector3.Transform(Vector3.UnitZ, Engine.Mathematics.Rotations.FromEuler(pitch, yaw, 0f));
        var target = Place("poi", direction * 10f);

        var reached = host.Driver.DragToCentre(target);

        Assert.True(reached, $"the target rests at {host.Driver.ScreenPointOf(target)}");
        VectorAssert.Near(host.Driver.ScreenCentre, host.Driver.ScreenPointOf(target), 2f);
    }

    /// <summary>
    /// Every row has z = -10, where ScreenPointOf throws, so the driver cannot steer by a screen
    /// point at the start. The row with x = 0 and y = 0 lies exactly behind, with no nearer side to
    /// turn to.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 1f)]
    [InlineData(true, 2f, -1f)]
    [InlineData(false, -30f, 4f)]
    [InlineData(true, 0f, 0f)]
    public void DragToCentre_TurnsRound_ToAnObjectBehindTheCameraOrOffScreen(bool invertX, float x, float y)
    {
        using var host = TestHosts.Strict();
        var camera = CameraTests.MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        camera.SceneObject.AddComponent<LookAround>().InvertX = invertX;
        var target = Place("behind", new Vector3(x, y, -10f));

        Assert.True(host.Driver.DragToCentre(target, maxFrames: 600));
    }

    [Fact]
    public void DragToCentre_GivesUp_WhenTheViewDoesNotTurn()
    {
        using var host = TestHosts.Strict();
        CameraTests.MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        var target = Place("poi", new Vector3(3f, 0f, 10f));

        Assert.False(host.Driver.DragToCentre(target, maxFrames: 60));
        // Without LookAround the drag changes nothing, so the driver must use up its whole
        // allowance of 60 frames and no more before it returns false.
        Assert.Equal(60, host.World.Time.FrameCount);
    }

    private static SceneObject Place(string name, Vector3 position)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        return sceneObject;
    }

    /// <summary>Turns its object by finger movement × sensitivity × frame time, as the room's look-around does.</summary>
    private sealed class LookAround : Component
    {
        public bool InvertX { get; set; }
        public bool InvertY { get; set; }

        protected override void OnUpdate()
        {
            // Only a moving finger turns the view; the press and the release leave it still.
            if (Input.TouchCount == 0 || Input.GetTouch(0).Phase != TouchPhase.Moved)
                return;
            var delta = Input.GetTouch(0).DeltaPosition;
            var pitch = delta.Y * 5f * Time.DeltaTime * (InvertY ? 1f : -1f);
            // With InvertX off, a finger moving 10 pixels right in a frame of 0.02 seconds changes
            // yaw by 10 * 5 * 0.02 * -1 = -1; with it on, by +1.
            var yaw = delta.X * 5f * Time.DeltaTime * (InvertX ? 1f : -1f);
            Transform.LocalEulerAngles += new Vector3(pitch, yaw, 0f);
        }
    }

    /// <summary>
    /// Counts pointer events frame by frame. The checks are independent, so one frame can add to
    /// several counters; PressedAt keeps the latest press, while MovedBy sums the deltas of all
    /// moving frames.
    /// </summary>
    private sealed class PointerLog : Component
    {
        public int Presses { get; private set; }
        public int Releases { get; private set; }
        public int HeldFrames { get; private set; }
        public int MovedFrames { get; private set; }
        public Vector2 PressedAt { get; private set; }
        public Vector2 MovedBy { get; private set; }

        protected override void OnUpdate()
        {
            if (Input.PointerPressed)
            {
                Presses++;
                PressedAt = Input.PointerPosition;
            }
            if (Input.PointerHeld)
                HeldFrames++;
            if (Input.PointerReleased)
                Releases++;
            if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Moved)
            {
                MovedFrames++;
                MovedBy += Input.GetTouch(0).DeltaPosition;
            }
        }
    }
}
