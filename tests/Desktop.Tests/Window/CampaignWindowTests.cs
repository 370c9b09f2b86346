using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK;
using CopperFinch.KestrelSDK.Services.Ads.Network;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Audio;
using Keyhollow.Engine.Desktop;
using Keyhollow.Engine.Desktop.Audio;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.UI;
using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>
/// Three levels in a real window, the rooms played by their walkthroughs and the result windows
/// answered by clicks sent through the X server: a full meter refused, a full meter taken for a
/// video, and a lost Cellar retried and won.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CampaignWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private const float FrameSeconds = 1f / 30f;

    private readonly string _folder = Directory.CreateTempSubdirectory("keyhollow-campaign-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void FullMeter_RefusedThenTaken_AndALostCellarRetried_AllLeadOnInTheWindow()
    {
        using var fake = FakeX11Input.OpenFor(display, output);
        if (fake is null)
            return;
        var store = DailyRewardTaken.Today();
        store.SetInt(CopperFinchGDPR.GDPR_STATUS_KEY, 1);
        store.SetString(CopperFinchAbTestManager.COHORT_KEY, "generous_coins");
        store.SetInt(GameManager.ACCUMULATION_PROGRESS, 95);
        using var world = WindowedGame.Start(new WorldOptions { Log = new Log(), Store = store, DataFolder = _folder, Seed = 3, RethrowCallbackErrors = true });
        world.Content.Load<CopperFinchSettings>(CopperFinchSettings.ASSET_PATH)!.SimulatedAdFailureRate = 0f;
        using var host = new DesktopHost(world, vsync: false) { FixedFrameSeconds = FrameSeconds };
        AudioSystem.Of(world).Backend = AudioBackendFactory.Create(world.Log);
        var windowInput = world.InputSource;
        var scripted = new ScriptedInput();
        var player = new Player(WindowedGame.Driver(world, host, scripted));
        void Scripted() => world.InputSource = scripted;
        void ByTheXServer() => world.InputSource = windowInput;
        Scripted();
        player.WaitForStartScreen(patienceSeconds: 60f);
        var manager = player.Manager;
        var gui = manager.Gui!;
        var both = gui.BothMechanicsGroup!.SceneObject;
        manager.ActiveConfig.AdsChestsMechanicEnabled = false;
        manager.ActiveConfig.MinPercentForAccumulation = manager.ActiveConfig.MaxPercentForAccumulation = 10;

        // The Study won with the meter at 95 (the rooms are played below, by the Cellar): it fills to
        // 100, and CONTINUE leads to the prize, refused.
        Win(player, gui, manager);
        player.WaitUntil(() => gui.AccumulationGoalReady, "the meter to fill", 30f);
        host.Run(10);
        ByTheXServer();
        var full = Screenshot(host, "meter-full");
        Assert.True(Amber(full, Rect(both.Transform.Find("Progress/ContinueButton")!.SceneObject, full)) > 500, "CONTINUE is not drawn lit at a full meter");
        fake.ClickOn(host, world, both.Transform.Find("Progress/ContinueButton")!.SceneObject);
        player.WaitUntil(() => Group(gui) is { NormalizedTime: >= 1f } state && state.IsName(GuiController.SHOW_PRIZE_STATE), "the prize");
        Screenshot(host, "prize-offered");
        fake.ClickOn(host, world, both.Transform.Find("Prize/NoThanksButton")!.SceneObject);
        player.WaitUntil(() => player.AtStartScreen, "the start screen after NO THANKS");
        Assert.Equal(0, manager.CurrentAccumulationProgress);
        Assert.Equal(2, manager.CurrentLevel);
        var refused = Screenshot(host, "refused-start-screen");
        Assert.True(Amber(refused, Rect(gui.MainScreenAnimator!.SceneObject, refused)) > 500, "the start screen is not drawn after NO THANKS");

        // The Parlour won with a meter that fills at once: this time the skin is taken for a video.
        manager.ActiveConfig.MinPercentForAccumulation = manager.ActiveConfig.MaxPercentForAccumulation = 100;
        Scripted();
        Win(player, gui, manager);
        player.WaitUntil(() => gui.AccumulationGoalReady, "the meter to fill", 30f);
        var skin = gui.skinForAccumulation;
        host.Run(10);
        ByTheXServer();
        fake.ClickOn(host, world, both.Transform.Find("Progress/ContinueButton")!.SceneObject);
        player.WaitUntil(() => Group(gui) is { NormalizedTime: >= 1f } state && state.IsName(GuiController.SHOW_PRIZE_STATE), "the prize");
        fake.ClickOn(host, world, both.Transform.Find("Prize/GetSkinButton")!.SceneObject);
        host.Run(40);
        Assert.NotNull(SampleAdOverlay.Current);
        Screenshot(host, "skin-video");
        fake.ClickOn(host, world, SampleAdOverlay.Current!.CloseButton!.SceneObject);
        host.Run(10);
        Scripted();
        player.WaitUntil(() => player.AtStartScreen, "the start screen after the skin");
        Assert.Equal(skin, manager.CurrentSkin);
        Assert.Contains(skin, manager.UnlockedSkins);
        Assert.Equal(3, manager.CurrentLevel);
        Screenshot(host, "taken-start-screen");

        // The Cellar lost by three wrong codes, retried once the offer's countdown ran out, and won.
        Assert.False(player.PlayLevel(CellarWalkthroughs.ThreeWrongCodes).Won);
        player.WaitUntil(() => Shown(gui.LoseWindow) && Shown(gui.ContinueGroupLose), "the retry", 30f);
        ByTheXServer();
        Screenshot(host, "cellar-lost");
        fake.ClickOn(host, world, gui.ContinueGroupLose!.Transform.Find("RetryButton")!.SceneObject);
        host.Run(30);
        Scripted();
        var retried = player.PlayLevel(CellarWalkthroughs.Win);
        Assert.True(retried.Won, retried.ToString());
        player.WaitUntil(() => Shown(gui.WinWindow), "the Cellar's win window");
        host.Run(20);
        Screenshot(host, "cellar-won");
        Assert.Equal(4, manager.CurrentLevel);
    }

    // A level won as its room's finish ends it, with a coin picked up on the way, once a video is
    // there to offer and the last level's fade has lifted (no room is won faster than that).
    private static void Win(Player player, GuiController gui, GameManager manager)
    {
        player.WaitUntil(CopperFinch.KestrelSDK.Services.Ads.CopperFinchAdsManager.RewardedAdsIsAvailable, "a video to load");
        player.WaitUntil(() => FullScreenController.Instance!.BlackScreenData!.Animator!.GetCurrentState(0).IsName(FullScreenController.BLACK_SCREEN_IDLE_STATE), "the fade to lift");
        gui.StartGame();
        manager.IncreaseCoins(false);
        manager.LevelCompleted(false, false);
    }

    private static Keyhollow.Engine.Animation.AnimatorStateInfo Group(GuiController gui) => gui.BothMechanicsGroup!.GetCurrentState(0);

    private static bool Shown(Keyhollow.Engine.Animation.Animator? window) =>
        WindowProtocol.IsPopUpOpen(window) && window!.GetCurrentState(0).NormalizedTime >= 1f;

    private static int Amber(PngImage image, PixelRect rect) => rect.Count(image, p => p.R > 200 && p.G is > 120 and < 200 && p.B < 110);

    private static PixelRect Rect(SceneObject widget, PngImage image) =>
        PixelRect.FromScreen(widget.GetComponent<RectTransform>()!.GetScreenRect(), image.Height).Within(image);

    private PngImage Screenshot(DesktopHost host, string name)
    {
        var path = Path.Combine(_folder, $"{name}.png");
        host.SaveScreenshot(path);
        File.Copy(path, Path.Combine(Path.GetTempPath(), $"keyhollow-campaign-{name}.png"), overwrite: true);
        return PngImage.Load(path);
    }
}
