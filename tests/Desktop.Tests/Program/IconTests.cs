/*
 * Compares the shipped icon file pixel by pixel with what KeyholeIcon draws, so a change to the
 * drawing fails until the file is written again.
 */
using Keyhollow.Content.Art;
using Keyhollow.Desktop.Tests.Window;

namespace Keyhollow.Desktop.Tests.Program;

public sealed class IconTests
{
    [Fact]
    public void ShippedIcon_IsTheOneTheGameDraws()
    {
        var shipped = PngImage.Load(Path.Combine(AppContext.BaseDirectory, "content", "icon.png"));
        var drawn = KeyholeIcon.Draw();

        Assert.Equal((KeyholeIcon.SIZE, KeyholeIcon.SIZE), (shipped.Width, shipped.Height));
        for (var y = 0; y < shipped.Height; y++)
            for (var x = 0; x < shipped.Width; x++)
            {
                // Drawn pixels are kept bottom row first; the picture reads from the top.
                var colour = drawn[(KeyholeIcon.SIZE - 1 - y) * KeyholeIcon.SIZE + x];
                var (r, g, b) = shipped[x, y];
                // Where the drawing is fully transparent its colour cannot be seen, so any shipped
                // colour passes.
                var near = colour.A == 0 || (Near(colour.R, r) && Near(colour.G, g) && Near(colour.B, b));
                Assert.True(near, $"the shipped icon at ({x}, {y}) is ({r}, {g}, {b}), the game draws {colour}; run the program with --write-icon src/Content/Art/icon.png");
            }
    }

    /// <summary>
    /// Scales a channel from 0–1 to 0–255 and leaves room for rounding: 0.5 becomes 127.5, so bytes
    /// 126 to 129 pass.
    /// </summary>
    private static bool Near(float channel, byte value) => Math.Abs(channel * 255f - value) <= 1.5f;
}
