/*
 * Checks that a SimpleTrigger reports the first object to enter its box and keeps reporting it
 * until that object leaves or is destroyed. Every test builds its own Receptacle, a headless world
 * with one trigger box and two balls, slides balls in and out with Move, then reads Triggered and
 * TriggeredObject. Move steps the world after it sets a position, so the asserts see the state the
 * trigger has reached by then.
 */
using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Physics;

namespace Keyhollow.Game.Tests.Rooms;

public sealed class SimpleTriggerTests
{
    private static readonly Vector3 Inside = Vector3.Zero;
    /// <summary>
    /// The box reaches 0.5 from the origin and a ball has radius 0.2, so a ball at x = 5 stands 4.3
    /// clear of it.
    /// </summary>
    private static readonly Vector3 Outside = new(5f, 0f, 0f);

    /// <summary>A receptacle at the origin and two kinematic balls waiting beside it.</summary>
    private sealed class Receptacle : IDisposable
    {
        public Receptacle()
        {
            Host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1 }, 0.02f);
            var cup = new SceneObject(Host.World, "Cup");
            var box = cup.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = Vector3.One;
            Trigger = cup.AddComponent<SimpleTrigger>();
            First = Ball("First");
            Second = Ball("Second");
            // One step with both balls outside, so the first Move is a real entry.
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public SimpleTrigger Trigger { get; }
        public SceneObject First { get; }
        public SceneObject Second { get; }

        public void Move(SceneObject ball, Vector3 position)
        {
            ball.Transform.Position = position;
            Host.Step(2);
        }

        private SceneObject Ball(string name)
        {
            var ball = new SceneObject(Host.World, name);
            ball.Transform.Position = Outside;
            ball.AddComponent<SphereCollider>().Radius = 0.2f;
            ball.AddComponent<Rigidbody>().IsKinematic = true;
            return ball;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Trigger_HoldsTheFirstObject_UntilThatObjectLeaves()
    {
        using var cup = new Receptacle();

        cup.Move(cup.First, Inside);
        Assert.True(cup.Trigger.Triggered);
        Assert.Same(cup.First, cup.Trigger.TriggeredObject);

        cup.Move(cup.Second, Inside);
        Assert.Same(cup.First, cup.Trigger.TriggeredObject);

        // A visitor that leaves must not clear the trigger, because it was never the holder.
        cup.Move(cup.Second, Outside);
        Assert.True(cup.Trigger.Triggered);
        Assert.Same(cup.First, cup.Trigger.TriggeredObject);

        cup.Move(cup.First, Outside);
        Assert.False(cup.Trigger.Triggered);
        Assert.Null(cup.Trigger.TriggeredObject);
    }

    [Fact]
    public void Trigger_AfterTheHolderLeaves_TakesTheNextObjectThatEnters()
    {
        using var cup = new Receptacle();
        cup.Move(cup.First, Inside);
        cup.Move(cup.First, Outside);

        cup.Move(cup.Second, Inside);

        Assert.True(cup.Trigger.Triggered);
        Assert.Same(cup.Second, cup.Trigger.TriggeredObject);
    }

    [Fact]
    public void Trigger_WhoseHolderIsDestroyedInside_ReadsEmpty_AndTakesTheNextObject()
    {
        using var cup = new Receptacle();
        cup.Move(cup.First, Inside);
        cup.Move(cup.Second, Inside);

        cup.First.Destroy();
        cup.Host.Step(2);

        Assert.False(cup.Trigger.Triggered);
        Assert.Null(cup.Trigger.TriggeredObject);

        // The second ball was inside when the holder vanished and was not promoted. It has to go
        // out and come in again, since entering is what makes an object the holder.
        cup.Move(cup.Second, Outside);
        cup.Move(cup.Second, Inside);
        Assert.True(cup.Trigger.Triggered);
        Assert.Same(cup.Second, cup.Trigger.TriggeredObject);
    }
}
