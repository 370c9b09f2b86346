/*
 * Checks what the player sees over the room: crosshair, goal card, return button, code cells,
 * full-screen fades and found coins. The field initialiser boots the fixture, so each test begins
 * with its own game in the main scene, and those that need the room itself call StartAndSettle
 * first. Most checks read animator states, alpha or scale after a wait long enough for the
 * animation to end.
 */
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Hud;
using Keyhollow.Content.Rooms;
using Keyhollow.Engine;
using Keyhollow.Engine.Haptics;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Tests;

public sealed class GameHudTests : IDisposable
{
    private readonly ContentFixture _game = new ContentFixture().Boot();

    private GameGUI Gui => GameGUI.Instance!;

    private void StartAndSettle() => _game.Player.PressStart();

    [Fact]
    public void Crosshair_GrowsAndTurnsGreen_OnlyWhileTheCentreRestsOnAPoint()
    {
        StartAndSettle();
        // The crosshair rests at half size and grows to full size on a point.
        Assert.Equal(0.5f, Gui.CrosshairRect!.Transform.LocalScale.X, 3);
        Assert.Equal(Color.White, Gui.CrosshairText!.Color);

        _game.Player.TurnTowards(StudyRoom.DESK);
        Assert.Equal(1f, Gui.CrosshairRect.Transform.LocalScale.X, 3);
        Assert.Equal(new Color(0f, 1f, 0f), Gui.CrosshairText.Color);

        _game.Player.ReturnToRoomView();
        // The crosshair eases back, so its resting size is read only after a short wait.
        _game.Player.Wait(0.3f);
        Assert.Equal(0.5f, Gui.CrosshairRect.Transform.LocalScale.X, 3);
        Assert.Equal(Color.White, Gui.CrosshairText.Color);
    }

    [Fact]
    public void GoalCard_FadesInWhenTheOpeningHandsOver_AndIsGoneThreeSecondsLater()
    {
        var card = _game.World.FindObjectOfType<GoalCard>()!;
        _game.Player.WaitForStartScreen();
        // The card must be invisible on the start screen, before the opening has handed over.
        Assert.Equal(0f, card.Group!.Alpha);

        StartAndSettle();
        _game.Player.WaitUntil(() => card.Showing, "the goal card", patienceSeconds: 10f);
        Assert.Equal("Find the code. Open the door.", card.Group.SceneObject.GetComponentInChildren<Text>()!.Content);

        // The wait starts from the moment the card was first seen showing, so the card's own
        // constant is the whole time it may stay up.
        _game.Player.Wait(GoalCard.ShownSeconds);
        Assert.False(card.Showing);
        Assert.Equal(0f, card.Group.Alpha);
    }

    [Fact]
    public void ReturnButton_ShowsAtAPoint_AndHidesWhenItBringsTheRoomBack()
    {
        StartAndSettle();
        Assert.Equal(HudAnimations.IDLE, Gui.NextBtnTween!.GetCurrentState(0).Name);

        _game.Player.TurnTowards(StudyRoom.BOOKSHELF);
        Assert.Equal(HudAnimations.SHOW, Gui.NextBtnTween.GetCurrentState(0).Name);

        _game.Player.ReturnToRoomView();
        // Point 0 stands for the room view, so this confirms that the camera really went back
        // before the button's state is read.
        Assert.Equal(0, _game.Player.Room.CurrentIdPOI);
        Assert.Equal(HudAnimations.HIDE, Gui.NextBtnTween.GetCurrentState(0).Name);
    }

    [Fact]
    public void CodeCells_ShowThePlaceholder_UntilTheSafeOpens()
    {
        StartAndSettle();

        Assert.Equal(GameHud.CODE_CELLS, Gui.CodeCells.Count);
        Assert.Equal("....", _game.Player.HudCode);
    }

    [Fact]
    public void BlackScreen_FadesIn_CallsItsListenersOnce_AndFadesBackToRest()
    {
        var screens = FullScreenController.Instance!;
        var animator = screens.BlackScreenData!.Animator!;
        var shown = 0;
        // Counts how often the listeners are told that the screen has gone black.
        screens.FullScreenOnShown.AddListener(() => shown++);

        screens.Show();
        _game.Player.Wait(0.5f);
        // Asking again when the screen is already black must not tell the listeners a second time,
        // hence the count of 1 below.
        screens.Show();
        _game.Player.Wait(0.5f);
        Assert.Equal(1, shown);
        Assert.Equal(HudAnimations.BLACK_SHOW, animator.GetCurrentState(0).Name);

        screens.Hide();
        _game.Player.Wait(0.5f);
        Assert.Equal(HudAnimations.BLACK_IDLE, animator.GetCurrentState(0).Name);
    }

    [Fact]
    public void WhiteBlink_FlashesAndComesBackToRest()
    {
        var blink = FullScreenController.Instance!.BlinkAnimator!;

        FullScreenController.Instance.Blink();
        // Read with no frame run in between, so the flash has to start within the call itself.
        Assert.Equal(HudAnimations.WHITE_SHOW, blink.GetCurrentState(0).Name);
        _game.Player.Wait(0.5f);

        Assert.Equal(HudAnimations.WHITE_IDLE, blink.GetCurrentState(0).Name);
        Assert.Equal(0f, blink.SceneObject.GetComponent<Keyhollow.Engine.UI.CanvasGroup>()!.Alpha, 3);
    }

    [Theory]
    [InlineData(HapticPattern.Selection)]
    [InlineData(HapticPattern.MediumImpact)]
    [InlineData(HapticPattern.HeavyImpact)]
    public void CrosshairMark_PulsesBySize_WithEachHapticPattern_AndEasesBack(HapticPattern pattern)
    {
        var mark = Gui.CrosshairText!.Transform;

        VibrationController.Instance!.Vibrate(pattern);

        // The size is read straight after the call, before any easing. The pulse adds 0.8 times
        // the pattern's strength to a resting size of 1, so a strength of 0.5 would give 1.4.
        Assert.Equal(1f + 0.8f * HapticStrength.Of(pattern), mark.LocalScale.X, 3);
        _game.Player.Wait(0.5f);
        Assert.Equal(1f, mark.LocalScale.X, 3);
    }

    [Fact]
    public void CrosshairMark_StaysStill_WhileVibrationIsOff()
    {
        var mark = Gui.CrosshairText!.Transform;
        // Vibration is on in a fresh game, so one switch turns it off.
        _game.Manager.SwitchVibration();

        VibrationController.Instance!.VibrateCollect();
        _game.Host.Step();

        Assert.Equal(1f, mark.LocalScale.X, 3);
    }

    [Fact]
    public void CrosshairMark_Pulses_WhenACoinIsTaken()
    {
        StartAndSettle();
        var mark = Gui.CrosshairText!.Transform;
        var grewTo = 1f;
        // The pulse has eased off by the time the tap is over, so the largest size is recorded at
        // each pulse event. This needs the mark to have grown before this listener runs.
        HapticsService.For(_game.World).Pulsed.AddListener(_ => grewTo = Math.Max(grewTo, mark.LocalScale.X));

        _game.Player.TurnTowards(StudyRoom.WINDOW_SEAT);
        _game.Player.Tap("WindowSeat/CoinByPillow");

        // By the rule of 0.8 times the strength, a size above 1.4 means a pulse stronger than 0.5.
        Assert.True(grewTo > 1.4f, $"The mark grew only to {grewTo}.");
    }

    [Fact]
    public void FoundCoins_ShowBesideTheCounter_AsNotYetKept_AndGoWhenTheLevelIsLost()
    {
        StartAndSettle();
        var shell = _game.Manager.Gui!;
        var before = shell.CoinsFoundBadge!.ActiveSelf;

        _game.Manager.IncreaseCoins(false);
        _game.Manager.IncreaseCoins(false);
        var found = _game.Manager.CurrentCoinsCollected;
        // The three values are captured now, because losing the level below hides the badge and
        // resets the counter. They are compared only at the end.
        var shown = (shell.CoinsFoundBadge.ActiveInHierarchy, shell.CoinsFoundText!.Content, shell.CoinsCount!.Content);
        _game.Manager.LevelCompleted(failed: true, skipOrRevive: false);
        _game.Manager.NextLevel(retry: true, initialization: false, skipOrReviveAds: true);

        Assert.False(before);
        Assert.True(found > 0);
        // The game began with no coins, so the counter shows exactly the found amount, and the
        // badge shows the same number with a plus sign.
        Assert.Equal((true, $"+{found} found", found.ToString(System.Globalization.CultureInfo.InvariantCulture)), shown);
        Assert.False(shell.CoinsFoundBadge.ActiveSelf);
        Assert.Equal("0", shell.CoinsCount.Content);
    }

    public void Dispose() => _game.Dispose();
}
