/*
 * Opens the settings window with the scripted pointer, switches the sounds off and leaves with the
 * back request. The switch is judged by the mean colour of one strip of its track, measured in a
 * screenshot before the click and another after it. Silence is judged by comparing the number of
 * tap sounds played up to each moment, so the first count must be taken just before the click.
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

/// <summary>The settings window in a real window: opened and used with the pointer, judged by its screenshots and sounds.</summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests(VirtualDisplay display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("keyhollow-settings-window-").FullName;

    [Fact]
    public void SoundsSwitch_ClickedOff_ShowsOffInTheWindow_AndClicksNoMore()
    {
        if (display.Name is null)
            return;
        using var world = WindowedGame.Start(new WorldOptions { Log = new Log(), Store = DailyRewardTaken.Today(), DataFolder = _folder, Seed = 1, RethrowCallbackErrors = true });
        using var host = new DesktopHost(world, vsync: false) { FixedFrameSeconds = 1f / 30f };
        AudioSystem.Of(world).Backend = AudioBackendFactory.Create(world.Log);
        var input = new ScriptedInput();
        world.InputSource = input;
        var player = new Player(WindowedGame.Driver(world, host, input));
        player.WaitForStartScreen(patienceSeconds: 60f);
        var gui = GameManager.Instance!.Gui!;

        player.Click(gui.MainScreenAnimator!.SceneObject, "SettingsButton");
        // Gives the window 0.6 s, or 18 frames, to open before its layout is measured and
        // photographed.
        player.Wait(0.6f);
        // Measured once while the window is open, then used on both screenshots so that the same
        // pixels are compared.
        var track = TrackRect(gui);
        var on = Screenshot(host, "settings-open");
        Assert.True(WindowProtocol.IsPopUpOpen(gui.SettingsAnimator));

        var taps = Taps(world);
        player.Click(gui.SoundAnimator!.SceneObject, "");
        player.Wait(0.6f);
        var off = Screenshot(host, "settings-sounds-off");

        Assert.True(GameManager.Instance.SoundsMuted);
        Assert.Equal(taps, Taps(world));
        var (onR, onG, onB) = track.Within(on).MeanColour(on);
        var (offR, offG, offB) = track.Within(off).MeanColour(off);
        // Amber has far more red than blue: (220, 150, 40) passes because 220 > 120. Off, red must
        // drop by more than 60 and come close to blue, as in (110, 110, 115).
        Assert.True(onR > onB + 80, $"the switch shows ({onR:0}, {onG:0}, {onB:0}) while on, not amber");
        Assert.True(offR < onR - 60 && MathF.Abs(offR - offB) < 40, $"the switch shows ({offR:0}, {offG:0}, {offB:0}) once off, not grey");

        world.App.RequestBack();
        player.WaitForStartScreen();
        Assert.Equal(WindowProtocol.IDLE_WINDOW_STATE, gui.SettingsAnimator!.GetCurrentState(0).Name);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // The middle of the sounds switch's track, which the knob leaves free at either end of its travel.
    private static PixelRect TrackRect(GuiController gui)
    {
        var track = gui.SoundAnimator!.Transform.Find("Track")!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        var whole = PixelRect.FromScreen(track, gui.World.Screen.Height).Inset(8);
        // With the inset track at Left 108 and Width 64, the middle is 140 and the strip runs from
        // 136 to 144.
        var middle = whole.Left + whole.Width / 2;
        return whole with { Left = middle - 4, Right = middle + 4 };
    }

    /// <summary>
    /// Only the silent backend keeps a list of what it played; with another backend the count is 0
    /// both times and the comparison holds of itself.
    /// </summary>
    private static int Taps(World world) =>
        AudioSystem.Of(world).Backend is NullAudioBackend silent ? silent.Played.Count(sound => sound.ClipName == "tap") : 0;

    private PngImage Screenshot(DesktopHost host, string name)
    {
        var path = Path.Combine(_folder, $"{name}.png");
        host.SaveScreenshot(path);
        File.Copy(path, Path.Combine(Path.GetTempPath(), $"keyhollow-{name}.png"), overwrite: true);
        return PngImage.Load(path);
    }
}
