/*
 * Answers the prize machine and chest windows while the player waits for the start screen, whose
 * wait condition runs this on every check. One pass makes at most one click and never waits
 * itself, so a window is worked through over many passes. A pass acts only when the last reward
 * click is long enough ago and the window's animator has played its current state through. Both
 * windows share the time of that click and the choice about the video.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.Casual.SDK.Mechanics;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Walkthroughs;

/// <summary>
/// The player at the reward windows: opens the prize machine's boxes one by one and leaves; at the
/// chest, watches the video or skips it, by the game's seed, and takes what it paid.
/// </summary>
public sealed partial class Player
{
    /// <summary>How long the player looks at what a box or a chest gave before the next click.</summary>
    public const float RewardLookSeconds = 0.8f;

    /// <summary>
    /// Game time of the last click; negative until the first one, which is therefore due at once.
    /// </summary>
    private double _lastRewardClickAt = -1;
    /// <summary>
    /// Null until drawn, then true to go for the video and false to skip it. It is cleared on a
    /// pass that finds neither window open, so the next window draws afresh.
    /// </summary>
    private bool? _watchRewardVideo;

    private void AnswerRewardWindows()
    {
        if (PrizeMachineController.Instance is { IsWindowOpen: true } machine && machine.IsAlive() && machine._prizeMachineWindowController is { } window)
            AnswerPrizeMachine(machine, window);
        else if (AdsChestsController.Instance is { IsWindowOpen: true } chests && chests.IsAlive() && chests._adsChestsWindowController is { } chestWindow)
            AnswerChest(chestWindow);
        else
            _watchRewardVideo = null;
    }

    private void AnswerPrizeMachine(PrizeMachineController machine, PrizeMachineWindowController window)
    {
        if (!RewardClickDue() || window._animator is not { } animator)
            return;
        var state = animator.GetCurrentState(0);
        if (state.NormalizedTime < 1f)
            return;
        var root = window.SceneObject;
        if (state.IsName(PrizeMachineWindowController.ADS_IDLE_STATE))
        {
            // Drawn once and kept: a draw on every pass would advance the seeded stream with the
            // frame count.
            _watchRewardVideo ??= World.Streams.Current(RandomPurposes.Autoplay).Value < 0.5f;
            if (_watchRewardVideo == true && machine.RewardedAdsIsAvailable() && Visible(root, "Panel/Ads/AdsButton"))
            {
                // Cleared before the click, so a video that leaves the window in this state is
                // followed by the skip button.
                _watchRewardVideo = false;
                RewardClick(root, "Panel/Ads/AdsButton");
            }
            else if (window.SkipShown)
            {
                RewardClick(root, "Panel/SkipButton");
            }
            return;
        }
        if (!state.IsName(PrizeMachineWindowController.MAIN_IDLE_STATE))
            return;
        if (Visible(root, "Panel/Main/Hint/Continue"))
        {
            RewardClick(root, "Panel/Main/Hint/Continue/ContinueButton");
            return;
        }
        if (window._lockUiObject is { ActiveSelf: true })
            return;
        var closed = window._prizeComponents.Where(box => box.IsAlive() && box.Button is { Interactable: true }).ToList();
        if (closed.Count > 0)
            Driver.Tap(closed[World.Streams.Current(RandomPurposes.Autoplay).Range(0, closed.Count)].SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center, holdFrames: 2);
        // Stamped even when no box was clickable, so the next look also waits its turn.
        _lastRewardClickAt = World.Time.Time;
    }

    private void AnswerChest(AdsChestsWindowController window)
    {
        if (!RewardClickDue() || window._animator is not { } animator || animator.GetCurrentState(0).NormalizedTime < 1f)
            return;
        var root = window.SceneObject;
        if (Visible(root, "Panel/ContinueButton"))
        {
            RewardClick(root, "Panel/ContinueButton");
            return;
        }
        _watchRewardVideo ??= World.Streams.Current(RandomPurposes.Autoplay).Value < 0.5f;
        if (_watchRewardVideo == true && Visible(root, "Panel/AdsButton"))
            RewardClick(root, "Panel/AdsButton");
        else if (Visible(root, "Panel/SkipButton"))
            RewardClick(root, "Panel/SkipButton");
    }

    /// <summary>
    /// After a click at 10.0 s the next is due from 10.8 s.
    /// </summary>
    private bool RewardClickDue() => _lastRewardClickAt < 0f || World.Time.Time - _lastRewardClickAt >= RewardLookSeconds;

    private void RewardClick(SceneObject window, string path)
    {
        Click(window, path);
        _lastRewardClickAt = World.Time.Time;
    }

    private static bool Visible(SceneObject window, string path) =>
        window.Transform.Find(path)?.SceneObject is { ActiveInHierarchy: true };
}
