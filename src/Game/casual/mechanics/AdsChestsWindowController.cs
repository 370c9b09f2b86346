using System.Collections;
using System.Globalization;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Routines;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK.Mechanics;

/// <summary>
/// The reward chest's window: a button to open the chest with a rewarded video, the reward it
/// paid, the way on, and a skip button that shows a moment after the window opens.
/// </summary>
public sealed class AdsChestsWindowController : Component
{
    public const float SKIP_BUTTON_DELAY = 2f;
    public const string NEW_SKIN_KEY = "chest_new_skin";

    public Animator? _animator;
    public SceneObject? _tapToContinueButton;
    public SceneObject? _skipButton;
    public SceneObject? _adsButton;
    public Image? _skinRewardIcon;
    public Text? _coinsCountText;

    /// <summary>Shown with whatever the chest paid; the coin picture stands in the icon for a gold reward.</summary>
    public SceneObject? _rewardView;
    public Sprite? _coinSprite;
    public Color _coinColor = Color.White;

    private bool _open;
    private Routine? _skipTimer;

    public bool IsOpen => _open;

    /// <summary>Presses skip or continue, whichever the window shows; with neither shown there is no way out yet.</summary>
    public bool LeaveByKey()
    {
        if (!_open || !(IsShown(_skipButton) || IsShown(_tapToContinueButton)))
            return false;
        CloseByPlayer();
        return true;
    }

    private static bool IsShown(SceneObject? button) => button.IsAlive() && button.ActiveInHierarchy;

    public void Show()
    {
        ShowTapToContinue(false);
        SetActive(_rewardView, false);
        SetActive(_skipButton, false);
        ShowHide(true);
        ShowAdsButton(true);
        _open = true;
        ShowSkipButton(true);
    }

    public void Close()
    {
        if (!_open)
            return;
        _open = false;
        ShowHide(false);
        SetActive(_skipButton, false);
        SetActive(_tapToContinueButton, false);
        GameManager.Instance?.AdsChestsWasClosed();
    }

    public void ShowHide(bool show)
    {
        if (!_animator.IsAlive())
            return;
        var state = _animator.GetCurrentState(0);
        if (show)
        {
            if (state.IsName(WindowProtocol.IDLE_WINDOW_STATE))
                _animator.Play(WindowProtocol.SHOW_WINDOW_STATE);
            return;
        }
        if (!state.IsName(WindowProtocol.IDLE_WINDOW_STATE) && !state.IsName(WindowProtocol.HIDE_WINDOW_STATE))
            _animator.Play(WindowProtocol.HIDE_WINDOW_STATE);
    }

    public void RewardGold(int currentRewardValue)
    {
        if (_coinsCountText.IsAlive())
            _coinsCountText.Content = currentRewardValue.ToString(CultureInfo.InvariantCulture);
        if (_skinRewardIcon.IsAlive() && _coinSprite is not null)
        {
            _skinRewardIcon.Sprite = _coinSprite;
            _skinRewardIcon.Color = _coinColor;
        }
        SetActive(_rewardView, true);
    }

    public void RewardSkin(Sprite? iconForSkin)
    {
        if (_skinRewardIcon.IsAlive())
        {
            _skinRewardIcon.Sprite = iconForSkin;
            _skinRewardIcon.Color = Color.White;
        }
        if (_coinsCountText.IsAlive())
            _coinsCountText.Content = CopperFinchLocalization.GetLocalizationText(NEW_SKIN_KEY) ?? "NEW SKIN!";
        SetActive(_rewardView, true);
    }

    /// <summary>The way on after a reward; it takes the skip button's place.</summary>
    public void ShowTapToContinue(bool show)
    {
        SetActive(_tapToContinueButton, show);
        if (show)
            SetActive(_skipButton, false);
    }

    public void ShowAdsButton(bool show) => SetActive(_adsButton, show);

    /// <summary>Showing waits the usual moment first; hiding is at once.</summary>
    public void ShowSkipButton(bool show)
    {
        if (!show)
        {
            SetActive(_skipButton, false);
            return;
        }
        if (_skipTimer is { IsFinished: false })
            return;
        _skipTimer = StartRoutine(ShowSkipButtonRoutine(SKIP_BUTTON_DELAY));
    }

    public IEnumerator ShowSkipButtonRoutine(float delay)
    {
        yield return Wait.Seconds(delay);
        if (_open && !(_tapToContinueButton.IsAlive() && _tapToContinueButton.ActiveSelf))
            SetActive(_skipButton, true);
    }

    /// <summary>
    /// Opens the chest with a video. The ads facade says nothing when a video is not shown or never
    /// pays, so the skip button always comes back a moment after the press: a running timer keeps
    /// its time, an ended one starts again.
    /// </summary>
    public void ShowAds_GUIAction()
    {
        if (!_open)
            return;
        AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);
        ShowAdsButton(false);
        SetActive(_skipButton, false);
        GameManager.Instance?.ShowAdsChestsRewarded();
        ShowSkipButton(true);
    }

    public void Skip_GUIAction() => CloseByPlayer();

    public void TapToContinue_GUIAction() => CloseByPlayer();

    private void CloseByPlayer()
    {
        if (!_open)
            return;
        AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);
        StopAllRoutines();
        _skipTimer = null;
        Close();
    }

    private static void SetActive(SceneObject? sceneObject, bool active)
    {
        if (sceneObject.IsAlive())
            sceneObject.SetActive(active);
    }
}
