/*
 * Checks how the world's preparation queue advances and reports progress. Jobs come as step lists
 * run on the world's thread, one step a frame, or as tasks finished elsewhere; both feed the same
 * totals.
 */
namespace Keyhollow.Engine.Tests.Core;

public sealed class PreparationTests
{
    [Fact]
    public void Preparation_WithNothingToDo_IsDone()
    {
        using var host = TestHosts.Strict();

        Assert.True(host.World.Preparation.IsDone);
        Assert.Equal(1f, host.World.Preparation.Fraction);
    }

    [Fact]
    public void Steps_RunOneAFrame_AndOneNotReadyIsTriedAgainNextFrame()
    {
        using var host = TestHosts.Strict();
        var ran = new List<string>();
        // Captured by the second step, which reads it afresh on every try.
        var pixelsReady = false;
        var steps = new PreparationSteps(
        [
            () => { ran.Add("shader"); return true; },
            () => { ran.Add("pattern"); return pixelsReady; },
            () => { ran.Add("glow"); return true; },
        ]);
        host.World.Preparation.Add(steps);

        host.Step(3);
        // Frame 1 runs shader, frames 2 and 3 try pattern in vain. One finished step of three
        // gives 1/3.
        Assert.Equal(["shader", "pattern", "pattern"], ran);
        Assert.Equal(1f / 3f, host.World.Preparation.Fraction, 4);

        pixelsReady = true;
        // Pattern succeeds in the first of these frames and glow in the second; the other two find
        // nothing to run.
        host.Step(4);

        Assert.Equal(["shader", "pattern", "pattern", "pattern", "glow"], ran);
        Assert.True(host.World.Preparation.IsDone);
    }

    [Fact]
    public void Jobs_OnTheWorldsThread_AndOnWorkers_CountTogether()
    {
        using var host = TestHosts.Strict();
        var work = new TaskCompletionSource();
        host.World.Preparation.Add(work.Task);
        host.World.Preparation.Add(new PreparationSteps([() => true, () => true, () => true]));

        host.Step(5);
        // The task counts as one step, so three of four are complete.
        Assert.Equal((3, 4), (host.World.Preparation.CompletedSteps, host.World.Preparation.TotalSteps));
        Assert.False(host.World.Preparation.IsDone);

        // A failed task also counts as ended; otherwise one error would hold preparation open.
        work.SetException(new InvalidOperationException("the disk went away"));

        Assert.True(host.World.Preparation.IsDone);
    }
}
