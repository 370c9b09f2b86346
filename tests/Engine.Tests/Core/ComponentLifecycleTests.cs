/*
 * Pins down when components receive their callbacks: creation, batches, activation, disabling,
 * errors and changes made in the middle of a frame. Most tests attach a Recorder to a scene
 * object, step the host and compare the journal with the expected order. Spawner and Thrower
 * supply updates that change the world or fail. Where a test filters out r.Fixed, the number of
 * fixed updates per frame does not matter to it.
 */
namespace Keyhollow.Engine.Tests.Core;

public sealed class ComponentLifecycleTests
{
    [Fact]
    public void Callbacks_RunInFrameOrder_OnFirstFrame()
    {
        using var host = TestHosts.Strict(frameSeconds: 0.02f);
        var journal = new List<string>();
        var recorder = new SceneObject("a").AddComponent<Recorder>();
        // Outside a batch, Create and Enable have already run inside AddComponent, so they went to
        // the recorder's initial list and not to this one.
        recorder.Journal = journal;
        journal.Clear();

        host.Step();

        Assert.Equal(["r.Start", "r.Fixed", "r.Update", "r.Late"], journal);
    }

    [Fact]
    public void AddComponent_CreatesAndEnablesAtOnce_OutsideABuild()
    {
        using var host = TestHosts.Strict();
        var journal = new List<string>();
        // Components added inside the batch are held back until the callback has ended, and are
        // awake by the time BuildBatch returns. The journal assigned inside therefore catches both
        // Create and Enable.
        host.World.BuildBatch(() =>
        {
            var r = new SceneObject("a").AddComponent<Recorder>();
            r.Journal = journal;
            r.Field = 7;
            Assert.Empty(journal);
        });

        Assert.Equal(["r.Create", "r.Enable"], journal);
    }

    [Fact]
    public void BuildBatch_WakesComponentsAfterTheirFieldsAreSet()
    {
        using var host = TestHosts.Strict();
        Recorder? recorder = null;
        host.World.BuildBatch(() =>
        {
            recorder = new SceneObject("a").AddComponent<Recorder>();
            recorder.Field = 42;
        });

        // Recorder copies Field in OnCreate, so 42 here proves that the assignment came before the
        // wake-up; an immediate wake-up would have copied 0.
        Assert.Equal(42, recorder!.FieldAtCreate);
    }

    [Fact]
    public void Deactivating_DisablesChildren_AndReactivatingDoesNotStartAgain()
    {
        using var host = TestHosts.Strict();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var r = child.AddComponent<Recorder>();
        r.Journal = journal;
        host.Step();
        journal.Clear();

        parent.SetActive(false);
        host.Step();
        // Deactivating the parent changes the child's effective state but leaves its own flag set,
        // which is why reactivating the parent is enough to bring it back.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        host.Step();

        // The frame stepped while inactive adds nothing, and there is no second Start: that
        // callback runs once in a component's life, not once per enable.
        Assert.Equal(["r.Disable", "r.Enable", "r.Update", "r.Late"], journal.Where(e => e != "r.Fixed"));
    }

    [Fact]
    public void InactiveObject_GetsNoCreateUntilFirstActivated()
    {
        using var host = TestHosts.Strict();
        var journal = new List<string>();
        var obj = new SceneObject("a");
        obj.SetActive(false);
        // The object is already inactive, so Create is still pending when the journal is assigned
        // and will be recorded on activation.
        obj.AddComponent<Recorder>().Journal = journal;
        host.Step();
        Assert.Empty(journal);

        obj.SetActive(true);
        host.Step();

        Assert.Equal(["r.Create", "r.Enable", "r.Start", "r.Update", "r.Late"], journal.Where(e => e != "r.Fixed"));
    }

    [Fact]
    public void DisabledComponent_IsSkippedByFrameCallbacks()
    {
        using var host = TestHosts.Strict();
        var journal = new List<string>();
        var r = new SceneObject("a").AddComponent<Recorder>();
        r.Journal = journal;
        host.Step();
        r.Enabled = false;
        // Turning the component off has already written r.Disable; clearing leaves only what the
        // next frames might add.
        journal.Clear();

        host.Step(3);

        Assert.Empty(journal);
        Assert.False(r.IsActiveAndEnabled);
    }

    [Fact]
    public void FailingCallback_IsLoggedAndTheFrameGoesOn_WhenNotStrict()
    {
        // Constructed directly instead of through TestHosts.Strict, so a throwing callback is
        // counted in CallbackErrorCount and the frame carries on.
        using var host = new Hosting.HeadlessHost();
        var journal = new List<string>();
        new SceneObject("bad").AddComponent<Thrower>();
        new SceneObject("good").AddComponent<Recorder>().Journal = journal;

        host.Step();

        Assert.Equal(1, host.World.CallbackErrorCount);
        Assert.Contains("r.Update", journal);
    }

    [Fact]
    public void FailingCallbacks_InARowAndLast_EachRunOnce_AndEveryOtherStillRuns()
    {
        using var host = new Hosting.HeadlessHost();
        var journal = new List<string>();
        // Two failures in a row and one at the end cover resuming right after a failure and with
        // nothing left to run. The good component must update once: neither skipped nor repeated.
        new SceneObject("bad1").AddComponent<Thrower>();
        new SceneObject("bad2").AddComponent<Thrower>();
        new SceneObject("good").AddComponent<Recorder>().Journal = journal;
        new SceneObject("bad3").AddComponent<Thrower>();

        host.Step();

        Assert.Equal(3, host.World.CallbackErrorCount);
        Assert.Single(journal, entry => entry == "r.Update");
    }

    [Fact]
    public void Update_ThatDisablesALaterComponent_SkipsItInTheSameFrame()
    {
        using var host = TestHosts.Strict();
        var journal = new List<string>();
        var killer = new SceneObject("killer").AddComponent<Spawner>();
        var victim = new SceneObject("victim").AddComponent<Recorder>();
        victim.Journal = journal;
        // The killer was added first and updates first, so the victim is switched off before its
        // own turn in that frame.
        killer.OnTick = () => victim.Enabled = false;
        host.Step();

        Assert.DoesNotContain("r.Update", journal);
    }

    [Fact]
    public void Update_ThatCreatesManyComponents_StartsThemOnTheNextFrameOnly()
    {
        using var host = TestHosts.Strict();
        var journal = new List<string>();
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        spawner.OnTick = () =>
        {
            // Clearing the action first limits the spawning to the first step. The hundred
            // additions happen while the update pass is under way, and the newcomers must wait for
            // the next frame.
            spawner.OnTick = null;
            for (var i = 0; i < 100; i++)
                new SceneObject($"child {i}").AddComponent<Recorder>().Journal = journal;
        };
        host.Step();
        Assert.DoesNotContain("r.Update", journal);

        host.Step();

        Assert.Equal(100, journal.Count(e => e == "r.Start"));
        Assert.Equal(100, journal.Count(e => e == "r.Update"));
    }

    private sealed class Spawner : Component
    {
        public Action? OnTick { get; set; }

        protected override void OnUpdate() => OnTick?.Invoke();
    }

    private sealed class Thrower : Component
    {
        private bool _thrown;

        protected override void OnUpdate()
        {
            if (_thrown)
                return;
            // Set before the throw, so a later update returns quietly and each Thrower adds at
            // most one error to the count.
            _thrown = true;
            throw new InvalidOperationException("boom");
        }
    }
}
