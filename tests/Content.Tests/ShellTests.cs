/*
 * Exercises the shell around the rooms: main screen, key and coin counters, settings, rating and
 * error windows, free coins, language and the canvas reference check. Each test boots its own game
 * and either taps real buttons through the input driver or calls the GUI methods, then reads
 * animator states, labels and stored values. State names need care: idle means visible for the
 * main screen but closed for a pop-up. Many steps wait half a second so an opening or closing
 * animation can finish before the next tap or check.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Ui;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Audio;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.UI;
using static CopperFinch.Casual.SDK.WindowProtocol;

namespace Keyhollow.Content.Tests;

public sealed class ShellTests : IDisposable
{
    private readonly ContentFixture _game = new ContentFixture().Boot();

    private GuiController Gui => _game.Manager.Gui!;

    /// <summary>
    /// The names of the clips the silent backend has recorded, read afresh on each use, so counts
    /// taken before and after a click can be compared. Fails if the game runs on any other backend.
    /// </summary>
    private IEnumerable<string> Played => Assert.IsType<NullAudioBackend>(AudioSystem.Of(_game.World).Backend).Played.Select(sound => sound.ClipName);

    [Fact]
    public void MainScreen_ShowsTheLevelNumber_CoinsAndEmptyKeySlots_WithNoContentErrors()
    {
        _game.Player.WaitForStartScreen();

        Assert.Equal(IDLE_WINDOW_STATE, State(Gui.MainScreenAnimator));
        Assert.Equal("LEVEL 1", Find(Gui.MainScreenAnimator!.SceneObject, "Heading/Level/Text").GetComponent<Text>()!.Content);
        Assert.Equal("0", Gui.CoinsCount!.Content);
        Assert.All(Gui.KeysInActive, slot => Assert.True(slot.ActiveSelf));
        Assert.True(Gui.SettingsButton!.ActiveInHierarchy);
        Assert.True(Gui.SkinsButton!.ActiveSelf);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Saved keys and keys picked up since then light the slots together, up to three: 3 held and 2
    /// picked up still light 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 0, 2)]
    [InlineData(3, 2, 3)]
    public void KeySlots_ShowHeldAndPickedUpKeys_NeverMoreThanThree(int held, int pickedUp, int lit)
    {
        _game.Manager.StartGame();
        for (var i = 0; i < held; i++)
            _game.Manager.IncreaseKeys();
        // Saving moves the keys so far into KeysCount. Those added afterwards light slots but stay
        // out of that count, which is why it must equal the held number.
        _game.Manager.SaveCollectedKeys();
        for (var i = 0; i < pickedUp; i++)
            _game.Manager.IncreaseKeys();

        Assert.Equal(held, _game.Manager.KeysCount);
        Assert.Equal(lit, Gui.KeysActive.Count(slot => slot.ActiveSelf));
        Assert.Equal(3 - lit, Gui.KeysInActive.Count(slot => slot.ActiveSelf));
    }

    [Fact]
    public void CoinsCounter_CountsACoinAtOnce_BeforeItIsBanked()
    {
        _game.Manager.StartGame();

        // The two gains come to 22 together. The label counts them at once, while the banked total
        // stays at 0.
        _game.Manager.IncreaseCoins(false);
        _game.Manager.IncreaseCoins(true);

        Assert.Equal("22", Gui.CoinsCount!.Content);
        Assert.Equal(0, _game.Manager.CoinsCount);
    }

    [Theory]
    [InlineData(CurrencyTypeEnum.NoCurrency, false, false)]
    [InlineData(CurrencyTypeEnum.Coins, true, false)]
    [InlineData(CurrencyTypeEnum.Keys, false, true)]
    [InlineData(CurrencyTypeEnum.CoinsAndKeys, true, true)]
    public void ShowCoinsForced_ForcesTheCoins_ThenRestoresTheConfiguredGroups(CurrencyTypeEnum currency, bool coins, bool keys)
    {
        _game.Manager.ActiveConfig.GameCurrency = currency;
        // Switched on beforehand, so that it is visible whether the forced call hides the keys
        // group or leaves it alone.
        Gui.KeysObject!.SetActive(true);

        Gui.ShowCoinsForced(true, true);
        Assert.True(Gui.CoinsObject!.ActiveSelf);
        // The keys group is only touched where keys are counted.
        Assert.Equal(currency is not (CurrencyTypeEnum.Keys or CurrencyTypeEnum.CoinsAndKeys), Gui.KeysObject.ActiveSelf);

        // Ending the force sets both groups by the currency. With NoCurrency the keys group, left
        // on by the first call, goes off here.
        Gui.ShowCoinsForced(false, true);
        Assert.Equal((coins, keys), (Gui.CoinsObject.ActiveSelf, Gui.KeysObject.ActiveSelf));
    }

    [Fact]
    public void Settings_OpensWithItsButton_AndClosesWithItsCloseButton()
    {
        _game.Player.WaitForStartScreen();

        Click(Gui.SettingsButton!);
        _game.Player.Wait(0.5f);
        Assert.True(IsPopUpOpen(Gui.SettingsAnimator));
        // An open settings window hides the main screen and switches off the start area; the final
        // wait proves that both return.
        Assert.Equal(HIDE_WINDOW_STATE, State(Gui.MainScreenAnimator));
        Assert.False(Gui.GameStartHelper!.ActiveSelf);

        Click(Find(Gui.SettingsAnimator!.SceneObject, "Panel/CloseButton"));
        _game.Player.Wait(0.5f);
        Assert.Equal(IDLE_WINDOW_STATE, State(Gui.SettingsAnimator));
        _game.Player.WaitForStartScreen();
    }

    [Fact]
    public void SoundsSwitch_TurningOffIsSilent_TurningOnClicks()
    {
        // An empty path gives back the root itself, because the switch's own object is what gets
        // tapped.
        var sounds = Find(Gui.SoundAnimator!.SceneObject, "");
        Gui.OpenSettings(true);
        _game.Player.Wait(0.5f);
        // Earlier taps may already have sounded, so the test compares with this count and not with
        // zero.
        var before = Played.Count(clip => clip == "tap");

        Click(sounds);
        // Muting takes effect before the click could sound, so switching off adds no tap.
        // Switching on unmutes first and adds exactly one.
        Assert.True(_game.Manager.SoundsMuted);
        Assert.Equal(GuiController.SWITCHER_TURN_OFF_STATE, State(Gui.SoundAnimator));
        Assert.Equal(before, Played.Count(clip => clip == "tap"));

        // The switch passes through a turning state and settles in its idle one, which 0.3 seconds
        // is enough to reach.
        _game.Player.Wait(0.3f);
        Assert.Equal(GuiController.SWITCHER_IDLE_OFF_STATE, State(Gui.SoundAnimator));
        Click(sounds);
        Assert.False(_game.Manager.SoundsMuted);
        Assert.Equal(before + 1, Played.Count(clip => clip == "tap"));
        Assert.Equal(0, _game.Store.GetInt(GameManager.SOUND_SAVE));
    }

    [Fact]
    public void LookRows_StoreTheSpeedAndTheFlip_AndShowThemWhenTheWindowOpensAgain()
    {
        var look = Gui.SettingsAnimator!.SceneObject.GetComponentInChildren<LookChoice>()!;
        Open(() => Gui.OpenSettings(true), Gui.SettingsAnimator);

        // Two steps up and one down leave the speed one step above where it began, at 125.
        Click(Find(Gui.SettingsAnimator.SceneObject, "Panel/LookSpeed/Faster"));
        Click(Find(Gui.SettingsAnimator.SceneObject, "Panel/LookSpeed/Faster"));
        Click(Find(Gui.SettingsAnimator.SceneObject, "Panel/LookSpeed/Slower"));
        Click(Find(look.InvertXSwitch!.SceneObject, ""));

        Assert.Equal(125, _game.Store.GetInt(LookSettings.SENSITIVITY_KEY));
        Assert.Equal("125 %", look.SpeedLabel!.Content);
        Assert.Equal(1, _game.Store.GetInt(LookSettings.INVERT_X_KEY));
        Assert.False(LookSettings.For(_game.World).InvertY);
        // Just after the click the switch is still turning. When the window opens again it goes
        // straight to the idle state of the stored choice, with no turn played.
        Assert.Equal(GuiController.SWITCHER_TURN_ON_STATE, State(look.InvertXSwitch));

        Gui.OpenSettings(false);
        _game.Player.Wait(0.5f);
        Open(() => Gui.OpenSettings(true), Gui.SettingsAnimator);
        Assert.Equal(GuiController.SWITCHER_IDLE_ON_STATE, State(look.InvertXSwitch));
        Assert.Equal(GuiController.SWITCHER_IDLE_OFF_STATE, State(look.InvertYSwitch!));
    }

    /// <summary>
    /// While the rating window is open, a request to show the main screen must not bring it back;
    /// closing the window does.
    /// </summary>
    [Fact]
    public void RateApp_HoldsTheMainScreenHidden_UntilItCloses()
    {
        _game.Player.WaitForStartScreen();
        Gui.ShowHideRateApp(true);

        Gui.ShowHideMainScreen(true);
        _game.Player.Wait(0.5f);
        Assert.Equal(HIDE_WINDOW_STATE, State(Gui.MainScreenAnimator));
        Assert.True(Gui.GameStartHelper!.ActiveSelf, "the start area is left as it was while the window is open");

        Click(Find(Gui.RateAppAnimator!.SceneObject, "Panel/LaterButton"));
        Assert.False(Gui.RateAppShowned);
        // No time passes after the click, so the main screen is still in its show state and has
        // not reached idle.
        Assert.Equal(SHOW_WINDOW_STATE, State(Gui.MainScreenAnimator));
    }

    [Fact]
    public void RateApp_RateOpensTheStorePageForTheApplication()
    {
        Gui.ShowHideRateApp(true);
        _game.Player.Wait(0.5f);

        Click(Find(Gui.RateAppAnimator!.SceneObject, "Panel/RateButton"));

        // The fixture records opened links, so the test can see that one press opens one page and
        // that its address ends in the application's identifier.
        var link = Assert.Single(_game.Links.Opened);
        Assert.Equal(GuiController.GOOGLE_PLAY_LINK + _game.World.App.Identifier, link.AbsoluteUri);
        Assert.False(Gui.RateAppShowned);
    }

    public static TheoryData<string> PopUps => new() { "settings", "rate_app", "error" };

    [Theory]
    [MemberData(nameof(PopUps))]
    public void Esc_ClosesTheOpenWindow_AsItsCloseButtonDoes_AndLeavesTheRoomAlone(string window)
    {
        _game.Player.WaitForStartScreen();
        // The error window is the default arm, so a name added to PopUps without an arm of its own
        // would test the error window again.
        var animator = window switch
        {
            "settings" => Open(() => Gui.OpenSettings(true), Gui.SettingsAnimator),
            "rate_app" => Open(() => Gui.ShowHideRateApp(true), Gui.RateAppAnimator),
            _ => Open(() => Gui.ShowHideError(true), Gui.ErrorAnimator),
        };

        // The main screen idle and the start area active also show that the request was used up by
        // the window and did not reach the room.
        _game.World.App.RequestBack();
        _game.Player.Wait(0.5f);

        Assert.Equal(IDLE_WINDOW_STATE, State(animator));
        Assert.False(Gui.RateAppShowned);
        Assert.Equal(IDLE_WINDOW_STATE, State(Gui.MainScreenAnimator));
        Assert.True(Gui.GameStartHelper!.ActiveSelf);
    }

    /// <summary>
    /// Starts the room and turns away first, since the return to point 0 proves something only from
    /// another view.
    /// </summary>
    [Fact]
    public void Esc_WithNoWindowOpen_IsTheRoomsBackAction()
    {
        _game.Player.PressStart();
        _game.Player.TurnTowards(1);

        _game.World.App.RequestBack();
        _game.Player.WaitUntil(() => _game.Player.Room.CurrentIdPOI == 0, "the room view");
    }

    /// <summary>
    /// Offering free coins is not the same as paying them: without an ad the button brings the
    /// notice and the bank stays at 0.
    /// </summary>
    [Fact]
    public void FreeCoins_WithNoAdReady_ShowsTheNotice_AndPaysNothing()
    {
        _game.Player.WaitForStartScreen();

        Click(Find(Gui.MainScreenAnimator!.SceneObject, "FreeCoinsButton"));

        Assert.Equal(GuiController.NOT_ENOUGH_SHOW_STATE, State(Gui.NoAdsFreeGold));
        Assert.Equal(0, _game.Manager.CoinsCount);
    }

    [Fact]
    public void FreeCoinsSuccess_BanksTheCoins_AndFliesThemToTheCounter()
    {
        var effect = Gui.CoinsEffectController!;
        // The coins fly from this position, so it is set before the success handler starts the
        // effect.
        Gui.coinsSpawnPos = _game.Player.Level.Transform;

        Gui.OnFreeCoinsSuccess();
        // The payment must be in the store and on the label while the coins are still in the air,
        // so these checks come before the wait for them to land.
        _game.Host.Driver.Frames(2);

        Assert.Equal(100, _game.Store.GetInt(GameManager.COINS_COUNT));
        Assert.Equal("100", Gui.CoinsCount!.Content);
        Assert.True(effect.IsPlaying);
        _game.Player.WaitUntil(() => !effect.IsPlaying, "the coins to land", 3f);
        Assert.All(effect.Icons, icon => Assert.False(icon.SceneObject.ActiveSelf));
    }

    [Fact]
    public void LanguageChoice_StoresThePick_AndChangesTheTextsAtOnce()
    {
        // The text components are fetched before the change, so the checks show that existing
        // labels are rewritten in place.
        var hint = Find(Gui.MainScreenAnimator!.SceneObject, "Hint/HintText").GetComponent<Text>()!;
        var back = GameHudBackLabel();
        Assert.Equal("CLICK TO START", hint.Content);
        var choice = Gui.SettingsAnimator!.SceneObject.GetComponentInChildren<LanguageChoice>()!;

        // English, German, French, Spanish, Russian: back once from English is Russian.
        choice.Previous();

        // The store keeps the language under its English name, while the label shows the
        // language's own name for itself.
        Assert.Equal("Russian", _game.Store.GetString(LanguagePreference.LANGUAGE_SAVE));
        Assert.Equal("ЩЁЛКНИ, ЧТОБЫ НАЧАТЬ", hint.Content);
        Assert.Equal("НАЗАД", back.Content);
        Assert.Equal("Русский", choice.Label!.Content);
        // The level heading is checked one frame later than the other texts, which must have
        // changed within the call.
        _game.Host.Driver.Frames(1);
        Assert.Equal("УРОВЕНЬ 1", Find(Gui.MainScreenAnimator.SceneObject, "Heading/Level/Text").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void ACanvasLeftWithoutAReference_NamesTheFieldAndTheTemplate_Once()
    {
        // A separate log keeps the game's own messages out of the count, so the single entry
        // belongs to the report.
        var logs = new MemoryLogSink();
        var log = new Log();
        log.AddSink(logs);
        Gui.ErrorAnimator = null;

        Assert.Equal(1, ShellCanvas.ReportMissingReferences(Gui, "main_scene", log));
        var error = Assert.Single(logs.Entries);
        Assert.Contains("ErrorAnimator", error.Message);
        Assert.Contains("\"main_scene\"", error.Message);
        // Opening the window whose animator is missing must not throw, and this call is the test
        // of that.
        Gui.ShowHideError(true);
    }

    /// <summary>
    /// Other buttons may carry a text named Label too, so the parent's name decides. Single throws
    /// unless exactly one matches.
    /// </summary>
    private Text GameHudBackLabel() =>
        _game.World.FindObjectsOfType<Text>().Single(text => text.SceneObject.Name == "Label" && text.Transform.Parent!.SceneObject.Name == "ReturnButton");

    /// <summary>
    /// Runs the action, gives the window half a second and asserts that it is open, so a window
    /// that fails to open is reported here and not as a puzzling failure further on.
    /// </summary>
    private Animator Open(Action open, Animator? animator)
    {
        open();
        _game.Player.Wait(0.5f);
        Assert.True(IsPopUpOpen(animator));
        return animator!;
    }

    /// <summary>
    /// Taps the centre of the target's rectangle on screen, so the click takes the same input path
    /// as a player's. The target needs a RectTransform.
    /// </summary>
    private void Click(SceneObject target) => _game.Host.Driver.Tap(target.GetComponent<RectTransform>()!.GetScreenRect().Center);

    /// <summary>
    /// A wrong path throws with the root and the path in the message, which says more than a null
    /// reference later in the test.
    /// </summary>
    private static SceneObject Find(SceneObject root, string path) =>
        path.Length == 0 ? root : root.Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException($"{root} has nothing at {path}.");

    private static string State(Animator? animator) => animator!.GetCurrentState(0).Name;

    public void Dispose() => _game.Dispose();
}
