/*
 * Covers scene loading, both direct and asynchronous, plus lookup of objects and instantiation of
 * templates. A scene is registered as a builder under a name; Load or LoadAsync requests it, and
 * the switch happens while the host steps a frame. Asynchronous loads also wait for the world's
 * preparation queue and for AllowSceneActivation.
 */
namespace Keyhollow.Engine.Tests.Core;

public sealed class SceneTests
{
    private sealed class Marker : Component;

    [Fact]
    public void Load_ReplacesActiveScene_KeepingPersistentObjects()
    {
        using var host = TestHosts.Strict();
        var world = host.World;
        world.Scenes.Register("next", _ => new SceneObject("built").AddComponent<Marker>());
        var old = new SceneObject("old");
        var kept = new SceneObject("kept");
        world.KeepAcrossLoads(kept);

        world.Scenes.Load("next");
        // Load only records the request, so the old scene's objects live on until the next frame.
        Assert.True(old.IsAlive());
        host.Step();

        Assert.Equal("next", world.Scenes.ActiveScene.Name);
        Assert.False(old.IsAlive());
        Assert.True(kept.IsAlive());
        Assert.NotNull(world.FindObjectOfType<Marker>());
    }

    /// <summary>
    /// A job that counts its Advance calls without an upper limit, so CompletedSteps also reveals
    /// whether the world kept calling after the total was reached.
    /// </summary>
    private sealed class StepJob(int steps) : IPreparationJob
    {
        public int TotalSteps => steps;
        public int CompletedSteps { get; private set; }
        public void Advance() => CompletedSteps++;
    }

    [Fact]
    public void LoadAsync_ProgressFollowsThePreparation_AndHoldsUntilActivationAllowed()
    {
        using var host = TestHosts.Strict();
        var world = host.World;
        world.Scenes.Register("next", _ => new SceneObject("built"));
        var job = new StepJob(4);
        world.Preparation.Add(job);
        var load = world.Scenes.LoadAsync("next");
        // Set before the first step, since a finished load would otherwise activate by itself.
        load.AllowSceneActivation = false;
        var progress = new List<float>();

        for (var i = 0; i < 6; i++)
        {
            host.Step();
            progress.Add(load.Progress);
        }

        Assert.Equal(4, job.CompletedSteps);
        // Preparation fills the first 0.9 of the bar: one of four steps gives 0.9 × 1/4 = 0.225.
        // After the fourth step it stays at 0.9 until activation is allowed, and activation brings
        // it to 1.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f], progress.Select(p => MathF.Round(p, 3)));
        Assert.False(load.IsDone);
        load.AllowSceneActivation = true;
        host.Step();

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("next", world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void LoadAsync_WaitsForWorkOnAnotherThread_UntilItEnds()
    {
        using var host = TestHosts.Strict();
        var world = host.World;
        world.Scenes.Register("next", _ => new SceneObject("built"));
        var work = new TaskCompletionSource();
        world.Preparation.Add(work.Task);
        world.Preparation.Add(new StepJob(1));
        var load = world.Scenes.LoadAsync("next");

        host.Step(5);
        // The task and the job make two steps. Only the job is done, so progress is 0.9 × 1/2 =
        // 0.45.
        Assert.Equal(0.45f, load.Progress, 3);
        Assert.NotEqual("next", world.Scenes.ActiveScene.Name);

        // Ends the work between frames; the next single step must both notice it and activate the
        // scene.
        work.SetResult();
        host.Step();

        Assert.True(load.IsDone);
        Assert.Equal("next", world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void LoadAsync_WithNothingToPrepare_ActivatesAtTheEndOfTheFrame()
    {
        using var host = TestHosts.Strict();
        var world = host.World;
        world.Scenes.Register("next", _ => new SceneObject("built"));

        var load = world.Scenes.LoadAsync("next");
        host.Step();

        // An empty queue counts as fully prepared, so the load does not need an extra frame.
        Assert.Equal(1f, world.Preparation.Fraction);
        Assert.True(load.IsDone);
        Assert.Equal("next", world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Load_UnknownScene_Throws()
    {
        using var host = TestHosts.Strict();
        Assert.Throws<ArgumentException>(() => host.World.Scenes.Load("nowhere"));
    }

    [Fact]
    public void Find_ByTypeAndTag_SkipsInactiveUnlessAsked()
    {
        using var host = TestHosts.Strict();
        var world = host.World;
        var active = new SceneObject("a") { Tag = "Player" };
        active.AddComponent<Marker>();
        var hidden = new SceneObject("b") { Tag = "Hidden" };
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);

        // The component on the inactive object is left out by default and counted only on request;
        // the tag lookup skips that object as well.
        Assert.Single(world.FindObjectsOfType<Marker>());
        Assert.Equal(2, world.FindObjectsOfType<Marker>(includeInactive: true).Count);
        Assert.Same(active, world.FindWithTag("Player"));
        Assert.Null(world.FindWithTag("Hidden"));
    }

    [Fact]
    public void Instantiate_BuildsAFreshCopyUnderTheParent_UnknownPathLogsAndReturnsNull()
    {
        using var host = TestHosts.Strict();
        var world = host.World;
        // The builder runs for each Instantiate call, so two calls give two separate trees, each
        // with its own Lid.
        world.Content.RegisterTemplate("props/box", () =>
        {
            var root = new SceneObject("Box");
            new SceneObject("Lid", root.Transform);
            root.AddComponent<Marker>();
            return root;
        });
        var parent = new SceneObject("Shelf");
        parent.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);

        var first = world.Instantiate("props/box", parent.Transform)!;
        var second = world.Instantiate("props/box", parent.Transform)!;

        Assert.NotSame(first, second);
        Assert.Same(parent.Transform, first.Transform.Parent);
        // The box has no offset of its own, so its world position equals the shelf's.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), first.Transform.Position);
        Assert.NotNull(first.Transform.Find("Lid"));
        // An unknown path gives null and does not throw, even on a strict host, so callers must
        // check the result.
        Assert.Null(world.Instantiate("props/missing"));
    }
}
