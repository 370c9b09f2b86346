/*
 * Tests two developer tools: an on-screen frame rate counter switched by a Toggle, and a component
 * that saves transparent screenshots. The counter tests share the fields built in the constructor;
 * xUnit makes a new instance for every test, so none sees another's frames. They step the host by
 * 0.02 s and read the counter directly or through a fake overlay. The screenshot tests make their
 * own host with a temporary data folder and, where a picture is wanted, register a small fake
 * renderer.
 */
using CopperFinch.KestrelSDK.Dev;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;

namespace Keyhollow.Game.Tests.Services;

public sealed class DevToolsTests : IDisposable
{
    private readonly HeadlessHost _host = new(new WorldOptions { RethrowCallbackErrors = true, Seed = 1 }, 0.02f);
    private readonly FrameRateCounterComponent _counter;
    private readonly Toggle _toggle;

    public DevToolsTests()
    {
        var tools = new SceneObject(_host.World, "DevTools");
        _toggle = tools.AddComponent<Toggle>();
        _counter = tools.AddComponent<FrameRateCounterComponent>();
        _counter._toggle = _toggle;
        // The new value is dropped, so Activate runs alike for on and off. The counter gets its
        // toggle before this binding, so it is in place when the first change arrives.
        _toggle.OnValueChanged.Bind(_ => _counter.Activate());
    }

    /// <summary>
    /// Keeps what is drawn for later asserts. The text arrives as a span, which a list cannot hold,
    /// so it is copied to a string; that allocates, which is why the allocation test uses
    /// CountingOverlay.
    /// </summary>
    private sealed class RecordingOverlay(int width, int height) : IOverlay
    {
        public List<(float Height, string Text, int FontSize, Color Color)> Labels { get; } = [];
        public int ScreenWidth => width;
        public int ScreenHeight => height;
        public void FillRect(float x, float y, float width, float height, Color color) { }
        public void DrawLabel(float x, float y, float width, float height, ReadOnlySpan<char> text, int fontSize, Color color) => Labels.Add((height, text.ToString(), fontSize, color));
    }

    [Fact]
    public void Counter_SmoothsTheFrameTime_ByATenthPerFrame_FromZero()
    {
        _toggle.IsOn = true;
        _host.Step();
        // Each frame moves the value a tenth of the way to the frame time: 0 + 0.1 × 0.02 = 0.002,
        // then 0.002 + 0.1 × (0.02 - 0.002) = 0.0038. After 200 more frames the remaining gap is
        // too small to show in four decimals.
        Assert.Equal(0.002f, _counter.deltaTime, 6);
        _host.Step();
        Assert.Equal(0.0038f, _counter.deltaTime, 6);

        _host.Step(200);

        Assert.Equal(0.02f, _counter.deltaTime, 4);
    }

    [Fact]
    public void Counter_SwitchedOff_DrawsNothing_AndStopsSmoothing_ThenRestartsFromZero()
    {
        _toggle.IsOn = true;
        _host.Step(10);
        _toggle.IsOn = false;
        // Read after switching off, so the equality below shows that ten more frames did not touch
        // the value.
        var held = _counter.deltaTime;
        var overlay = new RecordingOverlay(1280, 720);

        _host.Step(10);
        _host.World.DrawOverlays(overlay);

        Assert.Equal(held, _counter.deltaTime);
        Assert.Empty(overlay.Labels);

        _toggle.IsOn = true;
        // The reset comes with switching on, before any frame is stepped.
        Assert.Equal(0f, _counter.deltaTime);
        _host.Step();
        // One frame from zero gives 0.002 s, which reads as 2.0 ms and 1 / 0.002 = 500 fps. If the
        // old average had survived, both figures would differ.
        Assert.StartsWith("2.0 ms (500 fps  0.02)", _counter.Figures(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Adds to a number and nothing else, so any bytes counted in the allocation test come from the
    /// world and the counter, not from the overlay.
    /// </summary>
    private sealed class CountingOverlay : IOverlay
    {
        public int Labels { get; private set; }
        public int ScreenWidth => 1280;
        public int ScreenHeight => 720;
        public void FillRect(float x, float y, float width, float height, Color color) { }
        public void DrawLabel(float x, float y, float width, float height, ReadOnlySpan<char> text, int fontSize, Color color) => Labels++;
    }

    [Fact]
    public void Counter_ShowsTheMedianAndWorstOfTheLatestFrames_AfterTheSmoothedRate()
    {
        _toggle.IsOn = true;
        _host.Step(30);
        var statistics = _host.World.FrameStatistics;
        // The expected text needs a decimal point on every machine, whatever its regional
        // settings.
        var invariant = System.Globalization.CultureInfo.InvariantCulture;

        var figures = _counter.Figures();

        // The third number may be in exponent form, so the pattern accepts E and a minus sign
        // there.
        Assert.Matches(@"^\d+\.\d ms \(\d+ fps  [\d.E-]+\)  median \d+\.\d ms  worst \d+\.\d ms$", figures);
        Assert.EndsWith($"  median {statistics.RecentMedianMilliseconds.ToString("0.0", invariant)} ms  worst {statistics.RecentWorstMilliseconds.ToString("0.0", invariant)} ms", figures, StringComparison.Ordinal);
    }

    [Fact]
    public void Counter_Shown_AllocatesNothingFromFrameToFrame()
    {
        _toggle.IsOn = true;
        var overlay = new CountingOverlay();
        // Ten warm-up frames let one-time costs, such as first-use buffers, fall outside the
        // measurement.
        for (var i = 0; i < 10; i++)
        {
            _host.Step();
            _host.World.DrawOverlays(overlay);
        }

        // Counts bytes allocated by this thread alone, so tests running on other threads do not
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _host.Step();
            _host.World.DrawOverlays(overlay);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Ten warm-up and 100 measured frames with one label each. This proves the counter was
        // really drawing while it allocated nothing.
        Assert.Equal(110, overlay.Labels);
    }

    [Fact]
    public void Figures_IntoTooSmallABuffer_StopAtTheRoomThereIs()
    {
        _toggle.IsOn = true;
        _host.Step();
        // Twelve characters cannot hold the full text, whose first part alone, such as "2.0 ms
        // (500 fps  0.02)", takes 22. What is written must be the beginning of that text, cut off
        // without an exception.
        var small = new char[12];

        var written = _counter.WriteFigures(small);

        Assert.InRange(written, 1, small.Length);
        Assert.StartsWith(new string(small, 0, written), _counter.Figures(), StringComparison.Ordinal);
    }

    [Fact]
    public void Label_OnA1920PixelHighScreen_Is38PixelsHigh_InDarkBlue()
    {
        _toggle.IsOn = true;
        _host.Step();
        var overlay = new RecordingOverlay(1080, 1920);

        _host.World.DrawOverlays(overlay);

        var label = Assert.Single(overlay.Labels);
        // 38 is two percent of 1920, 38.4, without its fraction; the label's height and its font
        // size both use it.
        Assert.Equal((38f, 38, new Color(0f, 0f, 0.5f, 1f)), (label.Height, label.FontSize, label.Color));
    }

    [Fact]
    public void Screenshot_WithoutARenderer_WarnsAndWritesNothing_AndLeavesTheCameraAsItWas()
    {
        var folder = Directory.CreateTempSubdirectory("keyhollow-shots-").FullName;
        try
        {
            using var host = new HeadlessHost(new WorldOptions { Seed = 1, DataFolder = folder });
            var log = new Keyhollow.Engine.Logging.MemoryLogSink();
            host.World.Log.AddSink(log);
            var cameraObject = new SceneObject(host.World, "Main Camera");
            var camera = cameraObject.AddComponent<Camera>();
            // Noted before the shot, because a refused screenshot must leave the camera's
            // background and target untouched.
            var background = camera.BackgroundColor;
            var shot = cameraObject.AddComponent<CopperFinchAlphaScreenshot>();

            shot.SaveScreenshot();

            Assert.Null(shot.LastFile);
            Assert.True(log.Contains("No renderer is running; the screenshot is not taken."));
            Assert.Equal(background, camera.BackgroundColor);
            Assert.Null(camera.TargetTexture);
        }
        finally
        {
            // Runs even when an assert fails. The host is disposed at the end of the try block,
            // before this, so it is gone by the time its data folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Screenshot_WithARenderer_SavesAnUpscaledTransparentPng_InTheDataFolder()
    {
        var folder = Directory.CreateTempSubdirectory("keyhollow-shots-").FullName;
        try
        {
            using var host = new HeadlessHost(new WorldOptions { Seed = 1, DataFolder = folder });
            var cameraObject = new SceneObject(host.World, "Main Camera");
            var camera = cameraObject.AddComponent<Camera>();
            var renderer = new BackgroundRenderer();
            Camera.UseRenderer(host.World, renderer);
            var shot = cameraObject.AddComponent<CopperFinchAlphaScreenshot>();
            shot.Width = 5;
            shot.Height = 3;
            shot.UpScale = 2;
            // The two clock readings differ by 100 ms within the same second. File names stop at
            // seconds, so the second shot takes the first one's name and a single file remains.
            shot.Clock = () => new DateTime(2026, 3, 4, 5, 6, 7, 800);

            shot.SaveScreenshot();
            shot.Clock = () => new DateTime(2026, 3, 4, 5, 6, 7, 900);
            shot.SaveScreenshot();

            var file = Assert.Single(Directory.GetFiles(Path.Combine(folder, CopperFinchAlphaScreenshot.FOLDER)));
            Assert.Equal(shot.LastFile, file);
            Assert.Equal("Keyhollow_2026-03-04T05_06_07.png", Path.GetFileName(file));
            var bytes = File.ReadAllBytes(file);
            // A PNG stores its width at byte 16 and its height at byte 20, both big-endian. 5 × 3
            // upscaled by 2 must give 10 × 6.
            Assert.Equal((10, 6), (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20))));
            // The renderer saw a clear background during the shot, while the camera has its own
            // colour back afterwards.
            Assert.Equal(Color.Clear, renderer.Background);
            Assert.NotEqual(Color.Clear, camera.BackgroundColor);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The cases cover zero and negative values and a size far too large: 100000 upscaled by 4
    /// would be 400000 pixels a side. One bad value is enough to replace all three settings.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 4)]
    [InlineData(-5, 1000, 4)]
    [InlineData(1000, 0, 4)]
    [InlineData(1000, 1000, 0)]
    [InlineData(1000, 1000, -2)]
    [InlineData(100000, 100000, 4)]
    public void Screenshot_OfASizeThatCannotBe_IsRefusedOnce_AndTakenAtTheDefaults(int width, int height, int upScale)
    {
        var folder = Directory.CreateTempSubdirectory("keyhollow-shots-").FullName;
        try
        {
            using var host = new HeadlessHost(new WorldOptions { Seed = 1, DataFolder = folder });
            var log = new Keyhollow.Engine.Logging.MemoryLogSink();
            host.World.Log.AddSink(log);
            var cameraObject = new SceneObject(host.World, "Main Camera");
            cameraObject.AddComponent<Camera>();
            var renderer = new SizeRenderer();
            Camera.UseRenderer(host.World, renderer);
            var shot = cameraObject.AddComponent<CopperFinchAlphaScreenshot>();
            (shot.Width, shot.Height, shot.UpScale) = (width, height, upScale);

            shot.SaveScreenshot();
            // The first call put the defaults into the fields, so this one finds a valid size and
            // adds no second warning. Both shots are drawn at 1000 × 4 = 4000 pixels a side.
            shot.SaveScreenshot();

            Assert.Equal([(4000, 4000), (4000, 4000)], renderer.Sizes);
            Assert.Equal((1000, 1000, 4), (shot.Width, shot.Height, shot.UpScale));
            Assert.Single(log.Entries, e => e.Level == Keyhollow.Engine.Logging.LogLevel.Warning && e.Message.Contains("cannot be taken", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Notes the size of each target it is asked to draw, and draws nothing.</summary>
    private sealed class SizeRenderer : ICameraRenderer
    {
        public List<(int, int)> Sizes { get; } = [];

        /// <summary>
        /// Reads the size during the call, because the camera has its target texture while the shot
        /// is being drawn.
        /// </summary>
        public void Render(Camera camera) => Sizes.Add((camera.TargetTexture!.Width, camera.TargetTexture.Height));
    }

    /// <summary>Fills the target with the camera's background, as a renderer clears it.</summary>
    private sealed class BackgroundRenderer : ICameraRenderer
    {
        public Color Background { get; private set; }

        public void Render(Camera camera)
        {
            Background = camera.BackgroundColor;
            var target = camera.TargetTexture!;
            // SetPixels gets one colour per pixel, so the array's length is width times height.
            target.SetPixels(Enumerable.Repeat(Background, target.Width * target.Height).ToArray());
        }
    }

    public void Dispose() => _host.Dispose();
}
