/*
 * Checks the timed outline that marks objects as a hint. Show takes root objects and a duration;
 * IsOutlined then answers per renderer and Active for the whole world, until the time runs out or
 * Clear is called.
 */
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Tests.Core;

namespace Keyhollow.Engine.Tests.Rendering;

public sealed class HintOutlineTests
{
    [Fact]
    public void Show_OutlinesTheObjectsAndTheirChildren_UntilItsTimeIsOver()
    {
        using var host = TestHosts.Strict();
        var outline = HintOutline.For(host.World);
        var sphere = new SceneObject("Sphere").AddComponent<MeshRenderer>();
        // Parented to the sphere and never passed to Show, so it can be outlined just through its
        // parent.
        var mark = new SceneObject("Mark", sphere.Transform).AddComponent<MeshRenderer>();
        var desk = new SceneObject("Desk").AddComponent<MeshRenderer>();

        outline.Show(host.World, [sphere.SceneObject], seconds: 1f);

        Assert.True(outline.Active(host.World));
        Assert.True(outline.IsOutlined(sphere));
        Assert.True(outline.IsOutlined(mark));
        Assert.False(outline.IsOutlined(desk));
        // 1.2 s is safely past the 1 s duration.
        host.Driver.Seconds(1.2f);
        Assert.False(outline.Active(host.World));
        Assert.False(outline.IsOutlined(sphere));
    }

    [Fact]
    public void AnObjectDestroyedWhileOutlined_IsLeftOut_AndClearEndsTheOutline()
    {
        using var host = TestHosts.Strict();
        var outline = HintOutline.For(host.World);
        var gone = new SceneObject("Gone").AddComponent<MeshRenderer>();
        var kept = new SceneObject("Kept").AddComponent<MeshRenderer>();
        outline.Show(host.World, [gone.SceneObject, kept.SceneObject], seconds: 5f);

        gone.SceneObject.Destroy();
        // A frame is run so the destruction takes effect before the outline is asked again.
        host.Driver.Frames();

        Assert.False(outline.IsOutlined(gone));
        Assert.True(outline.IsOutlined(kept));
        // Far less than the 5 s have passed, so Clear, not the timer, must end the outline.
        outline.Clear();
        Assert.False(outline.Active(host.World));
    }
}
