using System.Collections;
using System.Globalization;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK.Mechanics;
using CopperFinch.KestrelSDK;
using CopperFinch.KestrelSDK.Services;
using CopperFinch.KestrelSDK.Services.Ads;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Routines;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// The end of a level: the win sequence with its rewarded offers and the accumulation meter, and
/// the lose sequence with the skip-or-revive offer under its countdown.
/// </summary>
public sealed partial class GuiController
{
    /// <summary>
    /// These names must match the states in the content's animators. HideMeterGroup also compares
    /// them with the current state to pick the matching hide animation.
    /// </summary>
    public const string SHOW_PROGRESS_STATE = "ShowProgress";
    public const string HIDE_PROGRESS_STATE = "HideProgress";
    public const string SHOW_PRIZE_STATE = "ShowPrize";
    public const string HIDE_PRIZE_STATE = "HidePrize";
    public const string REVIVE_COUNTDOWN_STATE = "ReviveCountdown";
    public const string IDLE_REVIVE_COUNTDOWN_STATE = "IdleReviveCountdown";

    public Animator? WinWindow;
    public Animator? MultiplyCoinsGroup;
    public Animator? AccumulationGroup;
    public Animator? BothMechanicsGroup;
    public Animator? ContinueGroupWin;
    public Image? AccumulationSkinImage;
    /// <summary>
    /// The BM fields belong to BothMechanicsGroup and their plain twins to AccumulationGroup;
    /// GenerateAccumulation picks one set by WinMechanic.
    /// </summary>
    public Image? BMAccumulationSkinImage;
    public AccumulationHelper? AccHelper;
    public AccumulationHelper? BMAccHelper;
    public Button? AccumulationUnlockButton;
    public Button? BMAccumulationUnlockButton;
    public Text? RewardText;
    public Text? BMRewardText;
    public SceneObject? BMPrizeProgressGroup;
    public SceneObject? BMPrizeLabelGroup;
    public Animator? LoseWindow;
    public Animator? SkipOrRevieveCountdown;
    public Animator? SkipOrRevieveGroup;
    public Animator? ContinueGroupLose;
    /// <summary>
    /// Seconds between the failure and the lose window.
    /// </summary>
    public float DelayForLoseWindow = 1.5f;
    public Animator? NoAdsRevive;
    public Animator? NoAdsGetX3MultiplyView;
    public Animator? NoAdsGetSkinAccumView;
    public Animator? NoAdsGetX3BothView;
    public Animator? NoAdsGetSkinBothView;
    /// <summary>
    /// Index of the skin the meter is filling towards, or -1 when GenerateAccumulation found none
    /// left to win.
    /// </summary>
    public int skinForAccumulation = -1;
    /// <summary>
    /// Set when the combined mechanic's meter reaches its goal. AdvanceOrShowPrize then stops at
    /// the prize until the skin is taken or given up, and both of those clear it.
    /// </summary>
    public bool AccumulationGoalReady;

    // From the level's end until the next level is put in; answers after that change nothing.
    private bool _winPending;

    private WinAdsMechanicType WinMechanic => Config.WinAdsMechanic;

    /// <summary>
    /// A matter of configuration, unlike RewardedAdsIsAvailable, which is asked again at each
    /// offer: with this true the offer groups are switched off altogether.
    /// </summary>
    private bool NoAdsAtAll => Config.CurrentAdsProvider == AdsProvider.NoAds;

    /// <summary>
    /// True when the win window offers something the player answers. The level then moves on only
    /// through that answer, never by itself while the offer is up.
    /// </summary>
    public bool WinWindowWaitsForAnswer => !NoAdsAtAll && WinMechanic != WinAdsMechanicType.None;

    public void GameOver(bool failed)
    {
        // The room is over: its way back to the room view goes with it.
        GameGUI.Instance?.NextHide();
        // A prize armed by an earlier win, or a meter still running for it, belongs to that win.
        AccumulationGoalReady = false;
        skinForAccumulation = -1;
        if (failed)
        {
            StartRoutine(DelayedLoseShow());
            return;
        }
        if (AdsChests is not null && Manager?.CanShowAdsChests() == true)
        {
            // The chests' window closes through NextLevel(false), as the win window's continue does:
            // the coins and keys are banked and the next level is put in before the main screen.
            _winPending = true;
            ShowAdsChests();
            return;
        }
        LevelDone();
    }

    public void LevelDone()
    {
        _winPending = true;
        if (_ScoreController.IsAlive())
        {
            _ScoreController.SetMaxProgress();
            _ScoreController.ShowLevelPassed();
        }
        StartRoutine(DelayedWinShow());
    }

    public IEnumerator DelayedWinShow()
    {
        // The fade starts before the wait, so the screen darkens while the delay runs; NextLevel's
        // Hide brings the picture back.
        FullScreenController.Instance?.Show();
        yield return Wait.Seconds(DelayForWinWindow);
        ShowHideScore(false);
        if (!WinWindowWaitsForAnswer)
            NextLevel(false);
    }

    /// <summary>
    /// The win window's answer: on to the next level, with the coins multiplied for a rewarded ad or
    /// as they are. The fade lifts once the next level is in, so a window still waiting for an
    /// answer (an offer with no video) stays over the dimmed room just won.
    /// </summary>
    public void NextLevel(bool coinsMultiplied)
    {
        if (Manager is not { } manager || !_winPending)
            return;
        manager.LevelNext();
        PlayTap();
        if (coinsMultiplied)
        {
            if (!CopperFinchAdsManager.RewardedAdsIsAvailable())
                PlayNotice(WinMechanic == WinAdsMechanicType.BothMechanics ? NoAdsGetX3BothView
                    : WinMechanic == WinAdsMechanicType.CoinsMultiply ? NoAdsGetX3MultiplyView : null);
            CopperFinchAdsManager.ShowRewarded(OnNextLevelMultipliedSuccess);
        }
        else
        {
            manager.SaveCollectedCoins(false);
            manager.SaveCollectedKeys();
            AdvanceOrShowPrize(skipOrReviveAds: false);
        }
    }

    /// <summary>
    /// Callback of the coins ad. It checks _winPending again because the player may have moved on
    /// by another answer while the ad was loading or playing.
    /// </summary>
    public void OnNextLevelMultipliedSuccess()
    {
        if (Manager is not { } manager || !_winPending)
            return;
        // The multiplied coins must be banked before AdvanceOrShowPrize. If a prize waits there,
        // its answer banks again with no multiplier, which adds nothing only because the coins are
        // already in.
        manager.SaveCollectedCoins(true);
        manager.SaveCollectedKeys();
        AdvanceOrShowPrize(skipOrReviveAds: true);
        CopperFinchAnalytics.AdShow(AdsType.Rewarded, AdsPlacement.add_coins, "undefined");
    }

    /// <summary>
    /// Last step of each win path: the prize machine if it may show now, otherwise straight to the
    /// main screen. With the machine, ActionsAfterComplete runs when PrizeMachineWasClosed is
    /// called.
    /// </summary>
    public void ShowPrizeMachineOrDone()
    {
        if (PrizeMachine is not null && Manager?.CanShowPrizeMachine() == true)
            ShowPrizeMachine();
        else
            ActionsAfterComplete();
    }

    /// <summary>The machine takes the win window's place; the coins counter shows over it, its own bar the keys.</summary>
    public void ShowPrizeMachine()
    {
        if (PrizeMachine is not { } machine)
        {
            ActionsAfterComplete();
            return;
        }
        // A rate-app question asked as the level changed waits behind the machine and comes back after it.
        if (RateAppShowned)
            WindowProtocol.HidePopUp(RateAppAnimator);
        HideWinWindow();
        ShowHideCurrency(true);
        ShowCoinsForced(true, true);
        machine.ShowPrizeMachine();
    }

    public void PrizeMachineWasClosed()
    {
        // The main screen comes back first, so that the postponed rate-app question opens over it.
        ActionsAfterComplete();
        if (RateAppShowned)
            ShowHideRateApp(true);
    }

    public void ActionsAfterComplete()
    {
        ShowHideScore(true);
        HideWinWindow();
        ShowHideMainScreen(true);
        _ScoreController?.ShowBestScore();
    }

    /// <summary>
    /// May run twice for one win, from ShowPrizeMachine and again from ActionsAfterComplete;
    /// HideMeterGroup therefore leaves a group alone when it is already hiding or idle.
    /// </summary>
    public void HideWinWindow()
    {
        WindowProtocol.HidePopUp(WinWindow);
        WindowProtocol.HidePopUp(ContinueGroupWin);
        if (NoAdsAtAll)
            return;
        switch (WinMechanic)
        {
            case WinAdsMechanicType.CoinsMultiply:
                WindowProtocol.HidePopUp(MultiplyCoinsGroup);
                break;
            case WinAdsMechanicType.Accumulation:
                HideMeterGroup(AccumulationGroup);
                // Locked again here, so that the next win starts with the button disabled until
                // UnlockAccumulationScreen is called.
                SetInteractable(AccumulationUnlockButton, false);
                break;
            case WinAdsMechanicType.BothMechanics:
                HideMeterGroup(BothMechanicsGroup);
                SetInteractable(BMAccumulationUnlockButton, false);
                break;
        }
    }

    /// <summary>
    /// Leaves at most one win offer group active, the one for the configured mechanic. Play skips
    /// inactive objects, so later calls on the other groups have no effect.
    /// </summary>
    public void PrepareWinLoseWindows()
    {
        if (NoAdsAtAll)
        {
            SetActive(AccumulationGroup, false);
            SetActive(MultiplyCoinsGroup, false);
            SetActive(BothMechanicsGroup, false);
            SetActive(SkipOrRevieveGroup, false);
            return;
        }
        SetActive(AccumulationGroup, WinMechanic == WinAdsMechanicType.Accumulation);
        SetActive(MultiplyCoinsGroup, WinMechanic == WinAdsMechanicType.CoinsMultiply);
        SetActive(BothMechanicsGroup, WinMechanic == WinAdsMechanicType.BothMechanics);
        if (Config.LoseAdsMechanic == LoseAdsMechanicType.None)
            SetActive(SkipOrRevieveGroup, false);
    }

    public void ShowCollectedCoins()
    {
        var format = CopperFinchLocalization.GetLocalizationText(LocalizationKeys.REWARD_TEXT_FORMAT) ?? REWARD_TEXT_FORMAT;
        var text = string.Format(CultureInfo.InvariantCulture, format, Manager?.CurrentCoinsCollected ?? 0);
        SetText(RewardText, text);
        SetText(BMRewardText, text);
    }

    /// <summary>The multiply offer, when there are coins to multiply and a video to pay for it; else the plain continue.</summary>
    public void ShowCoinsMultiplyMechanic() =>
        WindowProtocol.PopUp(CopperFinchAdsManager.RewardedAdsIsAvailable() && HasCoinsToMultiply ? MultiplyCoinsGroup : ContinueGroupWin, true);

    /// <summary>False after a level won without a coin: four times nothing is no offer.</summary>
    public bool HasCoinsToMultiply => Manager?.CurrentCoinsCollected > 0;

    public void ShowAccumulationMechanic()
    {
        if (CopperFinchAdsManager.RewardedAdsIsAvailable())
            GenerateAccumulation();
        else
            Play(ContinueGroupWin, SHOW_WINDOW_STATE);
    }

    /// <summary>
    /// Shares the accumulation path, since GenerateAccumulation itself tells the two mechanics
    /// apart through WinMechanic.
    /// </summary>
    public void ShowBothWinMechanic() => ShowAccumulationMechanic();

    public void GenerateAccumulation()
    {
        var both = WinMechanic == WinAdsMechanicType.BothMechanics;
        skinForAccumulation = SkinsController.Instance?.GetRandomSkinForAccumulation() ?? -1;
        if (skinForAccumulation == -1)
        {
            // With no skin left to win, the accumulation window has nothing to show and falls back
            // to plain continue. The combined window still has its coins offer, so it only hides
            // the meter parts and plays its show animation below.
            if (WinMechanic == WinAdsMechanicType.Accumulation)
            {
                Play(ContinueGroupWin, SHOW_WINDOW_STATE);
                return;
            }
            if (both)
            {
                SetActive(BMPrizeProgressGroup, false);
                SetActive(BMPrizeLabelGroup, false);
                // No meter runs, so nothing else would let the player continue.
                UnlockAccumulationScreen();
            }
        }
        else if (Manager is { } manager)
        {
            // Read before AccumulatePoints, so the meter can run from the old percentage to the
            // new one. From 82 to 100 at the default fill speed of 9 a second, it waits 0.8
            // seconds, fills for about 2, then reports the goal half a second later.
            var start = manager.CurrentAccumulationProgress;
            var end = manager.AccumulatePoints();
            if (both)
            {
                SetActive(BMPrizeProgressGroup, true);
                SetActive(BMPrizeLabelGroup, true);
            }
            var image = both ? BMAccumulationSkinImage : AccumulationSkinImage;
            if (image.IsAlive())
                image.Sprite = SkinsController.Instance?.GetIconForSkin(skinForAccumulation);
            (both ? BMAccHelper : AccHelper)?.StartAccumulation(start, end, skinForAccumulation);
        }
        if (both)
            Play(BothMechanicsGroup, SHOW_PROGRESS_STATE);
        else if (WinMechanic == WinAdsMechanicType.Accumulation)
            Play(AccumulationGroup, SHOW_PROGRESS_STATE);
    }

    /// <summary>
    /// Called by the meter after its start delay when the run ends below 100, or directly when no
    /// meter runs. Both buttons are set, whichever group is in use.
    /// </summary>
    public void UnlockAccumulationScreen()
    {
        SetInteractable(AccumulationUnlockButton, true);
        SetInteractable(BMAccumulationUnlockButton, true);
    }

    /// <summary>
    /// The meter is full. The prize belongs to the win whose meter filled, and only to a skin that
    /// exists: once that win is answered the skin is forgotten. With both mechanics the continue
    /// stays open and leads to the prize, whose refusal needs no video.
    /// </summary>
    public void AccumulationGoalReached()
    {
        if (skinForAccumulation < 0)
            return;
        if (WinMechanic == WinAdsMechanicType.BothMechanics)
        {
            AccumulationGoalReady = true;
            SetInteractable(BMAccumulationUnlockButton, true);
        }
        else if (WinMechanic == WinAdsMechanicType.Accumulation)
        {
            SetInteractable(AccumulationUnlockButton, false);
            PlayUnlessIn(AccumulationGroup, SHOW_PRIZE_STATE);
        }
    }

    public void GetAccumulatedSkin()
    {
        if (!CopperFinchAdsManager.RewardedAdsIsAvailable())
            PlayNotice(WinMechanic == WinAdsMechanicType.BothMechanics ? NoAdsGetSkinBothView
                : WinMechanic == WinAdsMechanicType.Accumulation ? NoAdsGetSkinAccumView : null);
        CopperFinchAdsManager.ShowRewarded(OnGetAccumulatedSkinSuccess);
    }

    public void OnGetAccumulatedSkinSuccess()
    {
        if (Manager is not { } manager || !_winPending)
            return;
        manager.UnlockAccumulatedSkin(skinForAccumulation);
        BankAndPutNextLevel(manager, skipOrReviveAds: true);
        ShowPrizeMachineOrDone();
        CopperFinchAnalytics.AdShow(AdsType.Rewarded, AdsPlacement.skin, "undefined");
    }

    public void LoseAccumulatedSkin()
    {
        if (Manager is not { } manager || !_winPending)
            return;
        manager.ResetAccumulationProgress();
        BankAndPutNextLevel(manager, skipOrReviveAds: false);
        ShowPrizeMachineOrDone();
    }

    public IEnumerator DelayedLoseShow()
    {
        yield return Wait.Seconds(DelayForLoseWindow);
        ShowHideScore(false);
        if (_ScoreController.IsAlive())
        {
            _ScoreController.ShowPercentCompleted();
            _ScoreController.ShowBestScore();
            _ScoreController.ShowHideAdditionalInfo(true);
        }
        WindowProtocol.ShowPopUp(LoseWindow);
        // The offer needs both a configured mechanic and an available ad. Without them the plain
        // continue group shows, and the countdown is put to idle so that it does not run beside
        // it.
        if (Config.LoseAdsMechanic != LoseAdsMechanicType.None && CopperFinchAdsManager.RewardedAdsIsAvailable())
        {
            Play(SkipOrRevieveGroup, SHOW_WINDOW_STATE);
            Play(SkipOrRevieveCountdown, REVIVE_COUNTDOWN_STATE);
        }
        else
        {
            Play(ContinueGroupLose, SHOW_WINDOW_STATE);
            Play(SkipOrRevieveCountdown, IDLE_REVIVE_COUNTDOWN_STATE);
        }
    }

    /// <summary>
    /// Swaps the unanswered offer for the plain continue group; the lose window itself stays open.
    /// </summary>
    public void SkipOrReviveCountdownFailed()
    {
        WindowProtocol.HidePopUp(SkipOrRevieveGroup);
        WindowProtocol.ShowPopUp(ContinueGroupLose);
    }

    public void UseSkipOrRevive()
    {
        PlayTap();
        if (!CopperFinchAdsManager.RewardedAdsIsAvailable())
            PlayNotice(NoAdsRevive);
        CopperFinchAdsManager.ShowRewarded(OnSkipOrRevive);
    }

    /// <summary>
    /// The rewarded skip or revive was watched. A skip moves on to the next level; a revive puts
    /// the same room in again, with the score the loss took given back.
    /// </summary>
    public void OnSkipOrRevive()
    {
        if (Manager is not { } manager)
            return;
        // The level is reported before NextLevel replaces it. For both mechanics the last argument
        // marks an ad as watched; the first is false for a skip and true for a revive, which keeps
        // the room.
        manager.LevelCompleted(false, true);
        if (Config.LoseAdsMechanic is LoseAdsMechanicType.Skip or LoseAdsMechanicType.Revive)
        {
            PutNextLevel(Config.LoseAdsMechanic == LoseAdsMechanicType.Skip
                ? manager.NextLevel(false, false, true)
                : manager.NextLevel(true, false, true));
            ShowHideMainScreen(true);
        }
        HideLoseWindow();
        ShowHideScore(true);
        Play(SkipOrRevieveCountdown, IDLE_REVIVE_COUNTDOWN_STATE);
        _ScoreController?.ShowBestScore();
        CopperFinchAnalytics.AdShow(AdsType.Rewarded, AdsPlacement.skip_or_revive, "undefined");
    }

    public void HideLoseWindow()
    {
        WindowProtocol.HidePopUp(LoseWindow);
        WindowProtocol.HidePopUp(SkipOrRevieveGroup);
        WindowProtocol.HidePopUp(ContinueGroupLose);
    }

    /// <summary>The lose window's restart: the same room again, with a fresh code.</summary>
    public void RestartGame()
    {
        if (Manager is not { } manager)
            return;
        manager.LevelRestart();
        PlayTap();
        // Keeps the room as a revive does, but the last argument is false because no ad was
        // watched.
        PutNextLevel(manager.NextLevel(true, false, false));
        HideLoseWindow();
        ShowHideMainScreen(true);
        ShowHideScore(true);
        Play(SkipOrRevieveCountdown, IDLE_REVIVE_COUNTDOWN_STATE);
    }

    // The chests open over the room; its score panel goes until the main screen brings it back.
    private void ShowAdsChests()
    {
        ShowHideScore(false);
        AdsChests?.ShowWindow();
    }

    /// <summary>
    /// A destroyed instance counts as none, so callers need only a null check.
    /// </summary>
    private static PrizeMachineController? PrizeMachine =>
        PrizeMachineController.Instance is { } machine && machine.IsAlive() ? machine : null;

    private static AdsChestsController? AdsChests =>
        AdsChestsController.Instance is { } chests && chests.IsAlive() ? chests : null;

    // While the combined meter's prize waits, continuing shows the prize instead of moving on.
    private void AdvanceOrShowPrize(bool skipOrReviveAds)
    {
        if (AccumulationGoalReady)
        {
            PlayUnlessIn(BothMechanicsGroup, SHOW_PRIZE_STATE);
            return;
        }
        if (Manager is not { } manager)
            return;
        WinAnswered();
        PutNextLevel(manager.NextLevel(false, false, skipOrReviveAds));
        ShowPrizeMachineOrDone();
    }

    // The win is answered: nothing of it, a prize or a meter still running included, carries over.
    private void WinAnswered()
    {
        _winPending = false;
        AccumulationGoalReady = false;
        skinForAccumulation = -1;
    }

    // The prize view can come before the coins were banked (the meter alone reached its goal), so
    // the level's coins and keys are banked here too; once banked, banking again adds nothing.
    private void BankAndPutNextLevel(GameManager manager, bool skipOrReviveAds)
    {
        manager.SaveCollectedCoins(false);
        manager.SaveCollectedKeys();
        WinAnswered();
        PutNextLevel(manager.NextLevel(false, false, skipOrReviveAds));
    }

    // A level was put in: its score display starts afresh, nothing of the last room's HUD is left,
    // and the fade over the room just won lifts.
    private void PutNextLevel(int points)
    {
        _ScoreController?.ResetData(points);
        GameGUI.Instance?.NextHide();
        FullScreenController.Instance?.Hide();
    }

    /// <summary>
    /// True while any window is open that the player has to answer or close.
    /// </summary>
    private bool MustChoose() =>
        WindowProtocol.IsPopUpOpen(WinWindow) || WindowProtocol.IsPopUpOpen(LoseWindow) || CopperFinchGDPR.IsWindowOpen
        || PrizeMachine is { IsWindowOpen: true } || AdsChests is { IsWindowOpen: true };

    private static void HideMeterGroup(Animator? group)
    {
        if (!group.IsAlive())
            return;
        var state = group.GetCurrentState(0);
        if (state.IsName(HIDE_PRIZE_STATE) || state.IsName(HIDE_PROGRESS_STATE) || state.IsName(IDLE_WINDOW_STATE))
            return;
        if (state.IsName(SHOW_PROGRESS_STATE))
            group.Play(HIDE_PROGRESS_STATE);
        else if (state.IsName(SHOW_PRIZE_STATE))
            group.Play(HIDE_PRIZE_STATE);
    }

    /// <summary>
    /// Leaves an animator already in the state alone, so a repeated call does not restart the
    /// animation.
    /// </summary>
    private static void PlayUnlessIn(Animator? animator, string state)
    {
        if (animator.IsAlive() && !animator.GetCurrentState(0).IsName(state))
            animator.Play(state);
    }

    private static void Play(Animator? animator, string state)
    {
        if (animator.IsAlive() && animator.SceneObject.ActiveInHierarchy)
            animator.Play(state);
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button.IsAlive())
            button.Interactable = interactable;
    }

    private static void SetText(Text? text, string content)
    {
        if (text.IsAlive())
            text.Content = content;
    }
}
