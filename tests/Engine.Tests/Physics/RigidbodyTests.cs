/*
 * Steps a headless world in 0.02 s frames and checks how rigidbodies fall, rest, push, get carried
 * and teleport. A test creates its host first, builds shapes, steps, then compares transform or
 * body state with simple arithmetic on speed and time. The Build calls take no host argument, so
 * the tests keep one alive from before the first shape until the last assert.
 */
using System.Numerics;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Tests.Core;

namespace Keyhollow.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void FallingBody_LandsOnAStaticBox()
    {
        using var host = TestHosts.Strict(frameSeconds: 0.02f);
        Build.Box("floor", Vector3.Zero, new Vector3(10f, 1f, 10f));
        var ball = Build.Ball("ball", new Vector3(0f, 5f, 0f), 0.5f);

        host.Step(10);
        var falling = ball.Transform.Position.Y;
        host.Step(200);

        // Ten steps are 0.2 s: the upper bound shows the ball has left y = 5, the lower one that
        // it is still above its resting height.
        Assert.InRange(falling, 1f, 4.9f);
        // The floor is 1 thick and centred on 0, so its top is at 0.5; adding the radius of 0.5
        // puts the resting centre at 1.
        Assert.Equal(1f, ball.Transform.Position.Y, 1);
        Assert.Equal(0f, ball.AttachedRigidbody!.Velocity.Length(), 1);
    }

    [Fact]
    public void BodyWithoutGravity_StaysPut()
    {
        using var host = TestHosts.Strict(frameSeconds: 0.02f);
        var body = Build.Ball("ball", new Vector3(0f, 5f, 0f), 0.5f).AttachedRigidbody!;
        body.UseGravity = false;

        host.Step(50);

        Assert.Equal(new Vector3(0f, 5f, 0f), body.Transform.Position);
    }

    [Fact]
    public void KinematicBody_FollowsItsTransform_AndIgnoresVelocity()
    {
        using var host = TestHosts.Strict(frameSeconds: 0.02f);
        var body = Build.Ball("ball", new Vector3(0f, 5f, 0f), 0.5f, kinematic: true).AttachedRigidbody!;

        body.Velocity = new Vector3(3f, 0f, 0f);
        host.Step(10);
        body.Transform.Position = new Vector3(2f, 3f, 0f);
        host.Step();

        Assert.Equal(new Vector3(2f, 3f, 0f), body.Position);
        Assert.Equal(new Vector3(2f, 3f, 0f), body.Transform.Position);
        // The 3 units/s set before stepping must not survive on a kinematic body.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void KinematicBody_PushesADynamicOne()
    {
        using var host = TestHosts.Strict(frameSeconds: 0.02f);
        var pusher = Build.Ball("pusher", new Vector3(-2f, 0f, 0f), 0.5f, kinematic: true).AttachedRigidbody!;
        var pushed = Build.Ball("pushed", Vector3.Zero, 0.5f).AttachedRigidbody!;
        pushed.UseGravity = false;

        // Forty moves of 0.05 take the pusher from x = -2 to 0. The radii sum to 1, so contact
        // comes near x = -1, after about 20 steps, and the rest should shove the ball about 1
        // unit; 0.5 leaves slack.
        for (var i = 0; i < 40; i++)
        {
            pusher.MovePosition(pusher.Position + new Vector3(0.05f, 0f, 0f));
            host.Step();
        }

        Assert.True(pushed.Transform.Position.X > 0.5f, $"pushed to {pushed.Transform.Position}");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Release_CarriedThenLetGo_KeepsTheThrowSpeedUnlessKinematic(bool releaseKinematic, bool expectMoving)
    {
        using var host = TestHosts.Strict(frameSeconds: 0.02f);
        var body = Build.Ball("held", new Vector3(0f, 3f, 0f), 0.25f, kinematic: true).AttachedRigidbody!;
        host.Step();

        // Picked up: dynamic without gravity, carried by its transform each step.
        body.IsKinematic = false;
        body.UseGravity = false;
        for (var i = 0; i < 5; i++)
        {
            // 0.1 per 0.02 s step equals 5 units/s, the same speed as the throw below.
            body.Transform.Position += new Vector3(0.1f, 0f, 0f);
            host.Step();
        }
        var released = body.Transform.Position;
        body.IsKinematic = releaseKinematic;
        body.UseGravity = !releaseKinematic;
        body.Velocity = new Vector3(5f, 0f, 0f);
        host.Step(10);

        var travelled = body.Transform.Position.X - released.X;
        if (expectMoving)
        {
            // 5 units/s over ten 0.02 s steps is 1 unit. The drop in Y shows that gravity is back
            // on.
            Assert.InRange(travelled, 0.9f, 1.1f);
            Assert.True(body.Transform.Position.Y < released.Y);
        }
        else
        {
            Assert.Equal(released, body.Transform.Position);
        }
    }

    [Fact]
    public void AddingARigidbody_TakesOverTheObjectsCollider()
    {
        using var host = TestHosts.Strict(frameSeconds: 0.02f);
        var box = Build.Box("box", new Vector3(0f, 5f, 0f), Vector3.One);
        Assert.Null(box.AttachedRigidbody);

        var body = box.SceneObject.AddComponent<Rigidbody>();
        host.Step(10);

        Assert.Same(body, box.AttachedRigidbody);
        Assert.True(box.Transform.Position.Y < 5f);

        // Disabling the body is enough to detach the collider; the component need not be removed.
        body.Enabled = false;
        Assert.Null(box.AttachedRigidbody);
    }

    [Fact]
    public void DynamicBody_TeleportedByItsTransform_ContinuesFromThere()
    {
        using var host = TestHosts.Strict(frameSeconds: 0.02f);
        var body = Build.Ball("ball", new Vector3(0f, 5f, 0f), 0.5f).AttachedRigidbody!;
        host.Step(5);

        body.Transform.Position = new Vector3(20f, 50f, 0f);
        host.Step();

        // Had the simulation kept its old position, X would read near 0 and Y below 5.
        Assert.Equal(20f, body.Transform.Position.X, 3);
        Assert.InRange(body.Transform.Position.Y, 49f, 50f);
    }
}
