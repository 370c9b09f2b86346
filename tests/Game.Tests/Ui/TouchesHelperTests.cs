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
        host.Input.Contact(0, new Vector2(15f, 20f));
        host.Step();
        var second = TouchesHelper.GetTouches();

        Assert.NotSame(first, second);
        Assert.Equal(TouchPhase.Began, Assert.Single(first).Phase);
        Assert.Equal((TouchPhase.Moved, new Vector2(5f, 0f)), (second[0].Phase, second[0].DeltaPosition));
    }
}
