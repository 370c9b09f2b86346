/*
 * Tests routines, which are iterators started on a component and advanced by the host's frames,
 * along with delayed calls made through Invoke. Setup supplies a strict host and an owner; the
 * tests then start a routine, step frames and check when it resumed. The owner matters, because
 * deactivating or destroying its object ends its routines and pending calls.
 */
using System.Collections;
using Keyhollow.Engine.Routines;

namespace Keyhollow.Engine.Tests.Core;

public sealed class RoutineTests
{
    private sealed class Owner : Component;

    /// <summary>
    /// The caller takes ownership of the host and must dispose it, which each test does with a
    /// using declaration.
    /// </summary>
    private static (Hosting.HeadlessHost Host, Owner Owner) Setup(float frameSeconds = 0.1f)
    {
        var host = TestHosts.Strict(frameSeconds);
        var owner = new SceneObject("owner").AddComponent<Owner>();
        return (host, owner);
    }

    [Fact]
    public void FirstStep_RunsAtOnce_AndNullWaitsExactlyOneFrame()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var steps = new List<int>();
        IEnumerator Run()
        {
            steps.Add(host.World.Time.FrameCount);
            yield return null;
            steps.Add(host.World.Time.FrameCount);
            yield return Wait.NextFrame;
            steps.Add(host.World.Time.FrameCount);
        }

        // StartRoutine runs the body up to its first yield before it returns, so the first entry
        // is frame 0. Each yield then costs one frame.
        owner.StartRoutine(Run());
        host.Step(3);

        Assert.Equal([0, 1, 2], steps);
    }

    /// <summary>
    /// With frames of 0.1 s, 0.3 s ends on frame 3, while 0.35 s is not yet over at 0.3 and resumes
    /// on frame 4. A zero wait still gives up one frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.05f, 1)]
    [InlineData(0.3f, 3)]
    [InlineData(0.35f, 4)]
    public void WaitSeconds_ResumesOnFirstFrameAtOrPastTheTime_AndLastsAtLeastOneFrame(float seconds, int expectedFrame)
    {
        var (host, owner) = Setup(frameSeconds: 0.1f);
        using var _ = host;
        var resumedAt = -1;
        IEnumerator Run()
        {
            yield return Wait.Seconds(seconds);
            resumedAt = host.World.Time.FrameCount;
        }

        owner.StartRoutine(Run());
        host.Step(6);

        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void RealtimeWait_IgnoresTimeScale_GameWaitFollowsIt()
    {
        var (host, owner) = Setup(frameSeconds: 0.1f);
        using var _ = host;
        // Game time stands still at scale 0, so the 0.25 s game wait cannot end however many
        // frames pass, while the realtime wait ends within the five.
        host.World.Time.TimeScale = 0f;
        var real = false;
        var game = false;
        IEnumerator Real()
        {
            yield return Wait.Realtime(0.25f);
            real = true;
        }
        IEnumerator Game()
        {
            yield return Wait.Seconds(0.25f);
            game = true;
        }

        owner.StartRoutine(Real());
        owner.StartRoutine(Game());
        host.Step(5);

        Assert.True(real);
        Assert.False(game);
    }

    [Fact]
    public void Routine_StopsWhenItsObjectIsDeactivatedOrDestroyed()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var routine = owner.StartRoutine(Forever());
        host.Step(2);
        owner.SceneObject.SetActive(false);
        host.Step(2);

        Assert.True(routine.IsFinished);
        // One tick comes from the start itself and two from the frames before deactivation. The
        // frames after it add none.
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void NestedSequence_AndWaitingOnAnotherRoutine_RunInOrder()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var order = new List<string>();
        IEnumerator Inner(string name)
        {
            order.Add(name + ".begin");
            yield return null;
            order.Add(name + ".end");
        }
        IEnumerator Outer()
        {
            // Yielding an iterator runs it as part of this routine, whereas the next line starts a
            // separate routine and waits for its handle. Either way Outer resumes only after the
            // inner one has ended.
            yield return Inner("nested");
            yield return owner.StartRoutine(Inner("other"));
            order.Add("outer.end");
        }

        owner.StartRoutine(Outer());
        host.Step(5);

        Assert.Equal(["nested.begin", "nested.end", "other.begin", "other.end", "outer.end"], order);
    }

    [Fact]
    public void Invoke_RunsAfterDelay_CancelledOrOwnerDestroyedDoesNot()
    {
        var (host, owner) = Setup(frameSeconds: 0.1f);
        using var _ = host;
        var ran = new List<string>();
        owner.Invoke(() => ran.Add("kept"), 0.2f);
        owner.Invoke(() => ran.Add("cancelled"), 0.2f).Cancel();
        var other = new SceneObject("other").AddComponent<Owner>();
        other.Invoke(() => ran.Add("orphan"), 0.2f);
        // The owner dies at the end of the first frame, at 0.1 s, before its call is due at 0.2 s.
        other.SceneObject.Destroy();

        host.Step(1);
        // One frame reaches only half the delay; the three that follow take the clock to 0.4 s,
        // past it.
        Assert.Empty(ran);
        host.Step(3);

        Assert.Equal(["kept"], ran);
    }
}
