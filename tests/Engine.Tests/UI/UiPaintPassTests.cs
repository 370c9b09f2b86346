/*
 * Checks what UiPaintPass draws, in what order and at which screen pixels, and that painting and
 * pointer routing allocate nothing once warmed up. Most tests build elements in a UiFixture, paint
 * into a RecordingPainter and work on its call strings, which hold the kind of call, the rect as
 * x, y, width and height, the colour with alpha last, and details such as corner radius or font
 * size. The 2560 by 1440 fixtures double the lengths given to elements.
 */
using System.Numerics;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.UI;

namespace Keyhollow.Engine.Tests.UI;

public sealed class UiPaintPassTests
{
    [Fact]
    public void Paint_WalksCanvasesBySortingOrder_ThenParentsBeforeChildren()
    {
        using var ui = new UiFixture();
        var overlay = ui.AddCanvas("Overlay", sortingOrder: 1);
        ui.ImageAt("OverlayPanel", Vector2.Zero, new Vector2(10, 10), overlay.Transform).Color = Color.Red;
        var panel = ui.ImageAt("Panel", Vector2.Zero, new Vector2(100, 100));
        ui.ImageAt("First", new Vector2(-20, 0), new Vector2(10, 10), panel.Transform).Color = Color.Green;
        ui.ImageAt("Second", new Vector2(20, 0), new Vector2(10, 10), panel.Transform).Color = Color.Blue;
        var painter = new RecordingPainter();

        UiPaintPass.Paint(ui.World, painter);

        // The overlay was created first but is painted last because of its sorting order. Rects
        // are worked out from the screen centre: First starts at 640 - 20 - 5 = 615 and 360 - 5 =
        // 355.
        Assert.Equal(
        [
            "rect (590,310,100,100) #FFFFFFFF r0",
            "rect (615,355,10,10) #00FF00FF r0",
            "rect (655,355,10,10) #0000FFFF r0",
            "rect (635,355,10,10) #FF0000FF r0",
        ], painter.Calls);
    }

    [Fact]
    public void Paint_MultipliesGroupAlphas_AndSkipsWhatIsHidden()
    {
        using var ui = new UiFixture();
        var window = ui.ImageAt("Window", Vector2.Zero, new Vector2(100, 100));
        window.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.Element("Inner", Vector2.Zero, new Vector2(50, 50), window.Transform);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.AddComponent<Image>();
        var faded = ui.Element("Faded", Vector2.Zero, new Vector2(50, 50));
        faded.AddComponent<CanvasGroup>().Alpha = 0f;
        faded.AddComponent<Image>();
        ui.ImageAt("Inactive", Vector2.Zero, new Vector2(50, 50)).SceneObject.SetActive(false);
        ui.ImageAt("Disabled", Vector2.Zero, new Vector2(50, 50)).Enabled = false;
        var painter = new RecordingPainter();

        UiPaintPass.Paint(ui.World, painter);

        // Alphas multiply down the tree: Window has 0.5, about 128 of 255, written 80; Inner has
        // 0.5 × 0.5 = 0.25, about 64, written 40. Faded, Inactive and Disabled leave no call at
        // all.
        Assert.Equal(["rect (590,310,100,100) #FFFFFF80 r0", "rect (615,335,50,50) #FFFFFF40 r0"], painter.Calls);
    }

    [Fact]
    public void Paint_EmitsFillsSpritesAndRoundedCorners_InScreenPixels()
    {
        using var ui = new UiFixture(2560, 1440);
        var rounded = ui.ImageAt("Rounded", Vector2.Zero, new Vector2(100, 50));
        rounded.Type = ImageType.Sliced;
        rounded.CornerRadius = 8f;
        var bar = ui.ImageAt("Bar", Vector2.Zero, new Vector2(100, 50));
        bar.Type = ImageType.Filled;
        bar.FillOrigin = 1;
        bar.FillAmount = 0.25f;
        var icon = ui.ImageAt("Icon", Vector2.Zero, new Vector2(100, 50));
        icon.Sprite = Sprite.FromTexture("coin", "sprites/coin.png");
        icon.Type = ImageType.Filled;
        icon.FillMethod = FillMethod.Vertical;
        icon.FillAmount = 0.5f;
        var timer = ui.ImageAt("Timer", Vector2.Zero, new Vector2(100, 50));
        timer.Sprite = Sprite.FromShape("disc", SpriteShape.Circle);
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = 2;
        timer.FillAmount = 0.75f;
        timer.FillClockwise = false;
        // A filled image at amount 0 gives no call, so five images lead to four lines.
        var empty = ui.ImageAt("Empty", Vector2.Zero, new Vector2(100, 50));
        empty.Type = ImageType.Filled;
        empty.FillAmount = 0f;
        var painter = new RecordingPainter();

        UiPaintPass.Paint(ui.World, painter);

        // A 100 by 50 box becomes 200 by 100 at (1180, 670), and radius 8 becomes 16. The bar
        // keeps a quarter of its width, 50, at the right end: 1180 + 150 = 1330. The icon loses
        // half its height and half its uv height, so the picture is cut and not squashed. The
        // radial call keeps the whole rect and passes the fraction on.
        Assert.Equal(
        [
            "rect (1180,670,200,100) #FFFFFFFF r16",
            "rect (1330,670,50,100) #FFFFFFFF r0",
            "sprite (1180,670,200,50) coin uv (0,0,1,0.5) #FFFFFFFF",
            "radial (1180,670,200,100) disc #FFFFFFFF 0.75 Top ccw",
        ], painter.Calls);
    }

    [Fact]
    public void Paint_DrawsTextRunsAtTheirLinePositions_WithTagColoursAndScaledSize()
    {
        using var ui = new UiFixture(2560, 1440);
        var label = ui.Element("Label", Vector2.Zero, new Vector2(100, 50)).AddComponent<Text>();
        label.FontSize = 10f;
        label.Color = new Color(1f, 1f, 1f, 0.5f);
        label.Content = "ab <color=#FF0000>cd</color> <b>ef</b>";
        var painter = new RecordingPainter();

        UiPaintPass.Paint(ui.World, painter);

        // A run starts where the one before it ends: 1180 + 30 = 1210, then 1230 and 1240. At size
        // 20 a plain character takes 10 pixels and a bold one 11. The line's upper edge, 746 + 24
        // = 770, meets that of the box. The tag replaces the colour, but the label's alpha, 80,
        // stays.
        Assert.Equal(
        [
            "text \"ab \" (1180,746,30,24) 20 #FFFFFF80",
            "text \"cd\" (1210,746,20,24) 20 #FF000080",
            "text \" \" (1230,746,10,24) 20 #FFFFFF80",
            "text \"ef\" (1240,746,22,24) 20 #FFFFFF80 b",
        ], painter.Calls);
    }

    [Fact]
    public void PaintAndRouting_AllocateNothing_OnceLaidOut()
    {
        using var ui = new UiFixture();
        var panel = ui.ImageAt("Panel", Vector2.Zero, new Vector2(400, 300));
        panel.AddComponent<CanvasGroup>();
        ui.ButtonAt("Button", Vector2.Zero, new Vector2(100, 50), panel.Transform);
        var label = ui.Element("Label", new Vector2(0, 100), new Vector2(300, 40), panel.Transform).AddComponent<Text>();
        label.Content = "Score <color=#FFB000>120</color> <b>best</b>";
        // RecordingPainter keeps strings, which would count as allocations; this painter just adds
        // to an integer.
        var painter = new CountingPainter();
        var router = ui.Router;
        ui.Host.Input.PointerMoveTo(new Vector2(640, 360));
        // These frames and the first paint get layout and other first-time work done before the
        // measurement starts.
        ui.Driver.Frames(2);
        UiPaintPass.Paint(ui.World, painter);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            router.Tick(ui.World);
            UiPaintPass.Paint(ui.World, painter);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // A pass that draws nothing would allocate nothing too, so this makes sure there was
        // something to paint.
        Assert.True(painter.Count > 0);
    }

    private sealed class CountingPainter : IUiPainter
    {
        public int Count { get; private set; }
        public void FillRect(Rect rect, Color color, float cornerRadius) => Count++;
        public void FillRadial(Rect rect, Sprite? sprite, Color color, float fillAmount, RadialOrigin origin, bool clockwise) => Count++;
        public void DrawSprite(Rect rect, Sprite sprite, Rect uv, Color color) => Count++;
        public void DrawText(string text, Rect box, float fontSize, string? fontName, Color color, bool bold) => Count++;
    }

    /// <summary>The glyphs, the ring's A and the cursor show while the gamepad is in use, and go the moment the mouse moves.</summary>
    [Fact]
    public void GamepadMarks_ShowOnlyWhileTheGamepadIsInUse()
    {
        using var ui = new UiFixture();
        var button = ui.ButtonAt("Back", Vector2.Zero, new Vector2(100, 60));
        var glyph = ui.Element("Glyph", new Vector2(70, 0), new Vector2(30, 30), button.Transform).SceneObject.AddComponent<GamepadGlyph>();
        glyph.Letter = "B";
        List<string> Paint()
        {
            var painter = new RecordingPainter();
            UiPaintPass.Paint(ui.World, painter);
            return painter.Calls;
        }
        // Takes the second space-separated piece, the quoted text, which is enough because the
        // letters hold no space.
        static List<string> Texts(List<string> calls) =>
            calls.Where(call => call.StartsWith("text", StringComparison.Ordinal)).Select(call => call.Split(' ')[1]).ToList();
        var withMouse = Paint();

        // The d-pad press puts the gamepad in use and also shows the ring on the button, hence two
        // letters: the glyph's B, then the ring's A.
        ui.Host.Input.TapGamepadButton(Keyhollow.Engine.Input.GamepadButton.DpadDown);
        ui.Driver.Frames(2);
        var withGamepad = Texts(Paint());
        ui.Host.Input.PointerMoveTo(new Vector2(3, 3));
        ui.Driver.Frames();

        Assert.Empty(Texts(withMouse));
        Assert.Equal(["\"B\"", "\"A\""], withGamepad);
        // Comparing the whole lists covers the ring and the cursor too, not just the letters.
        Assert.Equal(withMouse, Paint());
        Assert.False(glyph.RaycastTarget);
    }
}
