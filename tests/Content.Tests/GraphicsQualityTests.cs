/*
 * Checks how the game picks, stores and reuses its graphics quality. A median frame time maps to
 * Low, Medium or High, the choice goes into the store as 0, 1 or 2, and RenderQuality holds the
 * level in force for the world. Measuring takes place when the world is marked as drawn in real
 * time and the store holds no choice yet, so the tests steer it with that flag and that key. The
 * settings row changes the level and the stored number together.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;
using static CopperFinch.Casual.SDK.WindowProtocol;

namespace Keyhollow.Content.Tests;

public sealed class GraphicsQualityTests : IDisposable
{
    private readonly ContentFixture _game = new();

    /// <summary>
    /// The limits include their upper end: 20.0 ms is still High and 20.1 ms already Medium. Medium
    /// gives way to Low somewhere between 33.3 and 38.5 ms.
    /// </summary>
    [Theory]
    [InlineData(8.0, GraphicsQuality.High)]
    [InlineData(16.7, GraphicsQuality.High)]
    [InlineData(20.0, GraphicsQuality.High)]
    [InlineData(20.1, GraphicsQuality.Medium)]
    [InlineData(33.3, GraphicsQuality.Medium)]
    [InlineData(38.5, GraphicsQuality.Low)]
    [InlineData(120.0, GraphicsQuality.Low)]
    public void MedianFrame_PicksTheQualityTheMachineHolds(double milliseconds, GraphicsQuality expected) =>
        Assert.Equal(expected, GraphicsQualitySettings.ForMedianFrame(milliseconds));

    [Fact]
    public void FirstStart_InAWindow_MeasuresOnce_AndKeepsTheChoice()
    {
        _game.Boot();
        RenderQuality.For(_game.World).DrawnInRealTime = true;
        _game.Host.Driver.Until(() => _game.Store.HasKey(GraphicsQualitySettings.QUALITY_KEY), "the measured quality", 600);

        var chosen = _game.Store.GetInt(GraphicsQualitySettings.QUALITY_KEY);
        Assert.Equal(chosen, (int)RenderQuality.For(_game.World).Level);
        Assert.Single(_game.Logs.Entries, entry => entry.Message.StartsWith("Graphics quality ", StringComparison.Ordinal));
        // A median of 500 ms lies deep in the Low range, yet the stored number must stay as the
        // first measurement left it.
        GraphicsQualitySettings.For(_game.World).ChooseFromMeasurement(500.0);
        Assert.Equal(chosen, _game.Store.GetInt(GraphicsQualitySettings.QUALITY_KEY));
    }

    [Fact]
    public void NotDrawnInRealTime_NothingMeasured_AndTheGameDrawsAtHigh()
    {
        _game.Boot();
        _game.Host.Driver.Frames(400);

        Assert.False(_game.Store.HasKey(GraphicsQualitySettings.QUALITY_KEY));
        Assert.Equal(GraphicsQuality.High, RenderQuality.For(_game.World).Level);
    }

    [Theory]
    [InlineData(0, GraphicsQuality.Low, false)]
    [InlineData(1, GraphicsQuality.Medium, false)]
    [InlineData(2, GraphicsQuality.High, false)]
    [InlineData(7, GraphicsQuality.High, true)]
    public void StoredChoice_IsInForceFromTheStart_AndAnOddValueFallsBackToHigh(int stored, GraphicsQuality used, bool warned)
    {
        // The choice is stored before Boot, so the game finds it as it starts. The 400 frames in
        // real time then give a measurement the chance to run, which the last assertion rules out.
        // A stored 7 names no level, so High is used and a warning logged.
        _game.Store.SetInt(GraphicsQualitySettings.QUALITY_KEY, stored);
        _game.Boot();
        RenderQuality.For(_game.World).DrawnInRealTime = true;
        _game.Host.Driver.Frames(400);

        Assert.Equal(used, RenderQuality.For(_game.World).Level);
        Assert.Equal(warned, _game.Logs.Entries.Any(entry => entry.Level == LogLevel.Warning && entry.Message.Contains("graphics quality", StringComparison.Ordinal)));
        Assert.DoesNotContain(_game.Logs.Entries, entry => entry.Message.StartsWith("Graphics quality ", StringComparison.Ordinal));
    }

    [Fact]
    public void SettingsRow_StepsBetweenLowAndHigh_StoringEach()
    {
        _game.Boot();
        _game.Player.WaitForStartScreen();
        var gui = _game.Manager.Gui!;
        gui.OpenSettings(true);
        _game.Player.WaitUntil(() => IsPopUpOpen(gui.SettingsAnimator), "the settings window to open");
        _game.Player.Wait(0.5f);
        var row = gui.SettingsAnimator!.SceneObject.Transform.Find("Panel/Graphics")!;
        string Shown() => row.Find("Value/Text")!.SceneObject.GetComponent<Text>()!.Content;
        void Press(string name) => _game.Host.Driver.Tap(row.Find(name)!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center);

        var seen = new List<(string, GraphicsQuality, int)>();
        // Nothing was measured, so the row starts at High. The first press cannot go higher but
        // still stores 2. The next two step down to 1 and 0, the fourth stays at 0, and the last
        // goes back up to 1.
        foreach (var name in new[] { "Higher", "Lower", "Lower", "Lower", "Higher" })
        {
            Press(name);
            seen.Add((Shown(), RenderQuality.For(_game.World).Level, _game.Store.GetInt(GraphicsQualitySettings.QUALITY_KEY)));
        }

        Assert.Equal([("HIGH", GraphicsQuality.High, 2), ("MEDIUM", GraphicsQuality.Medium, 1), ("LOW", GraphicsQuality.Low, 0), ("LOW", GraphicsQuality.Low, 0), ("MEDIUM", GraphicsQuality.Medium, 1)], seen);
    }

    public void Dispose() => _game.Dispose();
}
