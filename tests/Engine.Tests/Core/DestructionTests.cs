/*
 * Covers how objects and components are destroyed: at the end of the frame, after a delay in game
 * time, or at once through DestroyImmediate. Tests hold on to references after destruction and ask
 * IsAlive, since a destroyed object is still a non-null reference.
 */
namespace Keyhollow.Engine.Tests.Core;

public sealed class DestructionTests
{
    [Fact]
    public void Destroy_TakesEffectAtEndOfFrame_ChildrenToo()
    {
        using var host = TestHosts.Strict();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent<Recorder>().Journal = journal;
        host.Step();

        parent.Destroy();
        Assert.True(parent.IsAlive());
        Assert.True(child.IsAlive());
        host.Step();

        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        // Skips the entries from the first frame. The second frame may not add updates between
        // Disable and Destroyed.
        Assert.Equal(["r.Disable", "r.Destroyed"], journal.SkipWhile(e => e != "r.Disable"));
        Assert.DoesNotContain(parent, host.World.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void DestroyWithDelay_WaitsForGameTime()
    {
        using var host = TestHosts.Strict(frameSeconds: 0.1f);
        var obj = new SceneObject("a");
        obj.Destroy(0.5f);

        // Four frames reach 0.4 s, short of the 0.5 s delay; six reach 0.6 s. The fifth, right on
        // the limit, is left unchecked, so rounding cannot decide the result.
        host.Step(4);
        Assert.True(obj.IsAlive());
        host.Step(2);

        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void IsAlive_AnswersForNullAndDestroyed()
    {
        using var host = TestHosts.Strict();
        SceneObject? none = null;
        Component? noComponent = null;
        var obj = new SceneObject("a");
        var c = obj.AddComponent<Recorder>();
        host.World.DestroyImmediate(c);

        // Calling IsAlive on null works because it is an extension method, so callers need no null
        // check of their own.
        Assert.False(none.IsAlive());
        Assert.False(noComponent.IsAlive());
        Assert.False(c.IsAlive());
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.True(obj.IsAlive());
    }

    [Fact]
    public void DestroyedObject_GetsNoMoreCallbacks()
    {
        using var host = TestHosts.Strict();
        var journal = new List<string>();
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>().Journal = journal;
        host.Step();
        obj.Destroy();
        host.Step();
        // Removes the entries up to and including the destruction, so anything found later is a
        // callback to a dead object.
        journal.Clear();

        host.Step(3);

        Assert.Empty(journal);
    }

    [Fact]
    public void ToString_NamesTheObject()
    {
        using var host = TestHosts.Strict();
        Assert.Equal("Lamp (SceneObject)", new SceneObject("Lamp").ToString());
    }
}
