/*
 * Tests how the camera brain picks a live virtual camera and moves the output object to its pose,
 * by cut or by blend. The choice is made when the rig steps: the highest priority among active,
 * enabled cameras wins, and on a tie the one activated last. A change of camera starts a blend
 * from the current pose, and the frame that starts it still shows the old pose. Eight frames make
 * one second here, which is why the blend tests step one frame and then count in eighths.
 */
using System.Numerics;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Tests.Mathematics;

namespace Keyhollow.Engine.Tests.Cameras;

public sealed class CameraBrainTests
{
    [Fact]
    public void Brain_GoesLiveOnTheHighestPriority_AmongActiveCameras()
    {
        using var rig = new RigFixture();
        var low = rig.AddCamera("low", new Vector3(1f, 0f, 0f), priority: 5);
        var high = rig.AddCamera("high", new Vector3(2f, 0f, 0f), priority: 20);
        // The two cameras with the highest priorities are ruled out, one by its inactive object
        // and one by its disabled component, so 20 beats 5.
        var inactive = rig.AddCamera("inactive", new Vector3(3f, 0f, 0f), priority: 99);
        inactive.SceneObject.SetActive(false);
        var disabled = rig.AddCamera("disabled", new Vector3(4f, 0f, 0f), priority: 98);
        disabled.Enabled = false;

        rig.Step();

        Assert.Same(high, rig.Brain.ActiveVirtualCamera);
        Assert.True(rig.Brain.IsLive(high));
        Assert.False(rig.Brain.IsLive(low));
        VectorAssert.Near(high.Transform.Position, rig.Output.Position);
    }

    [Fact]
    public void Brain_PrefersTheMostRecentlyActivated_OnATie()
    {
        using var rig = new RigFixture();
        var first = rig.AddCamera("first", Vector3.Zero);
        var second = rig.AddCamera("second", Vector3.UnitX);
        rig.Step();
        Assert.Same(second, rig.Brain.ActiveVirtualCamera);

        // Switching the object off and on counts as a new activation, which puts the first camera
        // ahead of the second again.
        first.SceneObject.SetActive(false);
        first.SceneObject.SetActive(true);
        rig.Step();

        Assert.Same(first, rig.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Brain_FallsBackToTheNextCamera_WhenTheLiveOneIsSwitchedOffOrDestroyed()
    {
        using var rig = new RigFixture();
        var back = rig.AddCamera("back", Vector3.Zero, priority: 1);
        var middle = rig.AddCamera("middle", Vector3.UnitY, priority: 2);
        var front = rig.AddCamera("front", Vector3.UnitZ, priority: 3);
        rig.Step();

        front.SceneObject.SetActive(false);
        rig.Step();
        Assert.Same(middle, rig.Brain.ActiveVirtualCamera);

        middle.SceneObject.Destroy();
        // Destruction happens at the end of a frame, so the second step gives the brain a frame in
        // which the camera is really gone.
        rig.Step(2);
        Assert.Same(back, rig.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Brain_CutsToTheFirstCamera_AndLeavesTheObjectAlone_WithNoActiveCamera()
    {
        using var rig = new RigFixture();
        // An arbitrary position shows that the brain writes nothing to the output while it has no
        // camera.
        rig.Output.Position = new Vector3(7f, 7f, 7f);
        rig.Step();
        Assert.Null(rig.Brain.ActiveVirtualCamera);
        VectorAssert.Near(new Vector3(7f, 7f, 7f), rig.Output.Position);

        var only = rig.AddCamera("only", new Vector3(1f, 2f, 3f), fov: 40f);
        rig.Step();
        // With no earlier live camera there is nothing to blend from, so the first one takes over
        // at once in spite of the default blend.
        Assert.False(rig.Brain.IsBlending);
        VectorAssert.Near(new Vector3(1f, 2f, 3f), rig.Output.Position);
        Assert.Equal(40f, rig.Camera.FieldOfView);

        only.SceneObject.SetActive(false);
        // The output is moved by hand after the last camera goes; if the brain still held the old
        // pose, the next step would overwrite this.
        rig.Output.Position = new Vector3(-5f, 0f, 0f);
        rig.Step();
        Assert.Null(rig.Brain.ActiveVirtualCamera);
        VectorAssert.Near(new Vector3(-5f, 0f, 0f), rig.Output.Position);
    }

    [Fact]
    public void Blend_EasesInAndOut_OverTheDefaultSecond()
    {
        using var rig = new RigFixture();
        rig.AddCamera("from", Vector3.Zero, fov: 60f);
        rig.Step();
        var to = rig.AddCamera("to", new Vector3(10f, 0f, 0f), priority: 20, fov: 40f, euler: new Vector3(0f, 90f, 0f));

        // This frame starts the blend at time zero, so the output has not moved yet.
        rig.Step();
        Assert.True(rig.Brain.IsBlending);
        VectorAssert.Near(Vector3.Zero, rig.Output.Position);

        rig.Step(2);
        // A quarter of the way in time, smoothstep gives 0.15625 of the way in space.
        VectorAssert.Near(new Vector3(1.5625f, 0f, 0f), rig.Output.Position);

        // Four frames in, time and smoothstep are both at one half, so position, field of view and
        // rotation sit midway: 5 of 10, 50 between 60 and 40, and 45 of 90 degrees.
        rig.Step(2);
        VectorAssert.Near(new Vector3(5f, 0f, 0f), rig.Output.Position);
        Assert.Equal(50f, rig.Camera.FieldOfView, 3);
        VectorAssert.SameRotation(Rotations.FromEuler(0f, 45f, 0f), rig.Output.Rotation);
        Assert.True(rig.Brain.IsBlending);

        // Eight frames after the start the full second is over, and the output matches the target.
        rig.Step(4);
        Assert.False(rig.Brain.IsBlending);
        Assert.Same(to, rig.Brain.ActiveVirtualCamera);
        VectorAssert.Near(new Vector3(10f, 0f, 0f), rig.Output.Position);
        Assert.Equal(40f, rig.Camera.FieldOfView);
    }

    /// <summary>
    /// Weights at half time: linear stays at 0.5, easing in squares it to 0.25, easing out mirrors
    /// that to 0.75, and easing in and out is symmetric, so 0.5 again.
    /// </summary>
    [Theory]
    [InlineData(BlendStyle.Linear, 0.5f)]
    [InlineData(BlendStyle.EaseIn, 0.25f)]
    [InlineData(BlendStyle.EaseOut, 0.75f)]
    [InlineData(BlendStyle.EaseInOut, 0.5f)]
    public void Blend_FollowsItsStyle_HalfwayThrough(BlendStyle style, float expectedWeight)
    {
        using var rig = new RigFixture();
        rig.Brain.DefaultBlend = new CameraBlend(style, 2f);
        rig.AddCamera("from", Vector3.Zero);
        rig.Step();
        rig.AddCamera("to", new Vector3(0f, 0f, 8f), priority: 20);

        // One frame starts the blend and eight more make 1 s of its 2 s.
        rig.Step(1 + 8);

        VectorAssert.Near(new Vector3(0f, 0f, 8f * expectedWeight), rig.Output.Position);
        // Progress is the share of time passed, so it is 0.5 for every style, whatever the weight.
        Assert.Equal(0.5f, rig.Brain.BlendProgress, 4);
    }

    /// <summary>
    /// Either condition is enough to cut: a length of zero with an easing style, or the cut style
    /// with a length of 3 s.
    /// </summary>
    [Theory]
    [InlineData(BlendStyle.EaseInOut, 0f)]
    [InlineData(BlendStyle.Cut, 3f)]
    public void Blend_Cuts_WithZeroLengthOrTheCutStyle(BlendStyle style, float duration)
    {
        using var rig = new RigFixture();
        rig.Brain.DefaultBlend = new CameraBlend(style, duration);
        rig.AddCamera("from", Vector3.Zero);
        rig.Step();
        rig.AddCamera("to", new Vector3(4f, 0f, 0f), priority: 20);

        rig.Step();

        Assert.False(rig.Brain.IsBlending);
        VectorAssert.Near(new Vector3(4f, 0f, 0f), rig.Output.Position);
    }

    [Fact]
    public void Blend_InterruptedBySwitch_StartsFromTheBlendedPose()
    {
        using var rig = new RigFixture();
        rig.Brain.DefaultBlend = new CameraBlend(BlendStyle.Linear, 1f);
        rig.AddCamera("a", Vector3.Zero);
        rig.Step();
        var b = rig.AddCamera("b", new Vector3(8f, 0f, 0f), priority: 20);
        // Four of eight frames in, the linear blend is halfway from 0 to 8.
        rig.Step(1 + 4);
        VectorAssert.Near(new Vector3(4f, 0f, 0f), rig.Output.Position);

        rig.AddCamera("c", new Vector3(4f, 12f, 0f), priority: 30);
        rig.Step();
        VectorAssert.Near(new Vector3(4f, 0f, 0f), rig.Output.Position);
        Assert.True(rig.Brain.IsBlending);

        // Two frames cover a quarter of the way from (4, 0, 0) to (4, 12, 0), so Y is 3. X stays
        // at 4 because the new blend starts from a fixed pose; camera b no longer contributes, and
        // so is not live.
        rig.Step(2);
        VectorAssert.Near(new Vector3(4f, 3f, 0f), rig.Output.Position);
        Assert.False(rig.Brain.IsLive(b));
    }

    [Fact]
    public void Blend_TracksATargetCameraThatMoves()
    {
        using var rig = new RigFixture();
        rig.Brain.DefaultBlend = new CameraBlend(BlendStyle.Linear, 1f);
        rig.AddCamera("a", Vector3.Zero);
        rig.Step();
        var b = rig.AddCamera("b", new Vector3(8f, 0f, 0f), priority: 20);
        rig.Step(1 + 4);

        // The target moves at half time. Two frames later the weight is 0.75, applied to the new
        // position: 0.75 * 16 = 12. The target pose is therefore read anew while blending, not
        // stored at the start.
        b.Transform.Position = new Vector3(16f, 0f, 0f);
        rig.Step(2);

        VectorAssert.Near(new Vector3(12f, 0f, 0f), rig.Output.Position);
    }

    [Fact]
    public void LiveCameraChanged_ReportsPreviousAndCurrent()
    {
        using var rig = new RigFixture();
        var changes = new List<LiveCameraChange>();
        rig.Brain.LiveCameraChanged.AddListener(changes.Add);
        var a = rig.AddCamera("a", Vector3.Zero);
        rig.Step();
        var b = rig.AddCamera("b", Vector3.UnitX, priority: 20);
        rig.Step(3);
        // Both cameras go off between steps, and the brain compares only when it steps. The result
        // is one change from b to null, with no passing return to a.
        b.SceneObject.SetActive(false);
        a.SceneObject.SetActive(false);
        rig.Step();

        Assert.Equal(
            [new LiveCameraChange(null, a), new LiveCameraChange(a, b), new LiveCameraChange(b, null)],
            changes);
    }

    /// <summary>
    /// The brain has to run after the late update callbacks; if it ran earlier, the output would
    /// show the camera's old position for a frame.
    /// </summary>
    [Fact]
    public void Brain_SeesWhatLateCallbacksDid_InTheSameFrame()
    {
        using var rig = new RigFixture();
        var camera = rig.AddCamera("moved late", Vector3.Zero);
        var mover = camera.SceneObject.AddComponent<LateMover>();
        mover.To = new Vector3(0f, 5f, 0f);

        rig.Step();

        VectorAssert.Near(new Vector3(0f, 5f, 0f), rig.Output.Position);
    }

    /// <summary>
    /// Moves its object during the late update, the last callback before the brain reads the camera
    /// in this test.
    /// </summary>
    private sealed class LateMover : Component
    {
        public Vector3 To { get; set; }

        protected override void OnLateUpdate() => Transform.Position = To;
    }
}
