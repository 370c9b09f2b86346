/*
 * Drives the windows by keyboard alone and checks where the focus ring goes. Key taps a key and
 * lets two frames pass, TabTo repeats Tab until the wanted control has the ring, and
 * KeyboardNavigator tells which control that is. The tests cover opening and closing the settings,
 * the return of the focus, and the order of the controls in the window.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.UI;
using static CopperFinch.Casual.SDK.WindowProtocol;

namespace Keyhollow.Content.Tests;

public sealed class KeyboardWindowsTests : IDisposable
{
    /// <summary>
    /// Ends a search that would otherwise run for ever. It must stay above the number of controls
    /// in a full round, which is 17 in the settings.
    /// </summary>
    private const int MostTabs = 40;

    private readonly ContentFixture _game = new ContentFixture().Boot();

    private GuiController Gui => _game.Manager.Gui!;

    private KeyboardNavigator Navigator => KeyboardNavigator.For(_game.World);

    [Fact]
    public void Keyboard_OpensTheSettings_FlipsASwitch_ClosesTheWindow_AndStartsTheGame()
    {
        _game.Player.WaitForStartScreen();

        TabTo(Gui.SettingsButton!);
        Key(Engine.Input.Key.Enter);
        _game.Player.WaitUntil(() => IsPopUpOpen(Gui.SettingsAnimator), "the settings window to open");
        _game.Player.Wait(0.5f);
        // The focus is noted here and again after the window closes, because the later key presses
        // move it on before the assertions run.
        var firstInWindow = Navigator.Focused;
        TabTo(Find("Panel/ReducedMotion/Switch"));
        Key(Engine.Input.Key.Space);
        var reduced = AccessibilitySettings.For(_game.World).ReducedMotion;
        _game.World.App.RequestBack();
        _game.Player.Wait(0.8f);
        var backOnMainScreen = Navigator.Focused;
        TabTo(Gui.MainScreenAnimator!.Transform.Find("Hint/HintPanel")!.SceneObject);
        Key(Engine.Input.Key.Enter);
        _game.Player.WaitUntil(() => !_game.Manager.GameOver, "the level to start");

        Assert.True(firstInWindow!.SceneObject.Transform.IsChildOf(Gui.SettingsAnimator!.Transform), $"the ring stayed on {firstInWindow} when the settings opened");
        Assert.True(reduced);
        Assert.False(IsPopUpOpen(Gui.SettingsAnimator));
        Assert.Same(Gui.SettingsButton, backOnMainScreen?.SceneObject);
    }

    [Fact]
    public void Tab_InTheSettings_VisitsEveryControlOnce_AndNothingBehindTheWindow()
    {
        _game.Player.WaitForStartScreen();
        Gui.OpenSettings(true);
        _game.Player.WaitUntil(() => IsPopUpOpen(Gui.SettingsAnimator), "the settings window to open");
        _game.Player.Wait(0.5f);

        var visited = new List<string>();
        Key(Engine.Input.Key.Tab);
        var first = Navigator.Focused!;
        // The first Tab enters the ring, and the loop records controls until that first one comes
        // round again. A control visited twice or one behind the window would change the list.
        do
        {
            visited.Add(PathOf(Navigator.Focused!));
            Key(Engine.Input.Key.Tab);
        }
        while (Navigator.Focused != first && visited.Count < MostTabs);

        Assert.Equal(
        [
            "CloseButton", "Sounds/Switch", "Music/Switch", "Vibration/Switch", "Language/Previous", "Language/Next",
            "InterfaceScale/Smaller", "InterfaceScale/Larger", "Graphics/Lower", "Graphics/Higher", "LookSpeed/Slower", "LookSpeed/Faster",
            "InvertX/Switch", "InvertY/Switch", "ReducedMotion/Switch", "ColourBlind/Switch", "WithdrawConsentButton",
        ], visited);
    }

    /// <summary>
    /// Presses Tab before it looks, so a target that already has the ring is reached after a full
    /// round.
    /// </summary>
    private void TabTo(SceneObject target)
    {
        for (var i = 0; i < MostTabs; i++)
        {
            Key(Engine.Input.Key.Tab);
            if (Navigator.Focused?.SceneObject == target)
                return;
        }
        throw new InvalidOperationException($"{MostTabs} presses of Tab never reached {target}; the ring was on {Navigator.Focused}.");
    }

    /// <summary>
    /// Within this class a plain Key in an expression means this method, which is why callers write
    /// Engine.Input.Key.
    /// </summary>
    private void Key(Key key)
    {
        _game.Host.Input.TapKey(key);
        _game.Host.Driver.Frames(2);
    }

    private SceneObject Find(string path) => Gui.SettingsAnimator!.Transform.Find(path)!.SceneObject;

    private string PathOf(Selectable selectable) => SettingsPaths.Of(Gui, selectable);

    public void Dispose() => _game.Dispose();
}
