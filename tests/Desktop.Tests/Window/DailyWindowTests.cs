/*
 * Boots the game on an empty SQLite store in a temporary folder, so no consent or daily claim is
 * on record and both windows have to come up. The driver waits for each window, while clicks go
 * through the X server and are followed by a few frames in which the game can react. Consent must
 * be answered before the daily window is awaited; the claim is then checked in the game, the
 * store, the coin label and the picture. Without X test input the test returns early and passes.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Desktop;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;
using Keyhollow.Engine.UI;
using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>
/// A new player's first start in a real window: the consent window, then the daily window over
/// the start screen, claimed with a click sent through the X server; judged by the store and the
/// screenshots.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DailyWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private const float FrameSeconds = 1f / 30f;
    private const int Patience = 1800;

    private readonly string _folder = Directory.CreateTempSubdirectory("keyhollow-daily-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void FreshDataFolder_OpensTheDailyWindowAfterConsent_AndAClickPaysDayOne()
    {
        using var fake = FakeX11Input.OpenFor(display, output);
        if (fake is null)
            return;
        var log = new Log();
        // Declared before the world and the host, so it is disposed after them, and the database
        // is closed before Dispose deletes its folder.
        using var store = SqliteKeyValueStore.Open(Path.Combine(_folder, GameProgram.StoreFileName), log);
        using var world = WindowedGame.Start(new WorldOptions { Log = log, Store = store, DataFolder = _folder, Seed = 1 });
        using var host = new DesktopHost(world, vsync: false) { FixedFrameSeconds = FrameSeconds };
        // The scripted input goes to the driver only; world.InputSource is not replaced here, so
        // clicks from the X server still reach the game.
        var frames = WindowedGame.Driver(world, host, new ScriptedInput());
        void Click(Component target)
        {
            fake.ClickOn(host, world, target.SceneObject);
            host.Run(6);
        }

        frames.Until(() => CopperFinchGDPR.Window is { IsShown: true }, "the consent window", Patience);
        host.Run(20);
        // A missing manager or interface fails the pattern and counts as not open.
        Assert.False(GameManager.Instance?.Gui?.DailiesAnimator is { } early && WindowProtocol.IsPopUpOpen(early), "the daily window stands under the consent window");
        var consent = CopperFinchGDPR.Window!;
        Click(consent._acceptBtn!);
        Click(consent._okBtn!);

        frames.Until(() => GameManager.Instance?.Gui?.DailiesAnimator is { } window && WindowProtocol.IsPopUpOpen(window) && window.GetCurrentState(0).NormalizedTime >= 1f, "the daily window", Patience);
        var gui = GameManager.Instance!.Gui!;
        var daily = gui.DailiesWindow!;
        var opened = Screenshot(host, "daily-open");
        var today = PixelRect.FromScreen(daily.Days[0].ActiveDayBG!.GetComponent<RectTransform>()!.GetScreenRect(), opened.Height);
        Assert.True(today.Count(opened, p => p.R > 200 && p.G is > 130 and < 190 && p.B < 90) > 300, "day 1 is not framed in amber");

        Click(daily.ButtonsGroup!.Transform.Find("ClaimButton")!.SceneObject.GetComponent<Button>()!);

        // The store began empty, so exactly 50 also rules out a claim paid twice.
        Assert.Equal(50, GameManager.Instance.CoinsCount);
        Assert.Equal(50, store.GetInt(GameManager.COINS_COUNT));
        Assert.Equal("50", gui.CoinsCount!.Content);
        host.Run(30);
        var claimed = Screenshot(host, "daily-claimed");
        var counter = PixelRect.FromScreen(daily.CounterGroup!.GetComponent<RectTransform>()!.GetScreenRect(), claimed.Height);
        Assert.True(counter.Count(claimed, p => p.R > 200 && p.G > 130 && p.B < 110) > 150, "the countdown does not show where the buttons were");
    }

    private PngImage Screenshot(DesktopHost host, string name)
    {
        var path = Path.Combine(_folder, $"{name}.png");
        host.SaveScreenshot(path);
        // This copy outlives the test, since Dispose removes only _folder; the next run overwrites
        // it.
        File.Copy(path, Path.Combine(Path.GetTempPath(), $"keyhollow-{name}.png"), overwrite: true);
        return PngImage.Load(path);
    }
}
