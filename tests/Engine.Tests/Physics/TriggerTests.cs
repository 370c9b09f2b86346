/*
 * Checks when trigger overlaps begin and end, and that both sides hear about it. The fixture
 * builds a trigger box and a kinematic ball outside it, puts a TriggerRecorder on each, and
 * exposes their journals. A test moves, disables or destroys one side, steps the host so the
 * change is noticed, and compares the journals with an exact ordered list, so a repeated or
 * missing callback fails as surely as a wrong one.
 */
using System.Numerics;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Tests.Core;

namespace Keyhollow.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Owns the host, so a test must dispose the fixture, which it does through a using
    /// declaration.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Host = TestHosts.Strict(frameSeconds: 0.02f);
            Zone = Build.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
            Zone.IsTrigger = true;
            ZoneJournal = Zone.SceneObject.AddComponent<TriggerRecorder>().Journal;
            Visitor = Build.Ball("visitor", new Vector3(0f, 5f, 0f), 0.25f, kinematic: true);
            VisitorJournal = Visitor.SceneObject.AddComponent<TriggerRecorder>().Journal;
            // One step with the ball 5 units up lets the world see both shapes apart, so later
            // entries come from the test's own moves.
            Host.Step();
        }

        public Keyhollow.Engine.Hosting.HeadlessHost Host { get; }
        public BoxCollider Zone { get; }
        public SphereCollider Visitor { get; }
        public List<string> ZoneJournal { get; }
        public List<string> VisitorJournal { get; }

        /// <summary>
        /// The zone reaches from -1 to 1 on each axis and the ball has radius 0.25, so at x = 0.5
        /// it lies wholly inside. It is off centre, so a push would have a clear direction.
        /// </summary>
        public void MoveVisitorIn() => Visitor.Transform.Position = new Vector3(0.5f, 0f, 0f);

        public void MoveVisitorOut() => Visitor.Transform.Position = new Vector3(0f, 5f, 0f);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Trigger_RaisesEnterAndExitOnBothObjects_OnceEach()
    {
        using var f = new Fixture();

        f.MoveVisitorIn();
        f.Host.Step(5);
        f.MoveVisitorOut();
        f.Host.Step(5);

        Assert.Equal(["enter visitor", "exit visitor"], f.ZoneJournal);
        Assert.Equal(["enter zone", "exit zone"], f.VisitorJournal);
    }

    [Fact]
    public void Trigger_DoesNotPushTheVisitor()
    {
        using var f = new Fixture();
        // A kinematic body would not react to a push, and gravity would move it anyway; both are
        // switched off so that a shift can come only from the zone.
        f.Visitor.GetComponent<Rigidbody>()!.IsKinematic = false;
        f.Visitor.GetComponent<Rigidbody>()!.UseGravity = false;

        f.MoveVisitorIn();
        f.Host.Step(10);

        Assert.Equal(new Vector3(0.5f, 0f, 0f), f.Visitor.Transform.Position);
    }

    [Fact]
    public void Trigger_KeepsARestingBodyInside_WithoutAnExit()
    {
        using var f = new Fixture();
        var body = f.Visitor.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.UseGravity = false;

        f.MoveVisitorIn();
        // Four simulated seconds give the body time to fall asleep; a sleeping body must still
        // count as overlapping.
        f.Host.Step(200);

        Assert.True(body.IsSleeping);
        Assert.Equal(["enter visitor"], f.ZoneJournal);
    }

    public static TheoryData<string> Removals => ["disable visitor", "disable zone", "deactivate visitor", "destroy visitor", "solid zone"];

    [Theory]
    [MemberData(nameof(Removals))]
    public void Trigger_RaisesExit_WhenAnOverlapEndsByRemoval(string removal)
    {
        using var f = new Fixture();
        f.MoveVisitorIn();
        f.Host.Step(2);

        switch (removal)
        {
            case "disable visitor": f.Visitor.Enabled = false; break;
            case "disable zone": f.Zone.Enabled = false; break;
            case "deactivate visitor": f.Visitor.SceneObject.SetActive(false); break;
            case "destroy visitor": f.Visitor.SceneObject.Destroy(); break;
            // Handles "solid zone": the collider stays enabled and in place, but stops being a
            // trigger, which must end the overlap too.
            default: f.Zone.IsTrigger = false; break;
        }
        f.Host.Step(3);

        // The zone's recorder must hear the exit even when its own collider was the one disabled.
        Assert.Equal(["enter visitor", "exit visitor"], f.ZoneJournal);
    }

    [Fact]
    public void Trigger_EntersAgain_AfterTheColliderIsEnabledAgain()
    {
        using var f = new Fixture();
        f.MoveVisitorIn();
        f.Host.Step(2);

        f.Zone.Enabled = false;
        f.Host.Step(2);
        f.Zone.Enabled = true;
        f.Host.Step(2);

        Assert.Equal(["enter visitor", "exit visitor", "enter visitor"], f.ZoneJournal);
    }

    [Fact]
    public void Trigger_ThatMovesOntoARestingBody_Enters()
    {
        using var f = new Fixture();
        f.Visitor.Transform.Position = new Vector3(10f, 0f, 0f);
        f.Host.Step(100);

        // The visitor has not moved for 100 steps, so the zone's motion alone must start the
        // overlap.
        f.Zone.Transform.Position = new Vector3(10f, 0.5f, 0f);
        f.Host.Step(2);

        Assert.Equal(["enter visitor"], f.ZoneJournal);
    }

    [Fact]
    public void Trigger_CallbackThatDestroysTheVisitor_EndsTheOverlapOnce()
    {
        using var f = new Fixture();
        // Joins the recorder already on the zone, so the visitor is destroyed while its enter is
        // being reported. The journal must still get one exit.
        f.Zone.SceneObject.AddComponent<DestroyOnEnter>();

        f.MoveVisitorIn();
        f.Host.Step(3);

        Assert.True(f.Visitor.SceneObject.IsDestroyed);
        Assert.Equal(["enter visitor", "exit visitor"], f.ZoneJournal);
    }

    private sealed class DestroyOnEnter : Component
    {
        protected override void OnTriggerEnter(Collider other) => other.SceneObject.Destroy();
    }
}
