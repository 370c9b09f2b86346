/*
 * Checks which world texts the UI context lists for rendering and how a text lays itself out on
 * its quad, with a fresh strict host per test.
 */
using System.Numerics;
using Keyhollow.Engine.Tests.Core;
using Keyhollow.Engine.UI;

namespace Keyhollow.Engine.Tests.UI;

public sealed class WorldTextTests
{
    [Fact]
    public void WorldTexts_ListsOnlyLiveTexts_ForTheRenderer()
    {
        using var host = TestHosts.Strict();
        var safe = new SceneObject(host.World, "SafeCode").AddComponent<WorldText>();
        var keypad = new SceneObject(host.World, "KeypadDisplay").AddComponent<WorldText>();

        keypad.SceneObject.SetActive(false);

        Assert.Equal([safe], UiContext.For(host.World).WorldTexts);
    }

    [Fact]
    public void GetLayout_LaysOutInWorldUnits_CentredOnTheQuad()
    {
        using var host = TestHosts.Strict();
        var text = new SceneObject(host.World, "SafeCode").AddComponent<WorldText>();
        text.Content = "<color=green>1234</color>";
        text.FontSize = 0.1f;
        text.Size = new Vector2(1f, 0.25f);

        var run = Assert.Single(text.GetLayout().Runs);

        Assert.Equal("1234", run.Text);
        // Centring gives X = (1 - 0.2) / 2 = 0.4. Y = 0.065 leaves 0.25 - 2 × 0.065 = 0.12 of
        // height for the line, and the colour tags add no width.
        Assert.Equal(0.4f, run.Box.X, 4);
        Assert.Equal(0.065f, run.Box.Y, 4);
        Assert.Equal(0.2f, run.Box.Width, 4);
        Assert.NotNull(run.Color);
    }
}
