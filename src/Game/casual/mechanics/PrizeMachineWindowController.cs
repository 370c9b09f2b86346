/*
 * Drives the prize machine window's animators, boxes, key bar and input lock, and turns button
 * presses into a tap sound, a video request or a close. PrizeMachineController decides keys and
 * rewards: it sets or hides the skin card, calls Show, then locks input, lowers the bar and
 * switches pages as boxes are opened. The window's own state is the _open flag and the bar index;
 * whether skip or continue is offered is read back from what the animations are playing. Close
 * ends the session and tells GameManager.
 */
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK.Mechanics;

/// <summary>
/// The prize machine's window: the main page with its boxes and key bar, the ads page that
/// offers a refill of keys, the hint that turns into the way on, and the skip button.
/// </summary>
public sealed class PrizeMachineWindowController : Component
{
    public const string HIDDEN_STATE = "Hidden";
    public const string SHOW_MAIN_STATE = "ShowMain";
    public const string MAIN_IDLE_STATE = "MainIdle";
    public const string HIDE_MAIN_STATE = "HideMain";
    public const string SWITCH_MAIN_TO_ADS_STATE = "SwitchMainToAds";
    public const string ADS_IDLE_STATE = "AdsIdle";
    public const string SWITCH_ADS_TO_MAIN_STATE = "SwitchAdsToMain";
    public const string HIDE_ADS_STATE = "HideAds";
    public const string SELECT_ACTIVE_STATE = "SelectActive";
    public const string SWITCH_STATE = "Switch";
    public const string CANCEL_HIDDEN_CLIP = "CancelHidden";
    public const string SHOW_CANCEL_CLIP = "ShowCancel";
    public const string NOT_ENOUGH_SHOW_STATE = "NotEnoughShow";

    public Animator? _animator;
    public SceneObject? _adsButton;
    public ClipPlayer? _cancelAnimation;
    public Animator? _selectBoxTextAnimator;
    public SceneObject? _skinReward;
    public Image? _skinRewardIcon;
    public SceneObject[] _progressBarElements = [];
    public SceneObject? _lockUiObject;
    public PrizeComponent[] _prizeComponents = [];
    public Animator? NoAdsAvailable;
    /// <summary>
    /// Next bar element to hide: 0 for a full bar, the array's length for an empty one.
    /// </summary>
    public int _currentProgressBarIndex;

    private bool _open;

    /// <summary>From <see cref="Show"/> until it closes: the player is in the machine.</summary>
    public bool IsOpen => _open;

    /// <summary>The skip button can be pressed.</summary>
    public bool SkipShown => _cancelAnimation.IsAlive() && _cancelAnimation.CurrentClip == SHOW_CANCEL_CLIP;

    /// <summary>The hint under the title has turned into the way on.</summary>
    public bool ContinueShown => _selectBoxTextAnimator.IsAlive() && _selectBoxTextAnimator.GetCurrentState(0).IsName(SWITCH_STATE);

    /// <summary>Presses skip or continue, whichever the window shows; with neither shown there is no way out yet.</summary>
    public bool LeaveByKey()
    {
        if (!_open || (!SkipShown && !ContinueShown))
            return false;
        // Skip wins when both are shown; either handler ends in Close.
        if (SkipShown)
            Skip_GUIAction();
        else
            TapToContinue_GUIAction();
        return true;
    }

    /// <summary>
    /// Resets the hint, bar, skip button and boxes left over from the last session. The skin card
    /// is not touched, because ShowPrizeMachine sets or hides it just before this call.
    /// </summary>
    public void Show()
    {
        Play(_selectBoxTextAnimator, SELECT_ACTIVE_STATE);
        DefaultSetupProgressBarValue();
        PlayCancel(CANCEL_HIDDEN_CLIP);
        foreach (var prize in _prizeComponents)
            if (prize.IsAlive())
                prize.SetupAsDefault();
        LockUi(false);
        ShowHide(true);
        _open = true;
    }

    /// <summary>Skip and continue both close; a second press while it eases out changes nothing.</summary>
    public void Close()
    {
        if (!_open)
            return;
        // Cleared before the calls below, so a repeated or nested Close stops at the guard and
        // GameManager is told once per opening.
        _open = false;
        ShowHide(false);
        GameManager.Instance?.PrizeMachineWasClosed();
        PlayCancel(CANCEL_HIDDEN_CLIP);
    }

    /// <summary>
    /// The animator's current state picks the animation: opening starts only from Hidden, and
    /// closing plays HideAds from AdsIdle, HideMain from other states and nothing when already
    /// Hidden.
    /// </summary>
    public void ShowHide(bool show)
    {
        if (!_animator.IsAlive())
            return;
        var state = _animator.GetCurrentState(0);
        if (show)
        {
            if (state.IsName(HIDDEN_STATE))
                _animator.Play(SHOW_MAIN_STATE);
            return;
        }
        if (state.IsName(HIDDEN_STATE))
            return;
        _animator.Play(state.IsName(ADS_IDLE_STATE) ? HIDE_ADS_STATE : HIDE_MAIN_STATE);
    }

    public void SwitchMainToAds()
    {
        if (_animator.IsAlive() && !_animator.GetCurrentState(0).IsName(ADS_IDLE_STATE))
            _animator.Play(SWITCH_MAIN_TO_ADS_STATE);
    }

    /// <summary>
    /// Runs after a refill video pays out. The index returns to 0 with the full bar, so the next
    /// opened box hides the first element again, and skip stays hidden until ShowSkipButton plays.
    /// </summary>
    public void SwitchAdsToMain()
    {
        DefaultSetupProgressBarValue();
        if (_animator.IsAlive() && !_animator.GetCurrentState(0).IsName(MAIN_IDLE_STATE))
            _animator.Play(SWITCH_ADS_TO_MAIN_STATE);
        PlayCancel(CANCEL_HIDDEN_CLIP);
    }

    /// <summary>
    /// Playing this state is what turns ContinueShown true, which in turn lets LeaveByKey work.
    /// </summary>
    public void ShowTapToContinue() => Play(_selectBoxTextAnimator, SWITCH_STATE);

    /// <summary>The window's content reveals the skip button when the player may leave.</summary>
    public void ShowSkipButton() => PlayCancel(SHOW_CANCEL_CLIP);

    /// <summary>
    /// PrizeMachineController locks before each draw and unlocks while boxes and keys both remain,
    /// or after a refill video.
    /// </summary>
    public void LockUi(bool lockUi)
    {
        if (_lockUiObject.IsAlive())
            _lockUiObject.SetActive(lockUi);
    }

    public void SetupSkinRewardIcon(Sprite? sprite)
    {
        if (_skinRewardIcon.IsAlive())
            _skinRewardIcon.Sprite = sprite;
        SetActive(_skinReward, true);
    }

    public void HideSkinReward() => SetActive(_skinReward, false);

    /// <summary>
    /// Hides one element per call. With 3 elements, three calls hide 0, 1 and 2; a fourth finds the
    /// index equal to the length and returns.
    /// </summary>
    public void DecreaseProgressBarValue()
    {
        if (_currentProgressBarIndex >= _progressBarElements.Length)
            return;
        SetActive(_progressBarElements[_currentProgressBarIndex], false);
        _currentProgressBarIndex++;
    }

    public void DefaultSetupProgressBarValue()
    {
        foreach (var element in _progressBarElements)
            SetActive(element, true);
        _currentProgressBarIndex = 0;
    }

    /// <summary>
    /// Counts array slots, even one whose box is gone. PrizeMachineController compares it with the
    /// opened boxes to choose between unlocking input and showing the way on.
    /// </summary>
    public int GetPrizeCount() => _prizeComponents.Length;

    public void ShowAds_GUIAction()
    {
        // A press while the window eases out must not ask for a video.
        if (!_open)
            return;
        AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);
        if (GameManager.Instance is not { } manager)
            return;
        if (!manager.AdsIsAvailable())
            Play(NoAdsAvailable, NOT_ENOUGH_SHOW_STATE);
        manager.ShowKeysRewarded();
    }

    public void Skip_GUIAction()
    {
        AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);
        Close();
    }

    public void TapToContinue_GUIAction()
    {
        AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);
        Close();
    }

    private void PlayCancel(string clip)
    {
        if (_cancelAnimation.IsAlive())
            _cancelAnimation.Play(clip);
    }

    private static void Play(Animator? animator, string state)
    {
        if (animator.IsAlive())
            animator.Play(state);
    }

    private static void SetActive(SceneObject? sceneObject, bool active)
    {
        if (sceneObject.IsAlive())
            sceneObject.SetActive(active);
    }
}
