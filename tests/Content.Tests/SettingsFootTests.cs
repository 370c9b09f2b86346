/*
 * Opens the settings window in a booted game and checks by screen rectangles that the version
 * text, present exactly once, lies inside the panel and in its lowest tenth.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine.Platform;
using Keyhollow.Engine.UI;
using static CopperFinch.Casual.SDK.WindowProtocol;

namespace Keyhollow.Content.Tests;

public sealed class SettingsFootTests : IDisposable
{
    private readonly ContentFixture _game = new();

    [Fact]
    public void SettingsWindow_ShowsTheGamesVersion_AtItsFoot_InsideThePanel()
    {
        _game.Boot();
        var gui = _game.Manager.Gui!;
        gui.OpenSettings(true);
        _game.Player.WaitUntil(() => IsPopUpOpen(gui.SettingsAnimator), "the settings window to open");
        // The rectangles are measured after a further half second, so that movement left over from
        // opening does not shift them.
        _game.Player.Wait(0.5f);

        var settings = gui.SettingsAnimator!.SceneObject;
        var version = Assert.Single(settings.GetComponentsInChildren<Text>(), text => text.Content == GameVersion.Named);
        // The panel is found two levels above the text, so regrouping those widgets changes which
        // rectangle is measured.
        var panel = version.SceneObject.Transform.Parent!.Parent!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        var foot = version.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        // Screen rects have +Y up: the foot is the panel's lowest tenth.
        Assert.True(foot.X >= panel.X && foot.X + foot.Width <= panel.X + panel.Width && foot.Y >= panel.Y, $"{foot} is not inside the panel {panel}");
        // For a panel at Y 100 with height 600, the text's centre must lie below 160.
        Assert.True(foot.Center.Y < panel.Y + panel.Height * 0.1f, $"{foot} is not at the foot of {panel}");
    }

    public void Dispose() => _game.Dispose();
}
