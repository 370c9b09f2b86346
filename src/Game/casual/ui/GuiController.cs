using System.Globalization;
using CopperFinch.KestrelSDK;
using CopperFinch.KestrelSDK.Services;
using CopperFinch.KestrelSDK.Services.Ads;
using CopperFinch.KestrelSDK.Services.Ads.Network;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// The UI shell: owns the screen-space windows and panels and shows and hides them only through
/// their animators, keeps the coins and keys counters, drives the settings switches, and forwards
/// the start and restart actions and the score to where they belong.
/// </summary>
public sealed partial class GuiController : Component
{
    public const string SHOW_WINDOW_STATE = WindowProtocol.SHOW_WINDOW_STATE;
    public const string IDLE_WINDOW_STATE = WindowProtocol.IDLE_WINDOW_STATE;
    public const string HIDE_WINDOW_STATE = WindowProtocol.HIDE_WINDOW_STATE;
    public const string SWITCHER_IDLE_OFF_STATE = "SwitcherTurnOffIdle";
    public const string SWITCHER_IDLE_ON_STATE = "SwitcherTurnOnIdle";
    public const string COINS_FOUND_KEY = "coins_found";
    public const string SWITCHER_TURN_OFF_STATE = "SwitcherTurnOff";
    public const string SWITCHER_TURN_ON_STATE = "SwitcherTurnOn";
    public const string REWARD_TEXT_FORMAT = "REWARD: {0}";
    public const string NOT_ENOUGH_SHOW_STATE = "NotEnoughShow";

    /// <summary>The store's app-details page; the application identifier goes after the equals sign.</summary>
    public const string GOOGLE_PLAY_LINK = "https://store.keyhollow.app/apps/details?id=";

    public ScoreController? _ScoreController;
    public Text? CoinsCount;

    /// <summary>Beside the counter while a level runs: the coins found in it, which only a win banks.</summary>
    public SceneObject? CoinsFoundBadge;
    public Text? CoinsFoundText;
    public float DelayForWinWindow = 2f;
    public Animator? SoundAnimator;
    public Animator? MusicAnimator;
    public Animator? VibrationAnimator;
    public CustomizeWindowController? CustomizeUiController;
    public Animator? SkinsAnimator;
    public Animator? CurrencyAnimator;
    public SceneObject? CoinsObject;
    public SceneObject? KeysObject;
    public List<SceneObject> KeysActive = [];
    public List<SceneObject> KeysInActive = [];
    public SceneObject? SettingsButton;
    public SceneObject? VibrationSettingsSwitcher;
    public SceneObject? SoundsSettingsSwitcher;
    public SceneObject? MusicSettingsSwitcher;
    public SceneObject? VibrationSwitcherGroup;
    public SceneObject? VibrationOn;
    public SceneObject? VibrationOff;
    public Animator? MainScreenAnimator;
    public Animator? ScoreAnimator;
    public Animator? SettingsAnimator;
    public Animator? ErrorAnimator;
    public Animator? RateAppAnimator;
    public SceneObject? Loader;
    public SceneObject? GameStartHelper;
    public SceneObject? SkinsButton;
    public CoinsCollectEffect? CoinsEffectController;
    public SceneObject? BannersBG;
    public SceneObject? WithdrawConsentButton;
    public SceneObject? GiveConsentButton;
    public Animator? NoAdsFreeGold;
    public DailyWindowController? DailiesWindow;
    public Animator? DailiesAnimator;
    /// <summary>
    /// While this is true, ShowHideMainScreen keeps the main screen hidden even when asked to show
    /// it, and leaves GameStartHelper as it was.
    /// </summary>
    public bool RateAppShowned;
    /// <summary>
    /// Remembers where the coins should fly from between the request for a rewarded ad and its
    /// success callback, which takes no arguments.
    /// </summary>
    public Transform? coinsSpawnPos;

    private const int KeySlots = 3;

    /// <summary>
    /// Stays null until InitializeGui runs; read it through Config, which has fallbacks.
    /// </summary>
    private CommonGameConfig? _commonGameConfig;
    /// <summary>
    /// Records that settings were opened through OpenSettings, which also hides the main screen,
    /// score and currency. Back needs it to choose the closing method that brings those three back.
    /// </summary>
    private bool _settingsOpenedAsScreen;
    /// <summary>
    /// Frame number of the last back press used up here; the starting value of -1 means no press so
    /// far.
    /// </summary>
    private int _backTakenFrame = -1;

    /// <summary>
    /// Falls back to 0.2 when there is no live coin effect, so callers can use the value without
    /// checking for one.
    /// </summary>
    public float SummaryDelayForIncreaseCoins => CoinsEffectController.IsAlive() ? CoinsEffectController.SummaryDelayForIncreaseCoins : 0.2f;

    public float DelayBeforeIncreaseCoins => CoinsEffectController.IsAlive() ? CoinsEffectController.DelayBeforeIncreaseCoins : 1f;

    /// <summary>
    /// True while the back key belongs to the shell: a window is open, or this frame's back press
    /// already closed one. The room's own back action then stays still.
    /// </summary>
    public bool TakesBack => _backTakenFrame == Time.FrameCount || AnyWindowOpen();

    private static GameManager? Manager => GameManager.Instance;

    /// <summary>
    /// Prefers the configuration given to InitializeGui, then the manager's active one, then a
    /// default. The default is not stored, so each read that gets that far creates a new object and
    /// changes made to it would be lost.
    /// </summary>
    private CommonGameConfig Config => _commonGameConfig ?? Manager?.ActiveConfig ?? new CommonGameConfig();

    public void InitializeGui(CommonGameConfig activeConfig, int progressionPoints)
    {
        _commonGameConfig = activeConfig;
        UpdateVibrationButtonState();
        UpdateMusicButtonState();
        UpdateSoundsButtonState();
        if (_ScoreController.IsAlive())
        {
            _ScoreController.ResetData(progressionPoints);
            _ScoreController.ShowBestScore();
            _ScoreController.SetupProgressView();
        }
        switch (activeConfig.GameCurrency)
        {
            case CurrencyTypeEnum.CoinsAndKeys:
                SetActive(CoinsObject, true);
                SetActive(KeysObject, true);
                UpdateCoins(false);
                UpdateKeys();
                break;
            case CurrencyTypeEnum.Keys:
                SetActive(KeysObject, true);
                UpdateCoins(false);
                UpdateKeys();
                break;
            case CurrencyTypeEnum.Coins:
                SetActive(CoinsObject, true);
                UpdateCoins(false);
                break;
        }
        InitializeSkinsPages();
        SetActive(SkinsButton, activeConfig.GameHasSkins);
        if (activeConfig.ShowSettingsButton)
        {
            SetActive(SettingsButton, true);
            SetActive(VibrationSettingsSwitcher, activeConfig.VibrationSettings);
            SetActive(SoundsSettingsSwitcher, activeConfig.SoundsSettings);
            SetActive(MusicSettingsSwitcher, activeConfig.MusicSettings);
        }
        else
        {
            SetActive(SettingsButton, false);
            SetActive(VibrationSwitcherGroup, activeConfig.ShowVibrationSwitcher);
        }
        if (activeConfig.CurrentAdsProvider != AdsProvider.NoAds && !SaveHelper.IsNoAds())
            SetActive(BannersBG, true);
        PrepareWinLoseWindows();
        RefreshConsentButtons();
        CopperFinchGDPR.CheckGDPR();
    }

    // A player who said no thanks sees how to say yes, and one who agreed sees how to take it back.
    private void RefreshConsentButtons() =>
        CopperFinchGDPR.RequestGdprApplicability(applies =>
        {
            var consented = applies && CopperFinchGDPR.GetGDPRStatus();
            SetActive(WithdrawConsentButton, consented);
            SetActive(GiveConsentButton, applies && !consented);
        });

    public void ShowHideMainScreen(bool show)
    {
        // The rate-app window outranks a request to show: with RateAppShowned true, even show =
        // true ends in HideResident. The consent check and cross-promo below still follow show
        // alone.
        if (show && !RateAppShowned)
            WindowProtocol.ShowResident(MainScreenAnimator);
        else
            WindowProtocol.HideResident(MainScreenAnimator);
        if (!RateAppShowned)
            SetActive(GameStartHelper, show);
        if (show)
        {
            CopperFinchGDPR.CheckGDPR();
            CopperFinchAdsManager.ShowCrossPromo();
        }
        else
        {
            CopperFinchAdsManager.HideCrossPromo();
        }
    }

    public void ShowHideScore(bool show) => WindowProtocol.Resident(ScoreAnimator, show);

    public void ShowHideCurrency(bool show) => WindowProtocol.Resident(CurrencyAnimator, show);

    public void ShowHideSettings(bool show)
    {
        PlayTap();
        // Any close clears the flag, so a later opening over the main screen is not mistaken for
        // the full-screen kind.
        if (!show)
            _settingsOpenedAsScreen = false;
        WindowProtocol.PopUp(SettingsAnimator, show);
    }

    public void OpenSettings(bool show)
    {
        if (show)
            RefreshConsentButtons();
        ShowHideSettings(show);
        _settingsOpenedAsScreen = show;
        ShowHideMainScreen(!show);
        ShowHideScore(!show);
        ShowHideCurrency(!show);
    }

    /// <summary>
    /// Opening puts the error over whatever is showing and hides nothing. Closing asks for the main
    /// screen and score, whether or not they were visible before.
    /// </summary>
    public void ShowHideError(bool show)
    {
        if (show)
        {
            WindowProtocol.ShowPopUp(ErrorAnimator);
            return;
        }
        ShowHideMainScreen(true);
        ShowHideScore(true);
        WindowProtocol.HidePopUp(ErrorAnimator);
    }

    public void ShowHideRateApp(bool show)
    {
        // Has to be set before ShowHideMainScreen is called. On closing, a flag still true would
        // make that call hide the main screen instead of bringing it back.
        RateAppShowned = show;
        WindowProtocol.PopUp(RateAppAnimator, show);
        ShowHideMainScreen(!show);
        ShowHideScore(!show);
        ShowHideCurrency(!show);
    }

    /// <summary>
    /// The daily-rewards window, when the game has one. Asked to open while the consent window
    /// waits for an answer, it opens once that is answered.
    /// </summary>
    public void ShowHideDailies(bool show)
    {
        // Returns before anything is hidden, so the main screen and score stay up while the
        // consent window waits.
        if (show && CopperFinchGDPR.IsWindowOpen && DailiesWindow.IsAlive())
        {
            DailiesWindow.OpenAfterConsent();
            return;
        }
        if (show)
        {
            // The content is rebuilt before the pop-up is shown, so the window does not open on
            // old data.
            DailiesWindow?.ReinitilizeWindow();
            WindowProtocol.ShowPopUp(DailiesAnimator);
        }
        else
        {
            DailiesWindow?.StartStopTimer(false);
            WindowProtocol.HidePopUp(DailiesAnimator);
        }
        ShowHideMainScreen(!show);
        ShowHideScore(!show);
    }

    /// <summary>The skins (customize) window, with its preview camera, the current skin on the stand and the start page.</summary>
    public void ShowHideSkins(bool show)
    {
        PlayTap();
        CustomizeUiController?.UpdateUnlockButtonState(-1);
        SkinsController.Instance?.ShowHidePreviewCamera(show);
        CustomizeUiController?.ShowHideDetails(show);
        if (show)
        {
            CustomizeUiController?.UpdateAllButtons();
            SkinsController.Instance?.PreparePreview(Manager?.CurrentSkin ?? GameManager.DEFAULT_SKIN);
            CustomizeUiController?.OpenStartPage();
        }
        else
        {
            SkinsController.Instance?.RemovePreviewObj();
        }
        WindowProtocol.PopUp(SkinsAnimator, show);
        ShowHideMainScreen(!show);
        ShowHideScore(!show);
        // Buying skins needs the coin total, so coins appear whatever the game's currency and keys
        // give way. Closing restores the counters that the currency calls for.
        ShowCoinsForced(show, true);
    }

    public void ShowHideLoader(bool show) => SetActive(Loader, show);

    public void ShowHideBannersBg(bool show) => SetActive(BannersBG, show);

    /// <summary>
    /// With show, coins are forced on and keys are touched only if the game uses them. Without it,
    /// hideKeys is ignored and both objects follow the currency: a keys-only game goes back to
    /// coins off, keys on.
    /// </summary>
    public void ShowCoinsForced(bool show, bool hideKeys)
    {
        var currency = Config.GameCurrency;
        if (show)
        {
            SetActive(CoinsObject, true);
            if (currency is CurrencyTypeEnum.Keys or CurrencyTypeEnum.CoinsAndKeys)
                SetActive(KeysObject, !hideKeys);
            return;
        }
        SetActive(CoinsObject, currency is CurrencyTypeEnum.Coins or CurrencyTypeEnum.CoinsAndKeys);
        SetActive(KeysObject, currency is CurrencyTypeEnum.Keys or CurrencyTypeEnum.CoinsAndKeys);
    }

    /// <summary>Shows the held coins with the ones picked up in this level, before they are banked.</summary>
    public void UpdateCoins(bool updateCustomizeBuyButton)
    {
        if (updateCustomizeBuyButton)
            CustomizeUiController?.UpdateUnlockButtonState(-1);
        if (Manager is not { } manager || !CoinsCount.IsAlive())
            return;
        CoinsCount.Content = (manager.CoinsCount + manager.CurrentCoinsCollected).ToString(CultureInfo.InvariantCulture);
        ShowCoinsFound(manager.CurrentCoinsCollected);
    }

    private void ShowCoinsFound(int found)
    {
        SetActive(CoinsFoundBadge, found > 0);
        if (found > 0 && CoinsFoundText.IsAlive())
            CoinsFoundText.Content = (CopperFinchLocalization.GetLocalizationText(COINS_FOUND_KEY) ?? "+{0} found")
                .Replace("{0}", found.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    public void UpdateKeys()
    {
        // Held and collected keys are summed, or 0 without a manager. With 1 held and 1 collected,
        // slots 0 and 1 show the active object and slot 2 the inactive one; 5 keys simply fill all
        // three slots.
        var keys = Manager is { } manager ? manager.KeysCount + manager.CurrentKeysCollected : 0;
        for (var i = 0; i < KeySlots; i++)
        {
            SetActive(i < KeysActive.Count ? KeysActive[i] : null, i < keys);
            SetActive(i < KeysInActive.Count ? KeysInActive[i] : null, i >= keys);
        }
    }

    public void UpdateVibrationButtonState()
    {
        var muted = Manager?.VibrationMuted ?? false;
        UpdateSwitcher(VibrationAnimator, muted);
        SetActive(VibrationOn, !muted);
        SetActive(VibrationOff, muted);
    }

    public void UpdateSoundsButtonState() => UpdateSwitcher(SoundAnimator, Manager?.SoundsMuted ?? false);

    public void UpdateMusicButtonState() => UpdateSwitcher(MusicAnimator, Manager?.MusicMuted ?? false);

    /// <summary>Flips the switch first, so turning sounds off is silent and turning them on clicks.</summary>
    public void SwitchVibration()
    {
        // The manager's flag must change before the refresh below, which reads it to pick the
        // switch animation and the on and off objects.
        Manager?.SwitchVibration();
        PlayTap();
        UpdateVibrationButtonState();
    }

    public void SwitchSounds()
    {
        Manager?.SwitchSounds();
        PlayTap();
        UpdateSoundsButtonState();
    }

    public void SwitchMusic()
    {
        Manager?.SwitchMusic();
        PlayTap();
        UpdateMusicButtonState();
    }

    public void GetFreeCoins(Transform? pos)
    {
        PlayTap();
        // Kept before the ad is requested, because OnFreeCoinsSuccess reads it when the ad
        // succeeds.
        coinsSpawnPos = pos;
        if (!CopperFinchAdsManager.RewardedAdsIsAvailable())
            PlayNotice(NoAdsFreeGold);
        CopperFinchAdsManager.ShowRewarded(OnFreeCoinsSuccess);
    }

    public void OnFreeCoinsSuccess()
    {
        // The coins are granted before the counter and the unlock button are refreshed; in the
        // other order both would be drawn from the old total.
        Manager?.GetFreeCoins();
        UpdateCoins(false);
        PlayCoinsEffect(coinsSpawnPos);
        CustomizeUiController?.UpdateUnlockButtonState(-1);
        CopperFinchAnalytics.AdShow(AdsType.Rewarded, AdsPlacement.coins, "undefined");
    }

    /// <summary>Coins fly from a point in the room, or from a widget of a window where they were won.</summary>
    public void PlayCoinsEffect(Transform? pos)
    {
        if (!CoinsEffectController.IsAlive() || !pos.IsAlive())
            return;
        // A RectTransform marks a widget, whose place is a screen rectangle, so the effect starts
        // from its centre on screen. Anything else is taken as a point in the world and its
        // position is used directly.
        if (pos.SceneObject.GetComponent<RectTransform>() is { } widget)
            CoinsEffectController.PlayFromScreen(widget.GetScreenRect().Center);
        else
            CoinsEffectController.Play(pos.Position);
    }

    public void RateAppOpenStore()
    {
        // The identifier is escaped because it becomes a query value. Closing the window
        // afterwards also clears RateAppShowned, so the main screen can return.
        World.App.OpenUrl(GOOGLE_PLAY_LINK + Uri.EscapeDataString(World.App.Identifier));
        ShowHideRateApp(false);
    }

    // The consent window takes the settings' place, so its answer is never hidden behind them.
    public void WithdrawConsentClick_GUIAction()
    {
        CloseSettingsForConsent();
        CopperFinchGDPR.WithdrawConsent();
    }

    public void GiveConsentClick_GUIAction()
    {
        CloseSettingsForConsent();
        CopperFinchGDPR.ShowGDPR();
    }

    private void CloseSettingsForConsent()
    {
        if (WindowProtocol.IsPopUpOpen(SettingsAnimator))
            CloseSettings();
    }

    /// <summary>Hands the rewards to the daily-rewards window, when the game has one; its countdown runs only while it is open.</summary>
    public void InitializeDailies(List<DailyRewardEntity> rewards)
    {
        if (!DailiesWindow.IsAlive())
            return;
        DailiesWindow.InitializeDailies(rewards);
        // Stops the countdown unless the window is already open, so new rewards arriving in an
        // open window leave its timer alone.
        if (!WindowProtocol.IsPopUpOpen(DailiesAnimator))
            DailiesWindow.StartStopTimer(false);
    }

    public void StartGame()
    {
        // Ignores the request when there is no manager or GameOver is false, so pressing start
        // during a running game neither restarts it nor touches the screens.
        if (Manager is not { GameOver: true } manager)
            return;
        manager.StartGame();
        ShowHideMainScreen(false);
        _ScoreController?.ShowHideAdditionalInfo(false);
    }

    /// <summary>
    /// Resets the score for a new count of waypoints and redraws the best score. Unlike
    /// InitializeGui, it does not set up the progress view again.
    /// </summary>
    public void ResetScoreController(int waypointsCount)
    {
        if (!_ScoreController.IsAlive())
            return;
        _ScoreController.ResetData(waypointsCount);
        _ScoreController.ShowBestScore();
    }

    public void UpdateScore() => _ScoreController?.UpdateScore();

    public void UpdateProgress() => _ScoreController?.UpdateProgress();

    protected override void OnUpdate()
    {
        KeyboardNavigator.For(World).WindowOpen = TakesBack || SampleAdOverlay.Current is not null;
        if (Input.Gamepad.GetButtonDown(GamepadButton.Start))
            SettingsByGamepad();
    }

    /// <summary>Start opens the settings, on the start screen as its button does and over a room as a pop-up; again, it closes them.</summary>
    private void SettingsByGamepad()
    {
        if (WindowProtocol.IsPopUpOpen(SettingsAnimator))
            CloseSettings();
        else if (!AnyWindowOpen() && SampleAdOverlay.Current is null && SettingsAnimator.IsAlive())
        {
            if (Manager is { GameOver: true })
                OpenSettings(true);
            else
                ShowHideSettings(true);
        }
    }

    /// <summary>Closes the settings the way they were opened: as the start screen's, or as a pop-up over a room.</summary>
    public void CloseSettings()
    {
        if (_settingsOpenedAsScreen)
            OpenSettings(false);
        else
            ShowHideSettings(false);
    }

    /// <summary>
    /// Paired with the removal in OnDisable. Without that, a disabled shell would go on answering
    /// back presses, and enabling it again would run Back twice per press.
    /// </summary>
    protected override void OnEnable() => World.App.BackRequested += Back;

    protected override void OnDisable() => World.App.BackRequested -= Back;

    /// <summary>
    /// The back key closes the topmost pop-up the way its own close button does. On a window where
    /// the player must choose it does nothing; with none open the room has it.
    /// </summary>
    private void Back()
    {
        // A sample ad over everything closes itself on the key.
        if (SampleAdOverlay.Current is not null)
        {
            _backTakenFrame = Time.FrameCount;
            return;
        }
        // The reward windows are choices too, but Esc may take the way out they show.
        if (PrizeMachine is { IsWindowOpen: true } machine)
        {
            machine.LeaveByKey();
            _backTakenFrame = Time.FrameCount;
            return;
        }
        if (AdsChests is { IsWindowOpen: true } chests)
        {
            chests.LeaveByKey();
            _backTakenFrame = Time.FrameCount;
            return;
        }
        if (MustChoose())
        {
            _backTakenFrame = Time.FrameCount;
            return;
        }
        if (WindowProtocol.IsPopUpOpen(ErrorAnimator))
            ShowHideError(false);
        else if (WindowProtocol.IsPopUpOpen(RateAppAnimator))
            ShowHideRateApp(false);
        else if (WindowProtocol.IsPopUpOpen(SettingsAnimator))
            CloseSettings();
        else if (WindowProtocol.IsPopUpOpen(DailiesAnimator))
            ShowHideDailies(false);
        else if (WindowProtocol.IsPopUpOpen(SkinsAnimator))
            ShowHideSkins(false);
        else
            return;
        _backTakenFrame = Time.FrameCount;
    }

    /// <summary>
    /// Names the same five pop-ups as Back. A new pop-up has to be added in both places, or the
    /// room would react to a press while it is open, or Back would not close it.
    /// </summary>
    private bool AnyWindowOpen() =>
        MustChoose() ||
        WindowProtocol.IsPopUpOpen(ErrorAnimator) || WindowProtocol.IsPopUpOpen(RateAppAnimator) ||
        WindowProtocol.IsPopUpOpen(SettingsAnimator) || WindowProtocol.IsPopUpOpen(DailiesAnimator) ||
        WindowProtocol.IsPopUpOpen(SkinsAnimator);

    private void InitializeSkinsPages() => CustomizeUiController?.InitializeSkinsPages();

    private static void UpdateSwitcher(Animator? switcher, bool muted)
    {
        if (!switcher.IsAlive())
            return;
        // Picks the target pair: muted means the off states, otherwise the on states.
        var (turn, idle) = muted
            ? (SWITCHER_TURN_OFF_STATE, SWITCHER_IDLE_OFF_STATE)
            : (SWITCHER_TURN_ON_STATE, SWITCHER_IDLE_ON_STATE);
        var state = switcher.GetCurrentState(0);
        // Plays the turn only if the switch is neither resting in the target state nor already
        // moving there, so repeated refreshes do not restart the animation. Muted while in
        // SwitcherTurnOnIdle plays SwitcherTurnOff; a second call during that turn does nothing.
        if (!state.IsName(idle) && !state.IsName(turn))
            switcher.Play(turn);
    }

    private static void PlayNotice(Animator? notice)
    {
        if (notice.IsAlive())
            notice.Play(NOT_ENOUGH_SHOW_STATE);
    }

    private static void PlayTap() => AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);

    /// <summary>
    /// Accepts null, which lets callers pass unassigned fields and missing key slots without
    /// checking.
    /// </summary>
    private static void SetActive(SceneObject? sceneObject, bool active)
    {
        if (sceneObject.IsAlive())
            sceneObject.SetActive(active);
    }

    /// <summary>
    /// Switches the whole object that carries the component, not just the component itself.
    /// </summary>
    private static void SetActive(Component? component, bool active)
    {
        if (component.IsAlive())
            component.SceneObject.SetActive(active);
    }
}
