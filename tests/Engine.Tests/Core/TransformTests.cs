/*
 * Checks how transforms combine parent and child poses, what reparenting keeps, and that a
 * hierarchy cannot loop. Each test opens a strict host before creating its objects; they are never
 * handed to a world, yet they turn up among the root objects of that host's active scene, so the
 * host has to come first. Results are compared through Near, since rotation leaves float error.
 */
using System.Numerics;

namespace Keyhollow.Engine.Tests.Core;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildWorldPosition_FollowsParentPositionRotationAndScale()
    {
        using var host = TestHosts.Strict();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The offset (0, 0, 1) doubles to (0, 0, 2), the quarter turn about Y carries +Z to +X,
        // and the parent's 10 is added: (12, 0, 0). Forward is a direction, so scale and position
        // leave it at length 1.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        // Only the parent moves after the child's position was read, so a stale world position
        // would show here.
        parent.Transform.LocalPosition = Vector3.Zero;
        Near(new Vector3(2, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void SetParent_KeepsWorldPose_OrLocalPose()
    {
        using var host = TestHosts.Strict();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(1, 1, 1);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(1, 1, 1);

        a.Transform.SetParent(parent.Transform);
        b.Transform.SetParent(parent.Transform, worldPositionStays: false);

        // By default the world pose stays, so the local x becomes 1 - 5 = -4; b keeps its local
        // pose instead and lands at 5 + 1 = 6.
        Near(new Vector3(1, 1, 1), a.Transform.Position);
        Near(new Vector3(-4, 1, 1), a.Transform.LocalPosition);
        Near(new Vector3(6, 1, 1), b.Transform.Position);
        Assert.Equal(2, parent.Transform.ChildCount);
        Assert.DoesNotContain(a, host.World.Scenes.ActiveScene.RootObjects);

        a.Transform.SetParent(null);
        Assert.Contains(a, host.World.Scenes.ActiveScene.RootObjects);
        Near(new Vector3(1, 1, 1), a.Transform.Position);
    }

    [Fact]
    public void SetParent_ToOwnDescendant_Throws()
    {
        using var host = TestHosts.Strict();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void SettingWorldPosition_UnderARotatedParent_LandsThere()
    {
        using var host = TestHosts.Strict();
        var parent = new SceneObject("p");
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        parent.Transform.LocalPosition = new Vector3(3, -2, 1);
        var child = new SceneObject("c", parent.Transform);

        // The setter has to undo the parent's rotation and offset to find the local position.
        child.Transform.Position = new Vector3(7, 8, 9);

        Near(new Vector3(7, 8, 9), child.Transform.Position);
    }
}
