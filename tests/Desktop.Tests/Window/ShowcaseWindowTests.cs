using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>The showcase scene drawn in a real window, judged by the pixels of its screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShowcaseWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("keyhollow-window-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void Showcase_DrawsSceneSignAndPanel_InTheScreenshot()
    {
        if (display.Unavailable(output))
            return;
        var shot = Path.Combine(_dataDir, "shots", "showcase.png");

        var (code, _, err) = WindowedProgram.Run(display, "--scene", "demo/showcase", "--frames", "90", "--fixed-dt", "0.016", "--screenshot", shot, "--data-dir", _dataDir);

        Assert.True(code == 0, $"exit code {code}: {err}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(PixelRect.Whole(image).DistinctColours(image) > 200, "the frame is nearly a single colour");

        // The panel's backdrop darkens the room behind it; the room's wall beside it stays light.
        var panel = PixelRect.Brightness(image[370, 110]);
        var wallBesidePanel = PixelRect.Brightness(image[470, 160]);
        Assert.True(panel + 40 < wallBesidePanel, $"panel {panel} is not darker than the wall {wallBesidePanel}");

        // The sign: light letters on a dark board, in front of a lighter wall.
        var (darkest, lightest) = new PixelRect(560, 230, 720, 256).BrightnessRange(image);
        Assert.True(darkest < 90 && lightest > 170, $"the sign shows no letters (brightness {darkest}..{lightest})");
        Assert.True(PixelRect.Brightness(image[640, 300]) > PixelRect.Brightness(image[552, 222]) + 40, "the sign's board does not stand out from the wall");
    }
}
