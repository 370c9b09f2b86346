/*
 * Takes a player with 150 coins through the skins window: a colour is picked, a random mascot is
 * bought and the window is closed by a back request. Each step is followed by a wait and a
 * screenshot, and each screenshot is compared with the one before it over the same preview
 * rectangle, so the order of the steps matters. Game state is checked beside the pixels, and a log
 * sink attached before the world starts gathers errors from the whole run for the last assertion.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Audio;
using Keyhollow.Engine.Desktop;
using Keyhollow.Engine.Desktop.Audio;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;
using Keyhollow.Engine.UI;
using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>
/// A new player with some coins opens the skins window in a real window, picks a colour, buys a
/// random mascot and closes the window with the back key, all through the pointer; judged by the
/// screenshots of the preview and of the room.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SkinsWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private const float FrameSeconds = 1f / 30f;

    private readonly string _folder = Directory.CreateTempSubdirectory("keyhollow-skins-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void SkinsWindow_PickAColourBuyAMascotAndClose_ShowInThePreviewAndTheRoom()
    {
        if (display.Unavailable(output))
            return;
        var logs = new MemoryLogSink();
        var log = new Log();
        log.AddSink(logs);
        var store = DailyRewardTaken.Today();
        // Enough for one random mascot: the purchase below takes 100 and must leave 50.
        store.SetInt(GameManager.COINS_COUNT, 150);
        store.SetString(GameManager.SKINS_STATE, "10-1-1-1-0");
        using var world = WindowedGame.Start(new WorldOptions { Log = log, Store = store, DataFolder = _folder, Seed = 3, RethrowCallbackErrors = true });
        using var host = new DesktopHost(world, vsync: false) { FixedFrameSeconds = FrameSeconds };
        AudioSystem.Of(world).Backend = AudioBackendFactory.Create(world.Log);
        var input = new ScriptedInput();
        world.InputSource = input;
        var driver = WindowedGame.Driver(world, host, input);
        var player = new Player(driver);
        player.WaitForStartScreen(patienceSeconds: 60f);
        var gui = player.Manager.Gui!;
        var window = gui.CustomizeUiController!;
        // Taps the centre of a widget the test already holds, keeping the pointer down for two
        // frames.
        void Press(SceneObject target) => driver.Tap(target.GetComponent<RectTransform>()!.GetScreenRect().Center, holdFrames: 2);

        Press(gui.SkinsButton!);
        player.WaitUntil(() => WindowProtocol.IsPopUpOpen(gui.SkinsAnimator), "the skins window");
        player.Wait(0.6f);
        var opened = Screenshot(host, "opened");
        // Measured once with the window open and reused for all three screenshots; the inset of 40
        // leaves out the preview's edges.
        var preview = PixelRect.FromScreen(window.PreviewObj!.GetComponent<RectTransform>()!.GetScreenRect(), opened.Height).Inset(40);
        var page = PixelRect.FromScreen(window.Pages!.GetComponent<RectTransform>()!.GetScreenRect(), opened.Height);
        var (r, g, b) = preview.MeanColour(opened);
        // Yellow means red and green both above blue, with red ahead by more than 15.
        Assert.True(r > b + 15 && g > b, $"the first mascot, a yellow chick, does not show in the preview (mean {r:0}, {g:0}, {b:0})");
        Assert.True(page.DistinctColours(opened) > 40, "the page of mascot icons is hardly drawn");

        // The tap goes to the parent of the second colour's object, not to the object itself.
        Press(window.SecondColor!.Transform.Parent!.SceneObject);
        player.Wait(0.3f);
        var recoloured = Screenshot(host, "recoloured");
        Assert.Equal(2, player.Manager.GetSkinState(10).CurrentColor);
        Assert.True(preview.MeanDifference(opened, recoloured) > 6f, "the picked colour does not show in the preview");

        Press(window.UnlockRandomButton!.SceneObject);
        // The selection runs over many frames, so the test waits for it to stop, for up to 10 s,
        // before the picture is taken.
        player.WaitUntil(() => !window.RandomSelectionRunning, "the random mascot", 10f);
        player.Wait(0.5f);
        var bought = Screenshot(host, "bought");
        Assert.NotEqual(10, player.Manager.CurrentSkin);
        Assert.Equal(50, player.Manager.CoinsCount);
        Assert.True(preview.MeanDifference(recoloured, bought) > 4f, "the new mascot does not show in the preview");

        world.App.RequestBack();
        // Closed means two things here: the pop-up no longer counts as open, and its animator is
        // back in the idle window state.
        player.WaitUntil(() => !WindowProtocol.IsPopUpOpen(gui.SkinsAnimator) && gui.SkinsAnimator!.GetCurrentState(0).IsName(WindowProtocol.IDLE_WINDOW_STATE), "the window to close");
        player.WaitForStartScreen();
        var avatar = player.Manager.CurrentPlayerController!;
        Assert.StartsWith("Mascot_", avatar.Name);
        // The purchase must reach the room as well as the preview: the avatar is still a mascot,
        // but another one.
        Assert.NotEqual("Mascot_pip", avatar.Name);
        // Comparing the messages and not just a count makes a failure print what was logged.
        Assert.Empty(logs.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message));
    }

    private PngImage Screenshot(DesktopHost host, string name)
    {
        var path = Path.Combine(_folder, $"{name}.png");
        host.SaveScreenshot(path);
        return PngImage.Load(path);
    }
}
