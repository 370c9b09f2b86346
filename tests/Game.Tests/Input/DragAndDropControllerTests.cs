/*
 * Drives picking, dragging, constraining and releasing of physics bodies through simulated pointer
 * input. A typical test places a sphere under the fixture's downward camera, creates an owner
 * (which steps a frame so that its controller exists), picks the sphere, moves the pointer and
 * steps again. Pointer positions are made by projecting world points to the screen, so a point
 * chosen on the drag plane is also where the body should land. With the default mode the tests
 * expect that plane at y = 3. Release then hands the body back to physics, and its velocity and
 * flags are checked.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Physics;

namespace Keyhollow.Game.Tests.Input;

public sealed class DragAndDropControllerTests
{
    private const float Tolerance = 1e-3f;

    [Theory]
    [InlineData(0.5f)]
    [InlineData(6f)]
    public void Drag_MovesOnHorizontalPlaneAtAddToY_WhateverThePickedHeight(float pickedHeight)
    {
        using var fixture = new DragFixture();
        var sphere = fixture.Sphere(new Vector3(0f, pickedHeight, 0f));
        var owner = fixture.Owner();

        fixture.Pick(sphere.SceneObject);
        Assert.True(owner.Controller!.IsDragging);
        // The aimed point lies at y = 3, so the ray through its projection meets the drag plane
        // exactly there. A plane that depended on the picked height would give another x and z for
        // at least one of the two heights.
        fixture.Driver.MoveTo(fixture.ScreenOf(new Vector3(2f, 3f, 1f)));
        fixture.Host.Step();

        AssertNear(new Vector3(2f, 3f, 1f), sphere.Transform.Position);
        // The sphere was created kinematic, so the pick must have cleared that flag; gravity stays
        // off while the drag carries the body.
        Assert.False(sphere.IsKinematic);
        Assert.False(sphere.UseGravity);
    }

    /// <summary>
    /// Each row holds a label, a setup, the target and the expected result; the previous position
    /// is (10, 7, 8) in the test below. An axis without its flag passes through unchanged. With z
    /// limits of min 2 and max 1, a target of -6 ends at 1, so the maximum wins when the limits
    /// cross. With x frozen and limited to 1, the result is the previous 10, so freezing overrides
    /// clamping.
    /// </summary>
    public static TheoryData<string, Action<DragAndDropConstraintsData>, Vector3, Vector3> ConstraintCases => new()
    {
        { "no flags", _ => { }, new Vector3(4f, 5f, -6f), new Vector3(4f, 5f, -6f) },
        { "x above max", c => { c.UseLimitsX = true; c.MinPosition = new(-1f, 0f, 0f); c.MaxPosition = new(1f, 0f, 0f); }, new Vector3(4f, 5f, -6f), new Vector3(1f, 5f, -6f) },
        { "x below min", c => { c.UseLimitsX = true; c.MinPosition = new(-1f, 0f, 0f); c.MaxPosition = new(1f, 0f, 0f); }, new Vector3(-4f, 5f, -6f), new Vector3(-1f, 5f, -6f) },
        { "override limits", c => { c.UseLimitsX = true; c.MaxPosition = new(1f, 0f, 0f); c.OverrideMinPosition = new(-3f, 0f, 0f); c.OverrideMaxPosition = new(3f, 0f, 0f); c.ActivateOverride(); }, new Vector3(4f, 5f, -6f), new Vector3(3f, 5f, -6f) },
        { "min above max gives max", c => { c.UseLimitsZ = true; c.MinPosition = new(0f, 0f, 2f); c.MaxPosition = new(0f, 0f, 1f); }, new Vector3(4f, 5f, -6f), new Vector3(4f, 5f, 1f) },
        { "all axes limited", c => { c.UseLimitsX = c.UseLimitsY = c.UseLimitsZ = true; c.MinPosition = new(0f, 0f, 0f); c.MaxPosition = new(2f, 2f, 2f); }, new Vector3(4f, 5f, -6f), new Vector3(2f, 2f, 0f) },
        { "frozen y keeps previous", c => c.FreazeY = true, new Vector3(4f, 5f, -6f), new Vector3(4f, 7f, -6f) },
        { "freeze wins over limits", c => { c.FreazeX = true; c.UseLimitsX = true; c.MaxPosition = new(1f, 0f, 0f); }, new Vector3(4f, 5f, -6f), new Vector3(10f, 5f, -6f) },
    };

    [Theory]
    [MemberData(nameof(ConstraintCases))]
    public void Constrain_ClampsThenFreezes_PerAxis(string label, Action<DragAndDropConstraintsData> setup, Vector3 target, Vector3 expected)
    {
        using var fixture = new DragFixture();
        var constraints = new SceneObject(fixture.World, label).AddComponent<DragAndDropConstraintsData>();
        setup(constraints);

        // None of the previous coordinates 10, 7 and 8 occurs among the targets or limits, so one
        // that shows up in a result can only come from a frozen axis.
        var result = DragAndDropController.Constrain(target, new Vector3(10f, 7f, 8f), constraints);

        Assert.Equal(expected, result);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 3f)]
    public void Drag_WithXLimits_StopsAtTheActiveMaximum(bool useOverride, float expectedX)
    {
        using var fixture = new DragFixture();
        var sphere = fixture.Sphere(new Vector3(0f, 0.5f, 0f));
        var constraints = sphere.SceneObject.AddComponent<DragAndDropConstraintsData>();
        constraints.UseLimitsX = true;
        constraints.MinPosition = new Vector3(-1f, 0f, 0f);
        constraints.MaxPosition = new Vector3(1f, 0f, 0f);
        constraints.OverrideMinPosition = new Vector3(-3f, 0f, 0f);
        constraints.OverrideMaxPosition = new Vector3(3f, 0f, 0f);
        // Both pairs of limits are filled in for both cases and only this flag differs, so a
        // pointer at x = 4 stops at 1 or at 3 depending on which pair is active.
        constraints.Override = useOverride;
        fixture.Owner();

        fixture.Pick(sphere.SceneObject);
        fixture.Driver.MoveTo(fixture.ScreenOf(new Vector3(4f, 3f, 0f)));
        fixture.Host.Step();

        AssertNear(new Vector3(expectedX, 3f, 0f), sphere.Transform.Position);
    }

    [Fact]
    public void Drag_FrozenAxis_KeepsThePickedObjectsCoordinate()
    {
        using var fixture = new DragFixture();
        var sphere = fixture.Sphere(new Vector3(1.5f, 0.5f, 0f));
        sphere.SceneObject.AddComponent<DragAndDropConstraintsData>().FreazeX = true;
        fixture.Owner();

        fixture.Pick(sphere.SceneObject);
        // The pointer asks for x = -2, but x has to stay at the 1.5 where the sphere was picked,
        // while y and z still follow the plane point to 3 and 2.
        fixture.Driver.MoveTo(fixture.ScreenOf(new Vector3(-2f, 3f, 2f)));
        fixture.Host.Step();

        AssertNear(new Vector3(1.5f, 3f, 2f), sphere.Transform.Position);
    }

    [Fact]
    public void Drag_FrameWhoseRayMissesThePlane_KeepsThePreviousTarget()
    {
        using var fixture = new DragFixture();
        var sphere = fixture.Sphere(new Vector3(1f, 0.5f, 0f));
        // The normal is the x axis, so the drag plane stands upright and, as the expected
        // positions show, passes through the sphere's x = 1. Unlike a horizontal plane below the
        // camera, it can be missed by a ray.
        fixture.Owner(DragPlaneMode.Custom, new DragPlaneBasedCurrentPositionCreator(Vector3.UnitX, 0f));
        fixture.Pick(sphere.SceneObject);

        // The ray runs from the camera at (0, 10, 0) towards (2, 0, 0) and reaches x = 1 halfway,
        // at height 5, which gives the expected (1, 5, 0).
        fixture.Driver.MoveTo(fixture.ScreenOf(new Vector3(2f, 0f, 0f)));
        fixture.Host.Step();
        AssertNear(new Vector3(1f, 5f, 0f), sphere.Transform.Position);
        // This ray leans towards negative x, away from the plane at x = 1, so there is no hit and
        // the body must hold its last target.
        fixture.Driver.MoveTo(fixture.ScreenOf(new Vector3(-2f, 0f, 0f)));
        fixture.Host.Step();

        AssertNear(new Vector3(1f, 5f, 0f), sphere.Transform.Position);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Drag_InOffsetMode_FollowsTheRayAtTheGrabDepthAndKeepsTheBodysHeight(float senseAdd)
    {
        using var fixture = new DragFixture();
        var sphere = fixture.Sphere(new Vector3(0f, 0.5f, 0f));
        var controller = fixture.Owner().Controller!;
        controller.UseOffset = true;
        controller.SenseAdd = senseAdd;
        fixture.Pick(sphere.SceneObject);
        var pointer = fixture.ScreenOf(new Vector3(1f, 1f, -0.5f));

        fixture.Driver.MoveTo(pointer);
        fixture.Host.Step();

        var ray = fixture.Camera.ScreenPointToRay(pointer);
        // The target is the point on the pointer ray at the grab distance scaled by SenseAdd,
        // shifted by the grab offset. With SenseAdd at 0.5 it lies half as far along the ray, so x
        // and z move less; the height is then replaced by the body's own 0.5.
        var expected = ray.GetPoint(controller.distance * senseAdd) + controller.offset;
        AssertNear(expected with { Y = 0.5f }, sphere.Transform.Position);
        // The camera looks straight down, so the ray hits the top of the sphere at y = 1. The
        // centre at 0.5 lies 0.5 below that point, hence the offset.
        AssertNear(new Vector3(0f, -0.5f, 0f), controller.offset);
    }

    [Fact]
    public void Release_AfterFastMove_GivesTenTimesTheLastStepsDisplacement()
    {
        using var fixture = new DragFixture();
        var sphere = fixture.Sphere(new Vector3(0f, 0.5f, 0f));
        fixture.Owner();
        fixture.Pick(sphere.SceneObject);

        // The extra frame inside Pick has already lifted the sphere to (0, 3, 0), so this last
        // displacement is (0.6, 0, -0.2) without a vertical part. Ten times that gives the (6, 0,
        // -2) expected on release.
        fixture.Driver.MoveTo(fixture.ScreenOf(new Vector3(0.6f, 3f, -0.2f)));
        fixture.Driver.Release();

        AssertNear(new Vector3(6f, 0f, -2f), sphere.Velocity);
        Assert.True(sphere.UseGravity);
        Assert.False(sphere.IsKinematic);
    }

    [Fact]
    public void SnapTarget_HoldsThePartOverIt_WhereverThePointer_AndLetsItDropWithoutSpeed()
    {
        using var fixture = new DragFixture();
        var sphere = fixture.Sphere(new Vector3(0f, 0.5f, 0f));
        var owner = fixture.Owner();
        fixture.Pick(sphere.SceneObject);
        var target = new Vector3(1.5f, 3f, 1f);

        // The snap target overrides the pointer, which moves to the opposite side at (-1, 3, -1)
        // without pulling the part away.
        owner.Controller!.SnapTarget = target;
        fixture.Driver.MoveTo(fixture.ScreenOf(new Vector3(-1f, 3f, -1f)), 3);
        // One more frame at the same place makes the last displacement zero, and release derives
        // the speed from that displacement, so the part drops without a throw.
        fixture.Host.Step();
        AssertNear(target, sphere.Transform.Position);
        fixture.Driver.Release();

        AssertNear(Vector3.Zero, sphere.Velocity);
        // Release clears the snap target, so it cannot hold the next part that is picked.
        Assert.Null(owner.Controller.SnapTarget);
    }

    /// <summary>A slow frame samples the hand already past what it pressed: where it rested the frame before picks.</summary>
    [Fact]
    public void PressOnASlowFrame_PicksWhatThePointerRestedOn_TheFrameBefore()
    {
        using var fixture = new DragFixture();
        var sphere = fixture.Sphere(new Vector3(0f, 0.5f, 0f));
        var owner = fixture.Owner();
        var on = fixture.ScreenOf(sphere.Transform.Position);

        fixture.Driver.Input.PointerMoveTo(on);
        fixture.Host.Step();
        // The press arrives 60 screen units away from where the pointer rested one frame earlier,
        // and the earlier position must still decide the pick. The second half repeats this with a
        // jump of 400, which is too far for the earlier position to count.
        fixture.Driver.Press(on + new Vector2(60f, 0f));

        Assert.Same(sphere.SceneObject, owner.Controller!.DraggingGO);
        // Starting the drag also claims the press for this world, which other users of PressClaim
        // can query.
        Assert.True(PressClaim.For(fixture.World).IsClaimed(fixture.World));
        fixture.Driver.Release();

        // A pointer that jumped from far away picks nothing there.
        fixture.Driver.Input.PointerMoveTo(on);
        fixture.Host.Step();
        fixture.Driver.Press(on + new Vector2(400f, 0f));
        Assert.Null(owner.Controller.DraggingGO);
    }

    [Fact]
    public void Release_AfterHoldingStill_GivesZeroVelocity()
    {
        using var fixture = new DragFixture();
        var sphere = fixture.Sphere(new Vector3(0f, 0.5f, 0f));
        fixture.Owner();
        fixture.Pick(sphere.SceneObject);

        // The pick itself moved the sphere from y = 0.5 up to 3. Resting for five frames brings
        // the last displacement to zero, so that lift is not turned into a throw.
        fixture.Host.Step(5);
        fixture.Driver.Release();

        AssertNear(Vector3.Zero, sphere.Velocity);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void Release_KinematicByConstraintsOrController_StaysWhereReleased(bool constraintKinematic, bool controllerKinematic, bool staysPut)
    {
        using var fixture = new DragFixture();
        var sphere = fixture.Sphere(new Vector3(0f, 0.5f, 0f));
        // Either flag alone is enough to keep the body kinematic after release; only with both
        // false does it fall.
        sphere.SceneObject.AddComponent<DragAndDropConstraintsData>().IsKinematic = constraintKinematic;
        var owner = fixture.Owner();
        owner.Controller!.Kinematic = controllerKinematic;
        fixture.Pick(sphere.SceneObject);

        fixture.Driver.Release();
        var released = sphere.Transform.Position;
        // 25 frames of 0.02 s make half a second, in which free fall at 9.81 m/s² covers about 1.2
        // units, well past the 0.5 checked below.
        fixture.Host.Step(25);

        Assert.Equal(staysPut, sphere.IsKinematic);
        Assert.Equal(!staysPut, sphere.UseGravity);
        if (staysPut)
            AssertNear(released, sphere.Transform.Position);
        else
            Assert.True(sphere.Transform.Position.Y < released.Y - 0.5f, $"{sphere.Transform.Position} should have fallen from {released}");
    }

    [Fact]
    public void Hooks_RunOwnerBeforeConstraints_AndOwnerStartsBeforeTheGrabIsMeasured()
    {
        using var fixture = new DragFixture();
        var sphere = fixture.Sphere(new Vector3(0f, 0.5f, 0f));
        var constraints = sphere.SceneObject.AddComponent<DragAndDropConstraintsData>();
        var owner = new SceneObject(fixture.World, "Owner").AddComponent<RecordingDragOwner>();
        owner.Creator = new DragPlaneBasedCurrentPositionCreator(Vector3.UnitY, 3f);
        // The distance is read when the hook runs, not when it is bound, so the recorded text
        // shows what the controller had measured by that moment.
        constraints.OnStartDrag.Bind(() => owner.Events.Add($"constraints start {owner.Controller!.distance:0.###}"));
        constraints.OnDrop.Bind(() => owner.Events.Add("constraints drop"));
        // This owner is not made by the fixture's Owner method, so the frame that starts it has to
        // be stepped by hand before the pick.
        fixture.Host.Step();

        fixture.Pick(sphere.SceneObject);
        fixture.Driver.Release();

        // The sphere's top is at y = 1 below a camera at 10, and the ray loses another 0.1, which
        // leaves 8.9.
        var grabDistance = 10f - 0.1f - 1f;
        Assert.Equal(["owner start", $"constraints start {grabDistance:0.###}", "owner drop", "constraints drop"], owner.Events);
        // The owner's start hook still sees a distance of 0 while the constraints' hook sees 8.9,
        // so the grab is measured between the two. An owner can therefore change controller
        // settings before they are used for the measurement.
        Assert.Equal(0f, owner.DistanceAtStart);
        Assert.Equal("Sphere", owner.PickedAtStart);
        // After the drop the dragged object is cleared, but the body reference stays, so
        // DraggingBody alone does not tell whether a drag is running; use DraggingGO or
        // IsDragging.
        Assert.Null(owner.Controller!.DraggingGO);
        Assert.Same(sphere, owner.Controller.DraggingBody);
    }

    [Fact]
    public void Press_OnNothing_StartsNoDrag()
    {
        using var fixture = new DragFixture();
        var sphere = fixture.Sphere(new Vector3(0f, 0.5f, 0f));
        var owner = fixture.Owner();

        fixture.Driver.Press(fixture.ScreenOf(new Vector3(3f, 0.5f, 3f)));

        Assert.False(owner.Controller!.IsDragging);
        // The sphere would have lost its kinematic flag if it had been picked, so this also rules
        // out a pick that ended at once.
        Assert.True(sphere.IsKinematic);
    }

    [Fact]
    public void Press_OnColliderWithoutBody_IsReportedAndStartsNoDrag()
    {
        using var fixture = new DragFixture();
        // The object sits on the drag layer with a collider but without a Rigidbody, so the ray
        // hits something that cannot be dragged.
        var post = new SceneObject(fixture.World, "Post") { Layer = DragFixture.DragLayer };
        post.AddComponent<SphereCollider>();
        var owner = fixture.Owner();

        fixture.Driver.Press(fixture.ScreenOf(Vector3.Zero));

        Assert.False(owner.Controller!.IsDragging);
        Assert.True(fixture.Logs.Contains(LogLevel.Warning, "Post (SceneObject) is on the drag layer but has no rigid body"));
    }

    /// <summary>
    /// The default mode works without a creator in the other tests. These two modes rely on the one
    /// given by the owner, which is null here, so the pick must fail with an error and leave the
    /// sphere in place.
    /// </summary>
    [Theory]
    [InlineData(DragPlaneMode.Combo)]
    [InlineData(DragPlaneMode.Custom)]
    public void Press_WithoutCreatorInModesThatBuildNone_IsReportedAndStartsNoDrag(DragPlaneMode mode)
    {
        using var fixture = new DragFixture();
        var sphere = fixture.Sphere(new Vector3(0f, 0.5f, 0f));
        var owner = fixture.Owner(mode);

        fixture.Pick(sphere.SceneObject);

        Assert.False(owner.Controller!.IsDragging);
        AssertNear(new Vector3(0f, 0.5f, 0f), sphere.Transform.Position);
        Assert.True(fixture.Logs.Contains(LogLevel.Error, "No drag plane creator is set"));
    }

    [Fact]
    public void CustomMode_UsesTheOwnersCreator()
    {
        using var fixture = new DragFixture();
        var sphere = fixture.Sphere(new Vector3(0f, 0.5f, 0f));
        // Height 5 differs from the default 3, so the result shows that this creator was used.
        fixture.Owner(DragPlaneMode.Custom, new DragPlaneBasedCurrentPositionCreator(Vector3.UnitY, 5f));

        fixture.Pick(sphere.SceneObject);

        Assert.Equal(5f, sphere.Transform.Position.Y, Tolerance);
    }

    [Fact]
    public void ChangeAddY_DuringDrag_KeepsThePlaneUntilTheNextPick()
    {
        using var fixture = new DragFixture();
        var sphere = fixture.Sphere(new Vector3(0f, 0.5f, 0f));
        var creator = new DragPlaneBasedCurrentPositionCreator(Vector3.UnitY, 3f);
        fixture.Owner(DragPlaneMode.Custom, creator);
        fixture.Pick(sphere.SceneObject);

        // The plane is fixed at the pick: the height stays 3 for the running drag, and the new
        // value 1 applies from the next pick.
        creator.ChangeAddY(1f);
        fixture.Host.Step(2);
        Assert.Equal(3f, sphere.Transform.Position.Y, Tolerance);
        fixture.Driver.Release();
        // Release made the body dynamic. Making it kinematic again keeps it from falling, so the
        // second pick finds it where its position was projected.
        sphere.IsKinematic = true;
        fixture.Pick(sphere.SceneObject);

        Assert.Equal(1f, sphere.Transform.Position.Y, Tolerance);
    }

    [Fact]
    public void ExampleOwner_KeyOne_RebuildsWithTheCurrentMode_AndLogsHooks()
    {
        using var fixture = new DragFixture();
        var sphere = fixture.Sphere(new Vector3(0f, 0.5f, 0f));
        var owner = fixture.Owner();
        // The first controller is kept so that the test can show that key 1 replaces the
        // controller, not just its mode.
        var first = owner.Controller;

        owner.dragPlaneMode = DragPlaneMode.BasedOnCamera;
        fixture.Host.Input.TapKey(Key.Digit1);
        fixture.Host.Step();
        fixture.Pick(sphere.SceneObject);
        fixture.Driver.Release();

        Assert.NotSame(first, owner.Controller);
        Assert.IsType<DragPlaneBasedCameraCreator>(owner.dragPlaneCreator);
        // Lines starting with "GenericMB" are dropped because they do not come from the hooks
        // under test. The rest must match in order, which also shows that the initial start logs
        // no InitializeDragAndDrop line at Info level.
        Assert.Equal(["InitializeDragAndDrop BasedOnCamera", "OnStartDrag", "OnDrop"],
            fixture.Logs.Entries.Where(e => e.Level == LogLevel.Info && !e.Message.StartsWith("GenericMB")).Select(e => e.Message));
    }

    /// <summary>
    /// Compares the distance between the two points with the tolerance, so the errors of the three
    /// axes count together rather than one by one.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"Expected {expected}, got {actual}");
}
