/*
 * Plays the prize machine from a won level back to the main screen in a real window. The test
 * seeds the store before the world starts, drives the game to the machine with scripted input,
 * then hands input back to the window so that clicks sent through the X server reach the boxes.
 * Game state is checked after each click, and screenshots confirm that the boxes are drawn. At the
 * end the saved values are read from the same store.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.Casual.SDK.Mechanics;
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
/// Two keys held and the room's key picked up: the won level opens the prize machine, each click
/// sent through the X server opens one box, and the way on leads back to the main screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PrizeMachineWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private const float FrameSeconds = 1f / 30f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the folder belongs to one test
    /// and `Dispose` removes it with the game data inside.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("keyhollow-prize-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ThreeKeys_OpenTheMachineAfterAWin_EachClickOpensABox_AndTheGameReturnsToTheMainScreen()
    {
        using var fake = FakeX11Input.OpenFor(display, output);
        if (fake is null)
            return;
        var store = new MemoryKeyValueStore();
        store.SetInt(CopperFinch.KestrelSDK.CopperFinchGDPR.GDPR_STATUS_KEY, 1);
        // Two stored keys plus the one picked up below make the three that the machine is expected
        // to start with. The store must be filled before the world starts from it.
        store.SetInt(GameManager.KEYS_COUNT, 2);
        using var world = WindowedGame.Start(new WorldOptions { Log = new Log(), Store = store, DataFolder = _folder, Seed = 3, RethrowCallbackErrors = true });
        // No rewarded video: the win window offers only the way on, and the machine no refill.
        world.Content.Load<CopperFinch.KestrelSDK.CopperFinchSettings>(CopperFinch.KestrelSDK.CopperFinchSettings.ASSET_PATH)!.MoPubRewardedAdUnits = [];
        using var host = new DesktopHost(world, vsync: false) { FixedFrameSeconds = FrameSeconds };
        AudioSystem.Of(world).Backend = AudioBackendFactory.Create(world.Log);
        // The window's own input source is kept here because the scripted one replaces it for the
        // way to the machine; it is put back before the X server clicks.
        var windowInput = world.InputSource;
        var scripted = new ScriptedInput();
        world.InputSource = scripted;
        var player = new Player(WindowedGame.Driver(world, host, scripted));
        player.WaitForStartScreen(patienceSeconds: 60f);
        var manager = player.Manager;
        var gui = manager.Gui!;

        // The level is won with the room's key picked up (the click on a key is played headless).
        gui.StartGame();
        manager.IncreaseKeys();
        manager.LevelCompleted(false, false);
        player.WaitUntil(() => Shown(gui.ContinueGroupWin), "the win window's way on");
        player.Click(gui.ContinueGroupWin!.SceneObject, "ContinueButton");
        var machine = PrizeMachineController.Instance!;
        var window = machine._prizeMachineWindowController!;
        // The boxes are clicked only once the machine's animator has reached its idle state, so
        // the wait must come before the first click.
        player.WaitUntil(() => window._animator!.GetCurrentState(0) is { Name: PrizeMachineWindowController.MAIN_IDLE_STATE }, "the prize machine");
        Assert.Equal(3, manager.KeysCount);
        // Taken before any box opens, as the baseline for the payout check at the end.
        var coins = manager.CoinsCount;

        world.InputSource = windowInput;
        var boxes = window._prizeComponents.Take(3).ToList();
        foreach (var box in boxes)
        {
            // Read afresh for each box, so the check below proves that this click spent exactly
            // one key: 3 to 2, 2 to 1, then 1 to 0.
            var keys = manager.KeysCount;
            fake.ClickOn(host, world, box.SceneObject);
            // The click is handled while the host runs; twenty frames at the fixed step give the
            // game about two thirds of a second to react before the checks.
            host.Run(20);
            Assert.False(box.Button!.Interactable, $"the click did not open {box.SceneObject.Name}");
            // A box may pay coins or a skin, so either picture counts as a prize.
            Assert.True(box.Coins!.ActiveSelf || box.SkinIconObject!.ActiveSelf, $"{box.SceneObject.Name} shows nothing");
            Assert.Equal(keys - 1, manager.KeysCount);
        }
        var opened = Screenshot(host, "prize-machine");
        // Boxes that paid a skin are skipped, since they have no coin to look for.
        foreach (var box in boxes.Where(box => box.Coins!.ActiveSelf))
            Assert.True(Rect(box.SceneObject, opened).Count(opened, p => p.R > 200 && p.G > 150 && p.B < 120) > 50, $"{box.SceneObject.Name}'s coin is not drawn");
        // Index 4 lies beyond the three boxes opened above (0 to 2), so this one must still be
        // closed.
        var closed = Rect(window._prizeComponents[4].SceneObject, opened);
        Assert.True(closed.Count(opened, p => p.R > 90 && p.G is > 50 and < 110 && p.B < 70) > 2000, "a closed box does not show its wooden chest");

        var next = window.Transform.Find("Panel/Main/Hint/Continue/ContinueButton")!.SceneObject;
        Assert.True(next.ActiveInHierarchy, "the way on does not show once the keys are spent");
        fake.ClickOn(host, world, next);
        host.Run(30);

        Assert.False(machine.IsWindowOpen);
        Assert.True(gui.GameStartHelper!.ActiveInHierarchy, "the main screen did not come back");
        Assert.Equal(2, manager.CurrentLevel);
        Assert.Equal(0, store.GetInt(GameManager.KEYS_COUNT));
        // The prize can be coins or a skin, so either a stored balance above the baseline or more
        // than one unlocked skin passes.
        Assert.True(store.GetInt(GameManager.COINS_COUNT) > coins || manager.UnlockedSkins.Count > 1, "the boxes paid nothing");
        Screenshot(host, "prize-machine-closed");
    }

    /// <summary>
    /// Besides being open, the window's current animation state must have played through once: a
    /// normalized time of 1 is the end of its first pass. Waiting for that avoids acting on a
    /// window still moving in.
    /// </summary>
    private static bool Shown(Keyhollow.Engine.Animation.Animator? window) =>
        WindowProtocol.IsPopUpOpen(window) && window!.GetCurrentState(0).NormalizedTime >= 1f;

    /// <summary>
    /// Turns the widget's bottom-left based screen rect into image rows counted from the top,
    /// clamped to the image. In an image 720 high, a rect at Y 100 with height 50 covers rows 570
    /// up to 620.
    /// </summary>
    private static PixelRect Rect(SceneObject widget, PngImage image) =>
        PixelRect.FromScreen(widget.GetComponent<RectTransform>()!.GetScreenRect(), image.Height).Within(image);

    /// <summary>
    /// The copy in the system's temp folder outlives `Dispose`, which deletes `_folder`, so the
    /// picture can still be looked at after the test. A later run overwrites it.
    /// </summary>
    private PngImage Screenshot(DesktopHost host, string name)
    {
        var path = Path.Combine(_folder, $"{name}.png");
        host.SaveScreenshot(path);
        File.Copy(path, Path.Combine(Path.GetTempPath(), $"keyhollow-{name}.png"), overwrite: true);
        return PngImage.Load(path);
    }
}
