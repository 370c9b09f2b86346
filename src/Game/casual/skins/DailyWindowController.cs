using System.Globalization;
using CopperFinch.KestrelSDK;
using CopperFinch.KestrelSDK.Services.Ads;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// The daily-rewards window: the day cells, and either the claim buttons (plain, or multiplied
/// through a rewarded ad; one plain button on a day that pays a skin) or the countdown to the
/// next claim. The countdown runs on frame time; whether a claim is due is always the clock's word.
/// </summary>
public sealed class DailyWindowController : Component
{
    public const string COUNTDOWN_FORMAT = "NEW IN {0}";
    public const string COUNTDOWN_LOCALIZATION_KEY = "daily_new_in";
    public const string NOT_ENOUGH_SHOW_STATE = "NotEnoughShow";
    private const long SECONDS_SHOWN_AT_MOST = 24 * 60 * 60 - 1;

    public List<DailyDayController> Days = [];
    public SceneObject? ButtonsGroup;
    public SceneObject? OneButtonGroup;
    public SceneObject? CounterGroup;
    public Text? Counter;
    public List<DailyRewardEntity> LocalRewards = [];
    public bool TimerStarted;
    public float TimeLeft;

    /// <summary>The "no video right now" notice under the multiplied claim.</summary>
    public Animator? NoAdsNotice;

    /// <summary>The note that a claimed skin is the player's now, and where to find it.</summary>
    public Animator? SkinUnlockedNotice;

    /// <summary>The mark on the main screen's daily button while a reward waits.</summary>
    public SceneObject? DueBadge;

    private const float BADGE_CHECK_SECONDS = 1f;

    private bool _openAfterConsent;
    private double _nextBadgeCheck;
    private long _shownSeconds = -1;

    private static GameManager? Manager => GameManager.Instance;

    public void InitializeDailies(List<DailyRewardEntity> rewards)
    {
        LocalRewards = rewards;
        if (LocalRewards.Count > Days.Count)
            Log.Error($"The daily window has {Days.Count} day cells for {LocalRewards.Count} days; the days past the last cell are not shown.");
        ReinitilizeWindow();
    }

    public void ReinitilizeWindow()
    {
        for (var i = 0; i < LocalRewards.Count && i < Days.Count; i++)
            if (Days[i].IsAlive())
                Days[i].InitializeDay(LocalRewards[i]);
        var manager = Manager;
        UpdateDueBadge();
        if (manager is not null && !manager.IsDailyRewardAvailable())
        {
            SetActive(OneButtonGroup, false);
            SetActive(ButtonsGroup, false);
            SetActive(CounterGroup, true);
            TimeLeft = (float)manager.DailyRewardSecondsLeft();
            StartStopTimer(true);
            ShowCountdown();
            return;
        }
        SetActive(CounterGroup, false);
        StartStopTimer(false);
        var oneButton = PaysSkinToday(manager);
        SetActive(OneButtonGroup, oneButton);
        SetActive(ButtonsGroup, !oneButton);
    }

    /// <summary>The claim buttons: plain (false) or multiplied through a rewarded ad (true).</summary>
    public void GetReward(bool multiplied)
    {
        AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);
        if (Manager is { } manager && manager.IsDailyRewardAvailable())
        {
            if (multiplied)
            {
                if (!CopperFinchAdsManager.RewardedAdsIsAvailable() && NoAdsNotice.IsAlive())
                    NoAdsNotice.Play(NOT_ENOUGH_SHOW_STATE);
                CopperFinchAdsManager.ShowRewarded(OnAddCoinsShownSuccess);
                return;
            }
            Claim(manager, false);
        }
        ReinitilizeWindow();
    }

    public void OnAddCoinsShownSuccess()
    {
        if (Manager is { } manager)
            Claim(manager, true);
        ReinitilizeWindow();
    }

    public void StartStopTimer(bool start) => TimerStarted = start;

    /// <summary>The close button and the back key.</summary>
    public void Close()
    {
        AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);
        Manager?.Gui?.ShowHideDailies(false);
    }

    /// <summary>Opens the window once the consent window is answered, so the two never stand on each other.</summary>
    public void OpenAfterConsent() => _openAfterConsent = true;

    /// <summary>Hours without a leading zero, minutes and seconds with two digits: 7:05:09. Whole days are not shown.</summary>
    public string ConverToDateTime(TimeSpan timeSpan)
    {
        try
        {
            var today = DateTime.Today;
            var time = new DateTime(today.Year, today.Month, today.Day, timeSpan.Hours, timeSpan.Minutes, timeSpan.Seconds);
            return string.Format(CultureInfo.InvariantCulture, "{0:H:mm:ss}", time);
        }
        catch (ArgumentOutOfRangeException)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", timeSpan.Hours, timeSpan.Minutes, timeSpan.Seconds);
        }
    }

    protected override void OnUpdate()
    {
        if (_openAfterConsent && !CopperFinchGDPR.IsWindowOpen)
        {
            _openAfterConsent = false;
            Manager?.Gui?.ShowHideDailies(true);
        }
        if (Time.UnscaledTime >= _nextBadgeCheck)
            UpdateDueBadge();
        if (!TimerStarted)
            return;
        if (TimeLeft > 0f)
        {
            TimeLeft -= Time.DeltaTime;
            ShowCountdown();
        }
        else
        {
            ReinitilizeWindow();
        }
    }

    // The day's coins fly from its cell to the counter; a skin rings its own sound and says where it went.
    private void Claim(GameManager manager, bool multiplied)
    {
        var cell = TodaysCell(manager);
        var coins = manager.CoinsCount;
        var skins = manager.UnlockedSkins.Count;
        manager.GetDailyReward(multiplied);
        if (manager.UnlockedSkins.Count > skins)
        {
            AudioManager.Instance?.PlaySound(AudioClipsEnum.SkinSelectFinish);
            if (SkinUnlockedNotice.IsAlive())
                SkinUnlockedNotice.Play(NOT_ENOUGH_SHOW_STATE);
        }
        else if (manager.CoinsCount > coins)
        {
            AudioManager.Instance?.PlaySound(AudioClipsEnum.CoinCollected);
            if (manager.Gui?.CoinsEffectController is { } effect && effect.IsAlive() && cell?.SceneObject.GetComponent<RectTransform>() is { } rect)
                effect.PlayFromScreen(rect.GetScreenRect().Center);
        }
    }

    // Only between levels, where the main screen shows it: a level's frames stay clear of the clock.
    private void UpdateDueBadge()
    {
        _nextBadgeCheck = Time.UnscaledTime + BADGE_CHECK_SECONDS;
        if (DueBadge.IsAlive() && Manager is { DailyRewardActive: true, GameOver: true } manager)
            SetActive(DueBadge, manager.IsDailyRewardAvailable());
    }

    private DailyDayController? TodaysCell(GameManager manager)
    {
        var position = manager.DailyDayPosition;
        return position < Days.Count && Days[position].IsAlive() ? Days[position] : null;
    }

    private bool PaysSkinToday(GameManager? manager)
    {
        if (LocalRewards.Count == 0)
            return false;
        if (manager is null)
            return LocalRewards[0].isSkin;
        var position = manager.DailyDayPosition;
        return position < LocalRewards.Count && manager.DailyRewardPaysSkin(LocalRewards[position], position + 1);
    }

    // The text changes once a second, so a countdown left open does not build a new string each frame.
    private void ShowCountdown()
    {
        if (!Counter.IsAlive())
            return;
        // A full day left reads 23:59:59, not 0:00:00.
        var seconds = (long)Math.Clamp(Math.Floor(TimeLeft), 0, SECONDS_SHOWN_AT_MOST);
        if (seconds == _shownSeconds && Counter.Content.Length > 0)
            return;
        _shownSeconds = seconds;
        var format = CopperFinchLocalization.GetLocalizationText(COUNTDOWN_LOCALIZATION_KEY) ?? COUNTDOWN_FORMAT;
        var time = ConverToDateTime(TimeSpan.FromSeconds(seconds));
        try
        {
            Counter.Content = string.Format(CultureInfo.InvariantCulture, format, time);
        }
        catch (FormatException)
        {
            Counter.Content = string.Format(CultureInfo.InvariantCulture, COUNTDOWN_FORMAT, time);
        }
    }

    private static void SetActive(SceneObject? sceneObject, bool active)
    {
        if (sceneObject.IsAlive())
            sceneObject.SetActive(active);
    }
}
