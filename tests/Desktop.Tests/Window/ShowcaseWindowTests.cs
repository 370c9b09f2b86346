using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>The showcase scene drawn in a real window, judged by the pixels of its screenshot.</summary>
public sealed class ShowcaseWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("keyhollow-window-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void Showcase_DrawsSceneSignAndPanel_InTheScreenshot()
    {
        if (WindowedProgram.WhyUnavailable() is { } reason)
        {
            output.WriteLine($"Skipped: {reason}.");
            return;
        }
        var shot = Path.Combine(_dataDir, "shots", "showcase.png");

        var (code, _, err) = WindowedProgram.Run("--scene", "demo/showcase", "--frames", "90", "--screenshot", shot, "--data-dir", _dataDir);

        Assert.True(code == 0, $"exit code {code}: {err}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(DistinctColours(image, 0, 0, image.Width, image.Height) > 200, "the frame is nearly a single colour");

        // The panel's backdrop darkens the room behind it; the room's wall beside it stays light.
        var panel = Brightness(image[370, 110]);
        var wallBesidePanel = Brightness(image[470, 160]);
        Assert.True(panel + 40 < wallBesidePanel, $"panel {panel} is not darker than the wall {wallBesidePanel}");

        // The sign: light letters on a dark board, in front of a lighter wall.
        var (darkest, lightest) = Range(image, 560, 230, 720, 256);
        Assert.True(darkest < 90 && lightest > 170, $"the sign shows no letters (brightness {darkest}..{lightest})");
        Assert.True(Brightness(image[640, 300]) > Brightness(image[552, 222]) + 40, "the sign's board does not stand out from the wall");
    }

    private static int Brightness((byte R, byte G, byte B) pixel) => (pixel.R + pixel.G + pixel.B) / 3;

    private static int DistinctColours(PngImage image, int x0, int y0, int x1, int y1)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = y0; y < y1; y += 3)
            for (var x = x0; x < x1; x += 3)
                colours.Add(image[x, y]);
        return colours.Count;
    }

    private static (int Darkest, int Lightest) Range(PngImage image, int x0, int y0, int x1, int y1)
    {
        var (darkest, lightest) = (255, 0);
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var value = Brightness(image[x, y]);
                darkest = Math.Min(darkest, value);
                lightest = Math.Max(lightest, value);
            }
        return (darkest, lightest);
    }
}
