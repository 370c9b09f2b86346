using System.Text.Json;
using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>The program on a fresh data folder, in its window: the consent window first, then autoplay.</summary>
[Collection(WindowCollection.Name)]
public sealed class AutoplayWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("keyhollow-autoplay-window-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void FreshDataFolder_AsksConsentFirst_ThenAutoplayAcceptsIt_WinsTheStudy_AndLeavesAnalyticsLines()
    {
        if (display.Unavailable(output))
            return;
        var shot = Path.Combine(_dataDir, "first-frame.png");

        var (firstCode, _, firstErr) = WindowedProgram.Run(display, "--frames", "60", "--screenshot", shot, "--data-dir", _dataDir);

        Assert.True(firstCode == 0, $"exit code {firstCode}: {firstErr}");
        var image = PngImage.Load(shot);
        // The title in amber over the window's panel, the unticked box in light ink, OK greyed beside NO THANKS.
        Assert.True(new PixelRect(400, 140, 880, 180).Count(image, p => p.R > 180 && p.G is > 120 and < 200 && p.B < 110) > 200, "no amber title");
        Assert.True(PixelRect.Brightness(image[386, 445]) > 200, "no accept box");
        var ok = new PixelRect(700, 545, 720, 575).MeanColour(image);
        Assert.True(Math.Abs(ok.R - ok.B) < 20 && ok.R is > 90 and < 140, $"OK is not greyed: {ok}");
        Assert.False(Directory.Exists(Path.Combine(_dataDir, "analytics")) && Directory.GetFiles(Path.Combine(_dataDir, "analytics")).Length > 0,
            "analytics were written before consent");

        // Drawing in software is slow; coarse frames play the same, the walkthrough waiting in game time.
        var (code, stdout, err) = WindowedProgram.Run(display, "--autoplay", "--levels", "1", "--fixed-dt", "0.1", "--data-dir", _dataDir);

        Assert.True(code == 0, $"exit code {code}: {err}");
        // The window library writes its own warnings to the same output; the level lines stand alone.
        var levels = stdout.Split('\n').Where(line => line.StartsWith("level ", StringComparison.Ordinal)).ToList();
        Assert.Single(levels);
        Assert.StartsWith("level 1: Study, won, ", levels[0]);
        var events = Events("appmetrica.jsonl");
        Assert.Contains(("level_start", "{\"level\":1}"), events);
        Assert.Contains(events, e => e.Event == "level_finish" && e.Parameters.StartsWith("{\"level\":1,\"result\":\"win\"", StringComparison.Ordinal));
        Assert.Contains(Events("gameanalytics.jsonl"), e => e.Event == "progression" && e.Parameters.Contains("\"Complete\"", StringComparison.Ordinal));
    }

    private List<(string Event, string Parameters)> Events(string file) =>
        File.ReadAllLines(Path.Combine(_dataDir, "analytics", file))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Select(root => (root.GetProperty("event").GetString()!, root.GetProperty("parameters").GetRawText()))
            .ToList();
}
