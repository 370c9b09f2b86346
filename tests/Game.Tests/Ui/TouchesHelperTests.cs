/*
 * Checks the two ways of reading touches: one returns a new list, the other refills a list owned
 * by the caller. A headless host supplies the finger contacts, and a frame must be stepped after
 * each change before the touches reflect it.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Input;

namespace Keyhollow.Game.Tests.Ui;

public sealed class TouchesHelperTests
{
    [Fact]
    public void GetTouches_GivesAFreshListEachCall_EmptyWithNoFinger()
    {
        using var host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1 });
        host.Step();
        Assert.Empty(TouchesHelper.GetTouches());

        host.Input.Contact(0, new Vector2(10f, 20f));
        host.Step();
        var first = TouchesHelper.GetTouches();
        // The finger moves from x 10 to x 15, hence the delta of 5. The first list must still say
        // Began afterwards, as it belongs to its caller.
        host.Input.Contact(0, new Vector2(15f, 20f));
        host.Step();
        var second = TouchesHelper.GetTouches();

        Assert.NotSame(first, second);
        Assert.Equal(TouchPhase.Began, Assert.Single(first).Phase);
        Assert.Equal((TouchPhase.Moved, new Vector2(5f, 0f)), (second[0].Phase, second[0].DeltaPosition));
    }

    [Fact]
    public void GetTouchesIntoBuffer_ReplacesTheBuffersContent_AndAllocatesNothing()
    {
        using var host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1 });
        // The two leftover entries must disappear, so one finger has to give a list of exactly
        // one.
        var buffer = new List<Touch> { default, default };
        host.Input.Contact(0, new Vector2(10f, 20f));
        host.Step();
        // This call comes before the measurement, so one-time costs of first use are not counted
        // as allocations of the later call.
        TouchesHelper.GetTouches(buffer);
        host.Input.Contact(0, new Vector2(15f, 20f));
        host.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var filled = TouchesHelper.GetTouches(buffer);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(buffer, filled);
        Assert.Equal((TouchPhase.Moved, new Vector2(5f, 0f)), (Assert.Single(buffer).Phase, buffer[0].DeltaPosition));
        Assert.Equal(0, allocated);
        host.Input.ReleaseContact(0);
        // The buffer is expected to be empty only after a second frame has followed the release.
        host.Step();
        host.Step();
        Assert.Empty(TouchesHelper.GetTouches(buffer));
    }
}
