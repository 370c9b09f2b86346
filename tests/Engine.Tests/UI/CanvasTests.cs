/*
 * Checks how a Canvas derives its ScaleFactor and Size from the screen, its reference resolution
 * of 1280 by 720, and the match, fit and interface scale settings. Each test makes a UiFixture,
 * changes settings and reads the results straight away without running frames, so the values must
 * follow a change immediately. Some tests also measure a 100 unit box in screen pixels, which
 * shows that the new scale reaches the layout.
 */
using System.Numerics;
using Keyhollow.Engine.UI;

namespace Keyhollow.Engine.Tests.UI;

public sealed class CanvasTests
{
    [Theory]
    [InlineData(1280, 720, 0f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(1920, 720, 0f, 1.5f)]
    [InlineData(1920, 720, 1f, 1f)]
    [InlineData(1920, 720, 0.5f, 1.2247449f)]
    [InlineData(640, 720, 0f, 0.5f)]
    [InlineData(1280, 1440, 1f, 2f)]
    public void ScaleFactor_FollowsWidthOrHeight_ByMatch(int width, int height, float match, float expected)
    {
        using var ui = new UiFixture(width, height);
        ui.Canvas.MatchWidthOrHeight = match;

        // Match blends the two ratios geometrically. For 1920 by 720 they are 1.5 and 1, so a
        // match of 0.5 gives the square root of 1.5, about 1.2247, and not the average 1.25.
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(width, height) / expected, ui.Canvas.Size);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(960, 540, 0.75f)]
    [InlineData(1920, 720, 1f)]
    [InlineData(1600, 600, 0.8333333f)]
    [InlineData(1280, 1440, 1f)]
    [InlineData(2560, 1440, 2f)]
    public void FitInside_ScalesByTheSmallerSide_SoTheWholeLayoutStaysOnScreen(int width, int height, float expected)
    {
        using var ui = new UiFixture(width, height);
        // An uneven match shows that FitInside overrides it: 1600 by 600 has ratios 1.25 and
        // 0.8333, and the smaller one is expected unblended.
        ui.Canvas.MatchWidthOrHeight = 0.3f;
        ui.Canvas.FitInside = true;

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        Assert.True(ui.Canvas.Size.X >= 1280f - 0.01f && ui.Canvas.Size.Y >= 720f - 0.01f, $"canvas {ui.Canvas.Size} is smaller than the layout");
    }

    [Fact]
    public void ScaleFactor_ChangesLayout_WhenReferenceResolutionChanges()
    {
        using var ui = new UiFixture();
        var rect = ui.Element("Box", Vector2.Zero, new Vector2(100, 100));
        Assert.Equal(100f, rect.GetScreenRect().Width);

        ui.Canvas.ReferenceResolution = new Vector2(640, 360);

        Assert.Equal(2f, ui.Canvas.ScaleFactor);
        // Halving the reference on an unchanged screen doubles the scale, 1280 / 640 = 2, and the
        // existing box follows.
        Assert.Equal(200f, rect.GetScreenRect().Width);
    }

    [Fact]
    public void MatchWidthOrHeight_IsClampedToZeroToOne()
    {
        using var ui = new UiFixture();

        ui.Canvas.MatchWidthOrHeight = 3f;

        Assert.Equal(1f, ui.Canvas.MatchWidthOrHeight);
    }

    [Theory]
    [InlineData(1280, 720, 1.5f, 0f, 0f, 1f)]
    [InlineData(1280, 720, 1.5f, 640f, 360f, 1.5f)]
    [InlineData(1280, 720, 1.5f, 1000f, 600f, 1.2f)]
    [InlineData(1280, 720, 1.25f, 1000f, 600f, 1.2f)]
    [InlineData(1280, 720, 1.25f, 1400f, 600f, 1f)]
    [InlineData(2560, 1440, 1.5f, 1000f, 600f, 2.4f)]
    [InlineData(1280, 720, 0.5f, 0f, 0f, 0.5f)]
    public void InterfaceScale_GrowsTheCanvas_OnlyAsFarAsItsLayoutStillFits(int width, int height, float interfaceScale, float needWidth, float needHeight, float expected)
    {
        using var ui = new UiFixture(width, height);
        ui.Canvas.FitInside = true;
        // A zero width stands for a canvas with no declared need. MinimumSize then stays null and
        // the reference resolution has to fit instead, which leaves no room to grow: 1.5 is cut to
        // 1.
        if (needWidth > 0f)
            ui.Canvas.RequireSize(new Vector2(needWidth, needHeight));
        UiContext.For(ui.World).InterfaceScale = interfaceScale;

        // A need of 1000 by 600 on 1280 by 720 allows min(1.28, 1.2) = 1.2, so 1.5 and 1.25 both
        // end there. A need of 1400 exceeds the screen, yet the scale stops at the base value of 1
        // instead of shrinking. A request below 1 is applied as it is.
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        var need = ui.Canvas.MinimumSize ?? ui.Canvas.ReferenceResolution;
        // Skipped at 1 and below, because a layout needing 1400 units does not fit the 1280 units
        // it gets.
        if (expected > 1f)
            Assert.True(ui.Canvas.Size.X >= need.X - 0.01f && ui.Canvas.Size.Y >= need.Y - 0.01f, $"canvas {ui.Canvas.Size} is smaller than {need}");
    }

    [Fact]
    public void InterfaceScale_MovesTheLayoutAtOnce_AndStaysWithinItsBounds()
    {
        using var ui = new UiFixture();
        ui.Canvas.FitInside = true;
        ui.Canvas.RequireSize(new Vector2(400, 300));
        // Requirements merge per axis by the larger value: 400 by 300 and 600 by 200 become 600 by
        // 300. A scale of 1.5 still fits that, so it applies in full.
        ui.Canvas.RequireSize(new Vector2(600, 200));
        var rect = ui.Element("Box", Vector2.Zero, new Vector2(100, 100));
        Assert.Equal(100f, rect.GetScreenRect().Width);

        UiContext.For(ui.World).InterfaceScale = 1.5f;
        Assert.Equal(150f, rect.GetScreenRect().Width);
        Assert.Equal(new Vector2(600, 300), ui.Canvas.MinimumSize);

        // NaN falls back to 1, whereas a number that is too large is cut to the maximum.
        UiContext.For(ui.World).InterfaceScale = float.NaN;
        Assert.Equal(1f, UiContext.For(ui.World).InterfaceScale);
        UiContext.For(ui.World).InterfaceScale = 9f;
        Assert.Equal(UiContext.MaxInterfaceScale, UiContext.For(ui.World).InterfaceScale);
    }
}
