/*
 * Exercises Animator on a headless host whose clock moves a tenth of a second per step, so a step
 * count translates directly into a position within a state. Tracks write to _alpha and events
 * append to _journal, and the tests read those two and the layer's current state after stepping.
 * Most controllers come from WindowController, a small show, idle and hide graph, and Build
 * attaches a controller to a new object. xUnit makes a new instance for each test, so the host,
 * journal and value start afresh.
 */
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly MemoryLogSink _logSink = new();
    private readonly HeadlessHost _host;
    private readonly List<string> _journal = [];
    /// <summary>
    /// Starts at -1, a value no track here writes, so a pose of 0 can be told from no pose at all.
    /// </summary>
    private float _alpha = -1f;

    public AnimatorTests()
    {
        var log = new Log();
        log.AddSink(_logSink);
        // Callback errors are rethrown so that an exception inside an event or track fails the
        // test instead of only being logged.
        _host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1, Log = log }, 0.1f);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Play_ShowState_PosesAtOnceAndChainsToItsNextState()
    {
        var animator = Build(WindowController());

        animator.Play("ShowWindow");
        // No step has run yet, so Play itself must have applied the pose at time 0.
        Assert.Equal(0f, _alpha);

        _host.Step(5);
        Assert.True(animator.GetCurrentState(0).IsName("ShowWindow"));
        Assert.Equal(0.5f, _alpha, 1e-4f);

        // Eleven steps make 1.1 s, a full step past the one-second end, so rounding in the summed
        // time cannot hold back the change. Both states give 1 here, which is why the name is
        // checked too.
        _host.Step(6);
        Assert.True(animator.GetCurrentState(0).IsName("IdleWindow"));
        Assert.Equal(1f, _alpha);
    }

    [Fact]
    public void Animator_Start_EntersTheDefaultStateWithItsPose()
    {
        var animator = Build(WindowController());

        // Neither Play nor a step came before this; the default state and its pose must be there
        // from the controller alone.
        Assert.True(animator.GetCurrentState(0).IsName("IdleWindow"));
        Assert.Equal(1f, _alpha);
    }

    [Fact]
    public void Animator_StateWithoutNext_HoldsItsLastPose()
    {
        var animator = Build(WindowController());
        animator.Play("HideWindow");

        // Two seconds, twice the state's length: normalized time must stop at 1 rather than run on
        // to 2.
        _host.Step(20);

        AnimatorStateInfo state = animator.GetCurrentState(0);
        Assert.True(state.IsName("HideWindow"));
        Assert.Equal(1f, state.NormalizedTime);
        Assert.Equal(0f, _alpha);
    }

    [Fact]
    public void Play_UnknownState_WarnsAndChangesNothing()
    {
        var animator = Build(WindowController());

        animator.Play("NoSuchState");
        // The controller has only layer 0, so this names a known state on a layer that does not
        // exist.
        animator.Play("ShowWindow", layer: 3);

        Assert.True(animator.GetCurrentState(0).IsName("IdleWindow"));
        Assert.True(_logSink.Contains(LogLevel.Warning, "NoSuchState"));
        Assert.Equal(AnimatorStateInfo.None, animator.GetCurrentState(3));
    }

    [Fact]
    public void Events_AtNormalizedTimes_FireOncePerPassIncludingSkippedAndEnd()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", 0f);
        var swing = layer.AddState("Swing", 1f);
        swing.AddEvent(0f, () => _journal.Add("start"));
        swing.AddEvent(0.25f, () => _journal.Add("quarter"));
        swing.AddEvent(0.3f, () => _journal.Add("thirty"));
        swing.AddEvent(1f, () => _journal.Add("end"));
        var animator = Build(controller);

        animator.Play("Swing");
        // Now at 0.2 s, short of the event at 0.25; the event at 0 has fired and must not fire
        // again.
        _host.Step(2);
        Assert.Equal(["start"], _journal);

        // At triple speed one step covers 0.3 s, from 0.2 to 0.5, jumping over both 0.25 and 0.3.
        // Both must fire, in time order.
        animator.Speed = 3f;
        _host.Step();
        Assert.Equal(["start", "quarter", "thirty"], _journal);

        // Three more seconds of state time run far past the end, yet the end event fires once,
        // although the state is then held there.
        _host.Step(10);
        Assert.Equal(["start", "quarter", "thirty", "end"], _journal);
    }

    [Fact]
    public void Events_OnLoopingState_FireAgainEveryPassAlsoWithinOneFrame()
    {
        var controller = new AnimatorController();
        var loop = controller.AddLayer("Base").AddState("Blink", 0.5f, loop: true);
        loop.AddEvent(0.5f, () => _journal.Add("mid"));
        var animator = Build(controller);

        // Ten steps make 1 s, two passes of 0.5 s. The event sits mid-pass, at 0.25 s and 0.75 s,
        // well away from rounding at the loop's ends.
        _host.Step(10);
        Assert.Equal(2, _journal.Count);

        // At tenfold speed a single step spans a whole second, so two complete passes fall within
        // one frame and each must fire the event.
        animator.Speed = 10f;
        _host.Step();
        Assert.Equal(4, _journal.Count);
    }

    [Fact]
    public void TimeParameter_DrivesTheStateInsteadOfTheClock()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", 0f);
        var peel = layer.AddState("Peel", 2f);
        // The named float now supplies normalized time directly, so 0.6 means 60% of the way
        // through whatever the length of 2 s.
        peel.TimeParameter = "Progress";
        peel.AnimateFloat(_ => v => _alpha = v, Interpolation.Linear, new(0f, 0f), new(1f, 10f));
        peel.AddEvent(0.5f, () => _journal.Add("half"));
        var animator = Build(controller);

        animator.SetFloat("Progress", 0f);
        animator.Play("Peel");
        // Three seconds would have finished the state by the clock; with the parameter at 0 it
        // must not move.
        _host.Step(30);
        Assert.Equal(0f, _alpha);

        // Jumping from 0 to 0.6 passes the event at 0.5, which fires although that exact time was
        // never set.
        animator.SetFloat("Progress", 0.6f);
        _host.Step();
        Assert.Equal(6f, _alpha, 1e-4f);
        Assert.Equal(["half"], _journal);

        // A value above 1 is held at the end: the track gives 10, not 12, and the state is not
        // left.
        animator.SetFloat("Progress", 1.2f);
        _host.Step(5);
        Assert.Equal(10f, _alpha);
        Assert.True(animator.GetCurrentState(0).IsName("Peel"));
    }

    [Fact]
    public void Layers_PlayIndependently()
    {
        var controller = WindowController();
        var blink = controller.AddLayer("Blink");
        blink.AddState("inactive_blink", 0f);
        blink.AddState("active_blink", 1f, loop: true);
        var animator = Build(controller);

        // Blink was added after Base, so it is layer 1. Playing HideWindow afterwards must leave
        // it alone.
        animator.Play("active_blink", 1);
        animator.Play("HideWindow");

        Assert.True(animator.GetCurrentState(1).IsName("active_blink"));
        Assert.True(animator.GetCurrentState(0).IsName("HideWindow"));
    }

    [Fact]
    public void Animator_Disabled_PausesWhereItIs()
    {
        var animator = Build(WindowController());
        animator.Play("ShowWindow");
        _host.Step(3);

        animator.Enabled = false;
        _host.Step(20);
        // Still the 0.3 reached before disabling. Had the two idle seconds counted, ShowWindow
        // would have ended and given 1.
        Assert.Equal(0.3f, _alpha, 1e-4f);

        animator.Enabled = true;
        _host.Step(2);
        Assert.Equal(0.5f, _alpha, 1e-4f);
    }

    [Fact]
    public void Event_PlayingAnotherState_TakesOverAtOnce()
    {
        var controller = WindowController();
        var layer = controller.Layers[0];
        // Calls Play from inside an event, while the animator is still advancing the state that
        // fired it.
        layer.FindState("HideWindow")!.AddEvent(0.5f, root => root.GetComponent<Animator>()!.Play("ShowWindow"));
        var animator = Build(controller);
        animator.Play("HideWindow");

        // One step beyond the event at 0.5, so rounding cannot leave it unfired, and early enough
        // that ShowWindow has not yet run out into IdleWindow.
        _host.Step(6);

        Assert.True(animator.GetCurrentState(0).IsName("ShowWindow"));
    }

    [Fact]
    public void TransformTracks_PoseTheNamedChild()
    {
        var controller = new AnimatorController();
        var pop = controller.AddLayer("Base").AddState("Pop", 1f);
        pop.AnimateLocalScale("Icon", Interpolation.Linear, new(0f, System.Numerics.Vector3.Zero), new(1f, System.Numerics.Vector3.One * 2f));
        // Active flags switch at their keys with no blending: off up to 0.5, then on, hence the
        // checks at 0.3 and 0.6.
        pop.AnimateActive("Badge", new(0f, false), new(0.5f, true));
        var root = new SceneObject("Window");
        var icon = new SceneObject("Icon", root.Transform);
        var badge = new SceneObject("Badge", root.Transform);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;

        _host.Step(3);
        // Three tenths of the way from 0 to 2 is 0.6.
        Assert.Equal(0.6f, icon.Transform.LocalScale.X, 1e-4f);
        Assert.False(badge.ActiveSelf);

        _host.Step(3);
        Assert.True(badge.ActiveSelf);
    }

    private Animator Build(AnimatorController controller)
    {
        var animator = new SceneObject("Window").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// ShowWindow raises _alpha from 0 to 1 in a second and moves on to IdleWindow, which has no
    /// length and pins it at 1; HideWindow lowers it to 0 and has no next state. States refer to
    /// each other by name, so IdleWindow can be named before it is added.
    /// </summary>
    private AnimatorController WindowController()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        layer.DefaultState = "IdleWindow";
        var show = layer.AddState("ShowWindow", 1f);
        show.NextState = "IdleWindow";
        show.AnimateFloat(_ => v => _alpha = v, Interpolation.Linear, new(0f, 0f), new(1f, 1f));
        layer.AddState("IdleWindow", 0f).AnimateFloat(_ => v => _alpha = v, Interpolation.Step, new TrackKey<float>(0f, 1f));
        layer.AddState("HideWindow", 1f).AnimateFloat(_ => v => _alpha = v, Interpolation.Linear, new(0f, 1f), new(1f, 0f));
        return controller;
    }
}
