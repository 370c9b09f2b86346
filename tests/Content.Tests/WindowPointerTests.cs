using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Tests;

/// <summary>A press that starts on a window is the window's: the room behind it and the start area never see it.</summary>
public sealed class WindowPointerTests : IDisposable
{
    private readonly ContentFixture _game = new();

    [Fact]
    public void TurningTheMascot_InTheSkinsWindow_NeitherStartsTheLevel_NorTurnsTheRoomBehind()
    {
        _game.Boot();
        var player = _game.Player;
        player.WaitForStartScreen();
        // The room behind the start screen has finished its opening and would turn to a drag.
        player.WaitUntil(() => player.Room.TakesInput, "the room behind the start screen to take the pointer");
        var gui = _game.Manager.Gui!;
        var driver = _game.Host.Driver;
        driver.Tap(gui.SkinsButton!.GetComponent<RectTransform>()!.GetScreenRect().Center, holdFrames: 2);
        player.WaitUntil(() => WindowProtocol.IsPopUpOpen(gui.SkinsAnimator) && gui.SkinsAnimator!.GetCurrentState(0).NormalizedTime >= 1f, "the skins window");
        var turntable = SkinsController.Instance!.PreviewRootObj!;
        var mascot = turntable.Rotation;
        var view = player.Room.Camera!.Rotation;
        var preview = gui.CustomizeUiController!.PreviewObj!.GetComponent<RectTransform>()!.GetScreenRect().Center;

        driver.Press(preview);
        driver.MoveTo(preview + new Vector2(300f, -40f), 12);
        driver.Release();
        player.Wait(0.5f);

        Assert.NotEqual(mascot, turntable.Rotation);
        Assert.Equal(view, player.Room.Camera!.Rotation);
        Assert.True(_game.Manager.GameOver, "the drag started the level");
    }

    public void Dispose() => _game.Dispose();
}
