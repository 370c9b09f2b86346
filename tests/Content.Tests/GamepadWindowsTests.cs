/*
 * Works the settings and the win window with gamepad buttons alone, following the focus ring that
 * the keyboard navigator keeps. Press taps a button and runs two frames, and DpadTo repeats it to
 * steer the ring to a named control in the settings. Tests wait until a window is open and the
 * ring shows before pressing anything, since there is no focused control to read until then.
 * Values seen on the way are stored and asserted at the end.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK.Services.Ads;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.UI;
using static CopperFinch.Casual.SDK.WindowProtocol;

namespace Keyhollow.Content.Tests;

public sealed class GamepadWindowsTests : IDisposable
{
    /// <summary>
    /// Limits the search for a control, so that one the ring cannot reach ends in an error instead
    /// of an endless loop.
    /// </summary>
    private const int MostPresses = 30;

    /// <summary>
    /// Rewarded ads are kept on, unlike the fixture's default, because the win window's offer of
    /// more coins depends on them.
    /// </summary>
    private readonly ContentFixture _game = new ContentFixture(rewardedAds: true).Boot();

    private GuiController Gui => _game.Manager.Gui!;

    private KeyboardNavigator Navigator => KeyboardNavigator.For(_game.World);

    [Fact]
    public void Start_OpensTheSettings_TheDpadWalksTheRing_APresses_AndBCloses()
    {
        _game.Player.WaitForStartScreen();

        Press(GamepadButton.Start);
        _game.Player.WaitUntil(() => IsPopUpOpen(Gui.SettingsAnimator) && Navigator.ShowsFocus, "the settings with the ring in them");
        var firstInWindow = Navigator.Focused!;
        DpadTo("Sounds/Switch");
        // Records the ring's stops from the sounds switch downwards. The order of the three
        // switches is what is checked later.
        var column = new List<string> { PathOf(Navigator.Focused!) };
        for (var i = 0; i < 2; i++)
        {
            Press(GamepadButton.DpadDown);
            column.Add(PathOf(Navigator.Focused!));
        }
        Press(GamepadButton.DpadUp);
        var backUp = PathOf(Navigator.Focused!);
        DpadTo("ReducedMotion/Switch");
        Press(GamepadButton.A);
        var reduced = AccessibilitySettings.For(_game.World).ReducedMotion;
        Press(GamepadButton.B);
        _game.Player.WaitUntil(() => !IsPopUpOpen(Gui.SettingsAnimator), "the settings to close");

        Assert.True(firstInWindow.SceneObject.Transform.IsChildOf(Gui.SettingsAnimator!.Transform), $"the ring stood on {firstInWindow}");
        Assert.Equal(["Sounds/Switch", "Music/Switch", "Vibration/Switch"], column);
        Assert.Equal("Music/Switch", backUp);
        Assert.True(reduced);
        Assert.False(_game.World.Input.GamepadPointerShown && IsPopUpOpen(Gui.SettingsAnimator));
    }

    [Theory]
    [InlineData(GamepadButton.B)]
    [InlineData(GamepadButton.A)]
    public void Start_InARoom_OpensTheSettingsOverIt_AndClosingThemGoesBackToTheRoom(GamepadButton close)
    {
        _game.Player.PressStart();
        var level = _game.Manager.CurrentLevelGO;

        Press(GamepadButton.Start);
        _game.Player.WaitUntil(() => IsPopUpOpen(Gui.SettingsAnimator) && Navigator.ShowsFocus, "the settings over the room");
        var pointerShown = _game.World.Input.GamepadPointerShown;
        // A presses whatever the ring is on, so the ring has to reach the close button first. B
        // closes from anywhere.
        if (close == GamepadButton.A)
            DpadTo("CloseButton");
        Press(close);
        _game.Player.WaitUntil(() => !IsPopUpOpen(Gui.SettingsAnimator), "the settings to close");
        // A second is left for any late effect of closing, such as a restarted level, to show
        // before the checks.
        _game.Player.Wait(1f);

        Assert.False(pointerShown, "the free pointer showed over the settings");
        Assert.False(_game.Manager.GameOver);
        Assert.Same(level, _game.Manager.CurrentLevelGO);
        Assert.False(Gui.GameStartHelper!.ActiveInHierarchy);
        Assert.True(_game.World.Input.GamepadPointerShown);
    }

    [Fact]
    public void TheWinWindow_IsAnsweredByTheDpadAndA()
    {
        // The offer is chosen through the active configuration, so it is set before the level is
        // won.
        _game.Manager.ActiveConfig.WinAdsMechanic = WinAdsMechanicType.CoinsMultiply;
        _game.Manager.ActiveConfig.CurrentAdsProvider = AdsProvider.MoPub;
        // A second player on the gamepad driver plays the level, while the fixture's own player is
        // used only for waiting.
        var gamepad = new Player(_game.Host.Driver.ByGamepad());
        var first = _game.Manager.CurrentLevelGO;
        gamepad.PlayLevel(StudyWalkthroughs.Win);
        var group = Gui.MultiplyCoinsGroup!;
        // The offer's animation must have run to its end, at time 1, and the ring must be showing.
        // Only then are the buttons ready to be walked.
        _game.Player.WaitUntil(() => IsPopUpOpen(Gui.WinWindow) && group.GetCurrentState(0).NormalizedTime >= 1f && Navigator.ShowsFocus, "the offer with the ring on it");
        var offer = group.Transform.Find("GetX3Button")!.SceneObject;
        var plain = group.Transform.Find("NoThanksButton")!.SceneObject;
        var ringStops = new HashSet<SceneObject> { Navigator.Focused!.SceneObject };
        // Down and right take turns, so the buttons are reached whether they stand in a column or
        // a row. The walk stops on the refusal, which the A press then chooses, and each stop is
        // kept to prove that the offer could be reached too.
        for (var i = 0; i < 4 && Navigator.Focused?.SceneObject != plain; i++)
        {
            Press(i % 2 == 0 ? GamepadButton.DpadDown : GamepadButton.DpadRight);
            ringStops.Add(Navigator.Focused!.SceneObject);
        }
        Press(GamepadButton.A);
        _game.Player.WaitUntil(() => _game.Manager.CurrentLevelGO != first && !IsPopUpOpen(Gui.WinWindow), "the next level after no thanks");

        Assert.Contains(offer, ringStops);
        Assert.Contains(plain, ringStops);
        Assert.Empty(_game.Errors);
    }

    // D-pad presses, the longer way first, until the ring is on the control.
    private void DpadTo(string path)
    {
        var target = Gui.SettingsAnimator!.Transform.Find($"Panel/{path}")!;
        var crosswise = false;
        for (var i = 0; i < MostPresses; i++)
        {
            var focused = Navigator.Focused!;
            if (focused.SceneObject == target.SceneObject)
                return;
            var way = Centre(target) - Centre(focused.Transform);
            // False for crosswise means the longer way. With the target 30 right and 120 below,
            // the distance across is not the greater, so the press is vertical and goes down. With
            // crosswise true, the same distances give a press to the right.
            var across = MathF.Abs(way.X) > MathF.Abs(way.Y) == crosswise;
            Press(across ? way.Y > 0f ? GamepadButton.DpadUp : GamepadButton.DpadDown : way.X > 0f ? GamepadButton.DpadRight : GamepadButton.DpadLeft);
            // A press that leaves the ring where it was switches to the other direction. Once the
            // ring moves, the longer way is tried first again.
            crosswise = Navigator.Focused == focused ? !crosswise : false;
        }
        throw new InvalidOperationException($"{MostPresses} D-pad presses never reached {path}; the ring was on {Navigator.Focused}.");
    }

    private static System.Numerics.Vector2 Centre(Transform transform) =>
        transform.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center;

    private void Press(GamepadButton button)
    {
        _game.Host.Input.TapGamepadButton(button);
        // Two frames let the game take in the tap and move the ring before the caller reads it.
        _game.Host.Driver.Frames(2);
    }

    private string PathOf(Selectable selectable) => SettingsPaths.Of(Gui, selectable);

    public void Dispose() => _game.Dispose();
}
