/*
 * Plays a loss, a retry and a win in one world and checks the result window of each by screenshot
 * and game state. Scripted input drives the game through `Player`, while the host draws the frames
 * that `Screenshot` saves. The order matters: the retry must stay on level 1 with a new code, and
 * the win that follows must lead to level 2 with its coins paid out.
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

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>A win and a loss played in a real window, each judged by the screenshot of its result window.</summary>
[Collection(WindowCollection.Name)]
public sealed class ResultWindowsWindowTests(VirtualDisplay display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("keyhollow-results-window-").FullName;

    [Fact]
    public void ALossOffersARetryWithAFreshCode_AndAWinShowsItsReward_ThenTheNextLevel()
    {
        // Without a display the test ends here and counts as passed.
        if (display.Name is null)
            return;
        using var world = WindowedGame.Start(new WorldOptions { Log = new Log(), Store = DailyRewardTaken.Today(), DataFolder = _folder, Seed = 3, RethrowCallbackErrors = true });
        // The coin counts below are those of a player offered no rewarded video.
        world.Content.Load<CopperFinch.KestrelSDK.CopperFinchSettings>(CopperFinch.KestrelSDK.CopperFinchSettings.ASSET_PATH)!.MoPubRewardedAdUnits = [];
        using var host = new DesktopHost(world, vsync: false) { FixedFrameSeconds = 1f / 30f };
        AudioSystem.Of(world).Backend = AudioBackendFactory.Create(world.Log);
        var input = new ScriptedInput();
        world.InputSource = input;
        var player = new Player(WindowedGame.Driver(world, host, input));
        player.WaitForStartScreen(patienceSeconds: 60f);
        var gui = GameManager.Instance!.Gui!;

        // The loss first, in the Study: three wrong codes on its keypad.
        var code = player.Room.Code;
        // The room's code was read just before this, because the retry below is expected to
        // replace it.
        Assert.False(player.PlayLevel(StudyWalkthroughs.ThreeWrongCodes).Won);
        // Both the window and its group of buttons must have finished their animations, so that
        // the screenshot shows them in place and the retry button can be clicked.
        player.WaitUntil(() => Shown(gui.LoseWindow) && Shown(gui.ContinueGroupLose), "the lose window");
        var lose = Screenshot(host, "lose-window");
        AssertPanelOverDarkness(lose, gui.LoseWindow!.Transform.Find("Panel")!, "lose");
        var title = Rect(gui.LoseWindow.Transform.Find("Panel/Title")!, lose);
        Assert.True(title.Count(lose, p => p.R > 180 && p.G < 140 && p.B < 120) > 100, "the lose window's title is not drawn in red");

        player.Click(gui.ContinueGroupLose!.SceneObject, "RetryButton");
        player.PressStart();
        // A loss must not advance the level; the different code then shows that the room was set
        // up anew.
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        Assert.NotEqual(code, player.Room.Code);

        // Then a win: two coins picked up, and the room's finish, as its walkthrough ends it.
        GameManager.Instance.IncreaseCoins(false);
        GameManager.Instance.IncreaseCoins(false);
        // Read before the level completes, since this count is what the reward text and, later,
        // the player's balance are compared with.
        var collected = GameManager.Instance.CurrentCoinsCollected;
        GameManager.Instance.LevelCompleted(false, false);
        // Either group of buttons may accompany the win, so the wait accepts whichever finishes
        // its animation.
        player.WaitUntil(() => Shown(gui.WinWindow) && (Shown(gui.ContinueGroupWin) || Shown(gui.MultiplyCoinsGroup)), "the win window");
        var win = Screenshot(host, "win-window");
        Assert.Equal($"REWARD: {collected}", gui.RewardText!.Content);
        AssertPanelOverDarkness(win, gui.WinWindow!.Transform.Find("Panel")!, "win");
        // The won room stays in sight round the window, dimmed, not blacked out.
        var beside = new PixelRect(0, 0, Math.Max(1, Rect(gui.WinWindow.Transform.Find("Panel")!, win).Left - 40), win.Height);
        // The strip runs the full height of the image and ends 40 pixels left of the panel. A
        // channel sum above 45 means an average brightness above 15, dim but not black, and the
        // colour count rules out a flat backdrop.
        var (r, g, b) = beside.MeanColour(win);
        Assert.True(r + g + b > 45f && beside.DistinctColours(win) > 40, $"the room does not show beside the win window (mean {r:0}, {g:0}, {b:0})");
        Assert.True(Amber(win, Rect(gui.WinWindow.Transform.Find("Panel/Title")!, win)) > 100, "the win window's title is not drawn in amber");

        // Nothing is clicked after the win: the start screen has to come back while the player
        // merely waits.
        player.WaitForStartScreen();
        Assert.Equal(2, GameManager.Instance.CurrentLevel);
        // The balance equals this level's coins alone, so it also shows that the lost attempt paid
        // nothing.
        Assert.Equal(collected, GameManager.Instance.CoinsCount);
        Screenshot(host, "next-level");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// An open window counts as shown once its current animation state has reached normalized time
    /// 1, the end of its first pass. Screenshots taken earlier could catch it half faded or out of
    /// place.
    /// </summary>
    private static bool Shown(Keyhollow.Engine.Animation.Animator? window) =>
        WindowProtocol.IsPopUpOpen(window) && window!.GetCurrentState(0).NormalizedTime >= 1f;

    // The window's panel stands out lighter than the dimmed or blacked-out room around it.
    private static void AssertPanelOverDarkness(PngImage image, Transform panel, string what)
    {
        // Trimming 30 pixels from each side keeps the panel's border out of the measurement.
        var inside = Rect(panel, image).Inset(30);
        // Stops 50 pixels short of the panel itself: with the panel's left edge at 400, the inset
        // edge is 430 and the strip ends at 350. `Math.Max` keeps the strip at least one pixel
        // wide when the panel reaches the image's left side.
        var outside = new PixelRect(0, 0, Math.Max(1, inside.Left - 80), image.Height);
        var (_, insideLight) = inside.BrightnessRange(image);
        var (outsideDark, _) = outside.BrightnessRange(image);
        Assert.True(insideLight > outsideDark + 60, $"the {what} window's panel does not stand out ({insideLight} against {outsideDark})");
    }

    /// <summary>
    /// Amber here means strong red, middling green and little blue; the upper limit on green keeps
    /// out yellow and white.
    /// </summary>
    private static int Amber(PngImage image, PixelRect rect) => rect.Count(image, p => p.R > 200 && p.G is > 120 and < 200 && p.B < 110);

    /// <summary>
    /// Needs a `RectTransform` on the object. The result is flipped to the image's top-left origin
    /// and clamped, so a widget wholly outside the picture gives an empty rect in which no pixel is
    /// counted.
    /// </summary>
    private static PixelRect Rect(Transform transform, PngImage image) =>
        PixelRect.FromScreen(transform.SceneObject.GetComponent<RectTransform>()!.GetScreenRect(), image.Height).Within(image);

    /// <summary>
    /// Saves into the test's own folder, then leaves a copy in the system's temp folder, which
    /// remains for viewing after `Dispose` has deleted the first.
    /// </summary>
    private PngImage Screenshot(DesktopHost host, string name)
    {
        var path = Path.Combine(_folder, $"{name}.png");
        host.SaveScreenshot(path);
        File.Copy(path, Path.Combine(Path.GetTempPath(), $"keyhollow-{name}.png"), overwrite: true);
        return PngImage.Load(path);
    }
}
