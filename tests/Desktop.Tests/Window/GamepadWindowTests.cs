/*
 * Plays the start screen with scripted gamepad input and judges two screenshots by counting pixels
 * near places worked out from the game's own coordinates. The script is the world's input source,
 * and the driver made from it moves the free pointer, so a display is needed but no X test input.
 * The cursor picture is taken first, because the Start button then opens the settings and moves
 * the focus ring there. Both pictures are examined at the end.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Desktop;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.UI;
using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>The game in its window played by a scripted gamepad: the drawn cursor where its free pointer stands, and the ring's A in a window.</summary>
[Collection(WindowCollection.Name)]
public sealed class GamepadWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private const float FrameSeconds = 1f / 30f;

    private readonly string _folder = Directory.CreateTempSubdirectory("keyhollow-gamepad-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheFreePointer_IsDrawnAsACursor_AndTheSettingsRingShowsA()
    {
        if (display.Unavailable(output))
            return;
        var store = DailyRewardTaken.Today();
        // With consent stored and today's reward taken, neither window covers the start screen.
        store.SetInt(CopperFinch.KestrelSDK.CopperFinchGDPR.GDPR_STATUS_KEY, 1);
        using var world = WindowedGame.Start(new WorldOptions { Log = new Log(), Store = store, DataFolder = _folder, Seed = 1 });
        using var host = new DesktopHost(world, vsync: false) { FixedFrameSeconds = FrameSeconds };
        var script = new ScriptedInput();
        world.InputSource = script;
        var driver = WindowedGame.Driver(world, host, script).ByGamepad();
        var player = new Player(driver);

        player.WaitForStartScreen(patienceSeconds: 60f);
        var spot = new Vector2(world.Screen.Width * 0.3f, world.Screen.Height * 0.35f);
        driver.MoveTo(spot);
        driver.Frames(2);
        var cursorShot = PngImage.Load(KeptScreenshot.Save(host, _folder, "gamepad-cursor"));

        script.TapGamepadButton(GamepadButton.Start);
        player.WaitUntil(() => WindowProtocol.IsPopUpOpen(GameManager.Instance!.Gui!.SettingsAnimator) && KeyboardNavigator.For(world).ShowsFocus, "the settings with the ring");
        // Lets the window settle before the focused rectangle is read and the picture taken, so
        // that the two agree.
        player.Wait(0.6f);
        var focused = KeyboardNavigator.For(world).Focused!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        var ringShot = PngImage.Load(KeptScreenshot.Save(host, _folder, "gamepad-ring"));

        // A white ring round the pointer in a dark halo, with the screen's own colours just beyond.
        var (x, y) = ((int)spot.X, world.Screen.Height - (int)spot.Y);
        // Screen y counts up from the bottom and image y down from the top: on a 1280x720 screen
        // the spot (384, 252) is looked for at (384, 468).
        Assert.True(new PixelRect(x - 12, y - 12, x + 12, y + 12).Count(cursorShot, p => p is { R: > 235, G: > 235, B: > 235 }) > 60, "no white ring at the pointer");
        Assert.True(new PixelRect(x - 15, y - 15, x + 15, y + 15).Count(cursorShot, p => PixelRect.Brightness(p) < 30) > 30, "no dark halo round the ring");
        // The green A disc on the ring's top-right corner.
        var corner = ((int)focused.Max.X + 8, world.Screen.Height - (int)focused.Max.Y - 8);
        // The 32-pixel square is centred 8 pixels right of and above the focused corner. Green
        // must lead red and blue by more than 50, so white and grey pixels don't count.
        Assert.True(new PixelRect(corner.Item1 - 16, corner.Item2 - 16, corner.Item1 + 16, corner.Item2 + 16)
            .Count(ringShot, p => p.G > 140 && p.G > p.R + 50 && p.G > p.B + 50) > 40, "no A beside the focus ring");
    }
}
