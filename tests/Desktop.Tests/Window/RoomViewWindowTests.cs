using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>
/// Each further room's main view drawn by the program on its own, judged by the pixels of its
/// screenshot (the Study is judged in its played run).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RoomViewWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("keyhollow-room-view-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Theory]
    [InlineData("levels/room_2")]
    [InlineData("levels/room_3")]
    public void MainView_IsDrawn_WithoutBlownOutAreas(string room)
    {
        if (display.Unavailable(output))
            return;
        var shot = Path.Combine(_dataDir, "room.png");

        var (code, _, err) = WindowedProgram.Run(display, "--scene", room, "--frames", "30", "--fixed-dt", "0.033", "--screenshot", shot, "--data-dir", _dataDir);

        Assert.True(code == 0, $"exit code {code}: {err}");
        var image = PngImage.Load(shot);
        var whole = PixelRect.Whole(image);
        Assert.True(whole.DistinctColours(image) > 200, $"only {whole.DistinctColours(image)} colours: the room was hardly drawn");
        var white = whole.Count(image, pixel => pixel is { R: >= 250, G: >= 250, B: >= 250 });
        Assert.True(white < image.Width * image.Height / 200, $"{white} pixels are at full white");
    }
}
