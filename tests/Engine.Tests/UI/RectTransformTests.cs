/*
 * Checks how anchors, pivot, size, scale and parents combine into a rect in screen pixels. Screen
 * y grows upwards from the bottom-left corner, so a rect's X and Y are its lower-left corner.
 * Elements come from UiFixture, and results are compared through AssertRect, which SliderTests
 * uses as well.
 */
using System.Numerics;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.UI;

namespace Keyhollow.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Each placement is listed at two screen sizes, and the second rect is the first with every
    /// number doubled. The name selects a case in the test's switch, so a new name needs a case
    /// there too.
    /// </summary>
    public static TheoryData<string, int, int, Rect> Placements => new()
    {
        // At 1280x720 a canvas unit is a pixel; at 2560x1440 it is two.
        { "centre", 1280, 720, new Rect(600, 355, 100, 50) },
        { "centre", 2560, 1440, new Rect(1200, 710, 200, 100) },
        { "stretch with margin", 1280, 720, new Rect(20, 20, 1240, 680) },
        { "stretch with margin", 2560, 1440, new Rect(40, 40, 2480, 1360) },
        { "top right corner", 1280, 720, new Rect(1070, 610, 200, 100) },
        { "top right corner", 2560, 1440, new Rect(2140, 1220, 400, 200) },
        { "scaled about bottom-left pivot", 1280, 720, new Rect(640, 360, 200, 200) },
        { "scaled about bottom-left pivot", 2560, 1440, new Rect(1280, 720, 400, 400) },
        { "bottom strip", 1280, 720, new Rect(0, 0, 1280, 80) },
        { "bottom strip", 2560, 1440, new Rect(0, 0, 2560, 160) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void GetScreenRect_PlacesByAnchorsPivotAndScale_AtScreenSize(string placement, int width, int height, Rect expected)
    {
        using var ui = new UiFixture(width, height);
        var rect = ui.Element(placement, Vector2.Zero, Vector2.Zero);
        switch (placement)
        {
            case "centre":
                // The anchor (640, 360) plus (10, 20) puts the centred pivot at (650, 380). Taking
                // off half the size, 50 and 25, gives the corner (600, 355).
                rect.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 20), new(100, 50));
                break;
            case "stretch with margin":
                // The anchors span the whole screen, so the size is a difference from it: 1280 -
                // 40 = 1240, with the missing 40 shared as 20 on each side.
                rect.Place(Vector2.Zero, Vector2.One, Vector2.Zero, new(-40, -40));
                break;
            case "top right corner":
                rect.Place(Vector2.One, Vector2.One, new(-10, -10), new(200, 100));
                // With the pivot in the top right corner, that corner sits at (1270, 710), and the
                // rect extends 200 left and 100 down from it.
                rect.Pivot = Vector2.One;
                break;
            case "scaled about bottom-left pivot":
                rect.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
                // The pivot corner stays at the screen centre while the scale doubles 100 to 200,
                // so the rect grows only up and to the right.
                rect.Pivot = Vector2.Zero;
                rect.Transform.LocalScale = new Vector3(2f, 2f, 1f);
                break;
            case "bottom strip":
                rect.Place(Vector2.Zero, new(1, 0), Vector2.Zero, new(0, 80));
                rect.Pivot = new(0.5f, 0f);
                break;
        }

        AssertRect(expected, rect.GetScreenRect());
    }

    [Fact]
    public void GetScreenRect_ChildFollowsParentScale_AboutParentPivot()
    {
        using var ui = new UiFixture();
        var parent = ui.Element("Crosshair", Vector2.Zero, new Vector2(100, 100));
        var child = ui.Element("Ring", Vector2.Zero, Vector2.Zero, parent.Transform);
        child.Stretch();

        // The parent covers x 590 to 690. Halved about its pivot at 640 it covers 615 to 665, and
        // the stretched child must match.
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        AssertRect(new Rect(615, 335, 50, 50), child.GetScreenRect());
        Assert.Equal(new Vector2(0.5f, 0.5f), child.ScreenScale);
    }

    [Fact]
    public void GetScreenRect_Recomputes_WhenParentMovesOrScreenResizes()
    {
        using var ui = new UiFixture();
        var parent = ui.Element("Panel", Vector2.Zero, new Vector2(200, 200));
        var child = ui.Element("Label", Vector2.Zero, new Vector2(20, 20), parent.Transform);
        child.Place(Vector2.Zero, Vector2.Zero, new Vector2(10, 10), new Vector2(20, 20));
        // Reading the rect before each change matters: a result kept from the earlier read would
        // then fail the next assertion.
        AssertRect(new Rect(540, 260, 20, 20), child.GetScreenRect());

        parent.AnchoredPosition = new Vector2(100, 0);
        AssertRect(new Rect(640, 260, 20, 20), child.GetScreenRect());

        // Twice the screen size doubles position and size alike: 640 becomes 1280, 260 becomes 520
        // and 20 becomes 40.
        ui.World.Screen.Resize(2560, 1440);
        AssertRect(new Rect(1280, 520, 40, 40), child.GetScreenRect());
    }

    [Fact]
    public void Contains_TakesPointsInsideTheScreenRect()
    {
        using var ui = new UiFixture();
        var rect = ui.Element("Button", Vector2.Zero, new Vector2(100, 50));

        Assert.True(rect.Contains(new Vector2(640, 360)));
        // The rect covers x 590 to 690 and y 335 to 385. Its lower-left corner counts as inside,
        // but its right edge at 690 does not.
        Assert.True(rect.Contains(new Vector2(590, 335)));
        Assert.False(rect.Contains(new Vector2(690, 360)));
        Assert.False(rect.Contains(new Vector2(640, 300)));
    }

    [Fact]
    public void GetScreenRect_OnTheCanvasObject_CoversTheScreen()
    {
        using var ui = new UiFixture(1920, 1080);
        var rect = ui.Canvas.AddComponent<RectTransform>();
        // These values must have no effect, because on the canvas object the rect is the screen
        // itself.
        rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(5, 5), new Vector2(10, 10));

        AssertRect(new Rect(0, 0, 1920, 1080), rect.GetScreenRect());
    }

    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
