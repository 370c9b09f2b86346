/*
 * Tests ray queries against colliders in a live scene, through both PhysicsWorld and the static
 * Physics class. Each test creates a host first, adds objects, casts a ray and checks which object
 * was hit and how far away; the host is disposed when the test ends. Most cases share the Down
 * ray, which starts at y = 10, so the expected distance is 10 minus the height of the top surface.
 */
using System.Numerics;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Tests.Core;

namespace Keyhollow.Engine.Tests.Physics;

public sealed class RaycastTests
{
    private static readonly Ray3 Down = new(new Vector3(0f, 10f, 0f), -Vector3.UnitY);

    /// <summary>
    /// The mask holds one bit per layer, so 1 &lt;&lt; 3 selects the floor's layer 3 and 0 selects
    /// nothing. The floor's top is at 0.5, which gives a distance of 9.5: a limit of 9.6 reaches it
    /// and 9.4 falls short.
    /// </summary>
    [Theory]
    [InlineData(Layers.Everything, float.PositiveInfinity, true, 9.5f)]
    [InlineData(1 << 3, float.PositiveInfinity, true, 9.5f)]
    [InlineData(1 << 0, float.PositiveInfinity, false, 0f)]
    [InlineData(Layers.Everything, 9.6f, true, 9.5f)]
    [InlineData(Layers.Everything, 9.4f, false, 0f)]
    [InlineData(0, float.PositiveInfinity, false, 0f)]
    public void Raycast_HonoursMaskAndDistance(int mask, float maxDistance, bool expectHit, float expectedDistance)
    {
        using var host = TestHosts.Strict();
        Build.Box("floor", Vector3.Zero, Vector3.One, layer: 3);

        var found = PhysicsWorld.Of(host.World).Raycast(Down, out var hit, maxDistance, mask);

        Assert.Equal(expectHit, found);
        // The details of a hit are only checked when one is expected.
        if (!expectHit)
            return;
        Assert.Equal(expectedDistance, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Equal("floor", hit.SceneObject.Name);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void Raycast_ReturnsTheNearestOfSeveral()
    {
        using var host = TestHosts.Strict();
        Build.Box("low", new Vector3(0f, 0f, 0f), Vector3.One);
        // The nearest box is created second, so neither the first nor the last one added passes by
        // accident. Its top is at 4.5, hence the distance of 5.5.
        Build.Box("high", new Vector3(0f, 4f, 0f), Vector3.One);
        Build.Box("middle", new Vector3(0f, 2f, 0f), Vector3.One);

        // The full name is needed because, inside this namespace, plain Physics means the
        // enclosing test namespace and not the class.
        Assert.True(Keyhollow.Engine.Physics.Physics.Raycast(Down, out var hit));

        Assert.Equal("high", hit.SceneObject.Name);
        Assert.Equal(5.5f, hit.Distance, 3);
    }

    [Fact]
    public void RaycastAll_ListsEveryHitNearestFirst()
    {
        using var host = TestHosts.Strict();
        Build.Box("low", new Vector3(0f, 0f, 0f), Vector3.One);
        Build.Box("high", new Vector3(0f, 4f, 0f), Vector3.One);
        // Spans x from 2.5 to 3.5, so the ray at x = 0 passes it by.
        Build.Box("aside", new Vector3(3f, 2f, 0f), Vector3.One);
        var hits = new List<RaycastHit>();

        PhysicsWorld.Of(host.World).RaycastAll(Down, hits);

        Assert.Equal(["high", "low"], hits.Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void Raycast_SkipsDisabledInactiveAndOptionallyTriggers()
    {
        using var host = TestHosts.Strict();
        var physics = PhysicsWorld.Of(host.World);
        // The boxes are stacked so that each one to be skipped lies above the next candidate;
        // failing to skip one would make it the nearest hit and change the reported name.
        var disabled = Build.Box("disabled", new Vector3(0f, 6f, 0f), Vector3.One);
        var inactive = Build.Box("inactive", new Vector3(0f, 4f, 0f), Vector3.One);
        var trigger = Build.Box("trigger", new Vector3(0f, 2f, 0f), Vector3.One);
        Build.Box("floor", Vector3.Zero, Vector3.One);
        disabled.Enabled = false;
        inactive.SceneObject.SetActive(false);
        trigger.IsTrigger = true;

        // Without the argument triggers are included, so the trigger hides the floor until
        // hitTriggers is false.
        Assert.True(physics.Raycast(Down, out var withTriggers));
        Assert.True(physics.Raycast(Down, out var solidOnly, hitTriggers: false));

        Assert.Equal("trigger", withTriggers.SceneObject.Name);
        Assert.Equal("floor", solidOnly.SceneObject.Name);
    }

    [Fact]
    public void Raycast_SeesTransformMovesAndSizeChangesAtOnce()
    {
        using var host = TestHosts.Strict();
        var box = Build.Box("box", Vector3.Zero, Vector3.One);
        // Steps once so that the physics world has already processed the box. No step follows, so
        // each change below must reach the query by itself.
        host.Step();

        // The changes add up. The top moves to 1 + 0.5 = 1.5, then with height 3 to 2.5, and with
        // the scale of 2 to 1 + 3 = 4, for distances of 8.5, 7.5 and 6.
        box.Transform.Position = new Vector3(0f, 1f, 0f);
        Assert.True(Keyhollow.Engine.Physics.Physics.Raycast(Down, out var moved));
        box.Size = new Vector3(1f, 3f, 1f);
        Assert.True(Keyhollow.Engine.Physics.Physics.Raycast(Down, out var grown));
        box.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        Assert.True(Keyhollow.Engine.Physics.Physics.Raycast(Down, out var scaled));

        Assert.Equal(8.5f, moved.Distance, 3);
        Assert.Equal(7.5f, grown.Distance, 3);
        Assert.Equal(6f, scaled.Distance, 3);
    }

    /// <summary>
    /// A collider without its own body reports the one on its parent, while SceneObject still names
    /// the child that was hit.
    /// </summary>
    [Fact]
    public void Raycast_ReportsTheBodyOfAChildCollider()
    {
        using var host = TestHosts.Strict();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0f, 2f, 0f);
        var body = parent.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var child = new SceneObject("child", parent.Transform);
        // The local offset puts the ball's centre at 2 + 1 = 3 and its top at 3.5, so the distance
        // is 6.5.
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        child.AddComponent<SphereCollider>().Radius = 0.5f;

        Assert.True(Keyhollow.Engine.Physics.Physics.Raycast(Down, out var hit));

        Assert.Equal(6.5f, hit.Distance, 3);
        Assert.Same(body, hit.Rigidbody);
        Assert.Equal("child", hit.SceneObject.Name);
    }

    [Fact]
    public void Raycast_HitsACapsuleAlongItsDirection()
    {
        using var host = TestHosts.Strict();
        var capsule = new SceneObject("capsule").AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 4f;
        // Runs along Z at a height of 1.8, just below the top of the upright capsule but well
        // above its radius of 0.5.
        var sideways = new Ray3(new Vector3(0f, 1.8f, -10f), Vector3.UnitZ);

        Assert.True(Keyhollow.Engine.Physics.Physics.Raycast(sideways, out _));
        // Lying down, the capsule reaches only 0.5 above its centre, so the same ray passes over
        // it. This also shows that a changed direction takes effect without a step.
        capsule.Direction = 0;
        Assert.False(Keyhollow.Engine.Physics.Physics.Raycast(sideways, out _));
    }
}
