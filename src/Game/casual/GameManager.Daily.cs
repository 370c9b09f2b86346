using Keyhollow.Engine.Logging;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// The daily rewards: one claim every 24 hours, along the list of days, which starts over after
/// its last day; on later rounds skin days pay their coins instead.
/// The clock is read in UTC, so a change of time zone or language moves nothing. A clock that reads
/// earlier than the last claim (set back, or far ahead when that claim was made) is not believed:
/// the claim then also comes once the game has run 24 hours with the clock behind, so setting the
/// clock back never brings it sooner and a clock once far ahead locks it for a day of play at most.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Seconds the game has run with the clock behind the last claim, since that claim.</summary>
    public const string DAILY_PLAYED_BEHIND = "lrewardplay";

    public const double DAILY_SECONDS = 24 * 3600;

    // Played time is written at most once a minute; a kill loses that little of it.
    private const double PLAYED_SAVE_SECONDS = 60;

    public bool DailyRewardActive;
    public List<DailyRewardEntity> DailyRewards = [];

    private double _playedBehind;
    private double _playedBehindStored;
    private double _playedCountedTo;
    private bool _behindReported;

    /// <summary>The date and time now in UTC, from the world's clock.</summary>
    public DateTime UtcNow => World.Clock.GetUtcNow().UtcDateTime;

    public int GetTotalDailyRewards() => DailyRewards.Count;

    /// <summary>The 0-based place in the list of the next claim.</summary>
    public int DailyDayPosition => DailyRewards.Count == 0 ? 0 : MathMod(CurrentDay - 1, DailyRewards.Count);

    /// <summary>True once 24 hours have passed since the last claim; never while the list is empty.</summary>
    public bool IsDailyRewardAvailable() => DailyRewards.Count > 0 && DailyRewardSecondsLeft() <= 0;

    /// <summary>Seconds until the next claim: 24 hours after the last by the clock, or a day of play with the clock behind.</summary>
    public double DailyRewardSecondsLeft()
    {
        var now = UtcNow;
        CountPlayedBehind(now);
        var byClock = LastDailyReward == DateTime.MinValue ? 0 : (LastDailyReward.AddDays(1) - now).TotalSeconds;
        return Math.Max(0, Math.Min(byClock, DAILY_SECONDS - _playedBehind));
    }

    /// <summary>
    /// True when the day pays its skin: a skin day in the first round, whose skin the catalogue has
    /// and the player does not own yet. Any other skin day pays its coins.
    /// </summary>
    public bool DailyRewardPaysSkin(DailyRewardEntity reward, int dayNumber) =>
        reward.isSkin && CurrentDay <= dayNumber && CatalogueSkins.Any(skin => skin.Index == reward.Value) && !IsSkinUnlocked(reward.Value);

    /// <summary>The coins the day pays when it pays coins, with the ad's multiplier when asked for.</summary>
    public int DailyRewardCoins(DailyRewardEntity reward, bool multiplied)
    {
        var amount = reward.isSkin ? reward.AlternativeValue : reward.Value;
        return multiplied ? (int)Math.Clamp((long)amount * ActiveConfig.CoinsForAdsMultiplier, 0, int.MaxValue) : amount;
    }

    public void GetDailyReward(bool multiplied)
    {
        if (!IsDailyRewardAvailable())
            return;
        using var change = World.Store.Change();
        var position = DailyDayPosition;
        var reward = DailyRewards[position];
        if (DailyRewardPaysSkin(reward, position + 1))
        {
            UnlockSkin(reward.Value, false);
        }
        else
        {
            CoinsCount = AddWithoutWrap(CoinsCount, DailyRewardCoins(reward, multiplied));
            Gui?.UpdateCoins(false);
            World.Store.SetInt(COINS_COUNT, CoinsCount);
        }
        CurrentDay = AddWithoutWrap(CurrentDay, 1);
        World.Store.SetInt(CURRENT_DAY, CurrentDay);
        StoreLastDailyReward(UtcNow);
    }

    /// <summary>Hands the days to the window and opens it when a reward is due.</summary>
    private void InitializeDailyRewards()
    {
        if (!DailyRewardActive)
            return;
        ReportUnusableDays();
        Gui?.InitializeDailies(DailyRewards);
        if (IsDailyRewardAvailable())
            Gui?.ShowHideDailies(true);
    }

    private void ReportUnusableDays()
    {
        if (DailyRewards.Count == 0)
        {
            Log.Error("The daily rewards list holds no day; no daily reward is offered.");
            return;
        }
        for (var i = 0; i < DailyRewards.Count; i++)
        {
            var reward = DailyRewards[i];
            if (reward.isSkin && !CatalogueSkins.Any(skin => skin.Index == reward.Value))
                Log.Error($"Daily reward day {i + 1} names skin {reward.Value}, which the skins catalogue does not hold; that day pays {reward.AlternativeValue} coins instead.");
        }
    }

    private void ReadPlayedBehind()
    {
        _playedBehind = _playedBehindStored = ReadInt(DAILY_PLAYED_BEHIND, 0, min: 0);
        _playedCountedTo = Time.UnscaledTime;
    }

    // The game's own running time, which no clock setting changes, counts while the clock is behind.
    private void CountPlayedBehind(DateTime now)
    {
        var ran = Time.UnscaledTime - _playedCountedTo;
        _playedCountedTo = Time.UnscaledTime;
        if (now >= LastDailyReward)
            return;
        if (!_behindReported)
        {
            _behindReported = true;
            Log.Warning($"The last daily reward time {LogText.Quote(LAST_DAILY_REWARD)} ({DailyClaimText.Format(LastDailyReward)}) lies ahead of the clock"
                + $" ({DailyClaimText.Format(now)}); the next reward comes 24 hours after it, or after 24 hours of play, whichever is first.");
        }
        _playedBehind = Math.Min(_playedBehind + ran, DAILY_SECONDS);
        var dayPlayed = _playedBehind >= DAILY_SECONDS && _playedBehindStored < DAILY_SECONDS;
        if (_playedBehind - _playedBehindStored < PLAYED_SAVE_SECONDS && !dayPlayed)
            return;
        _playedBehindStored = _playedBehind;
        World.Store.SetInt(DAILY_PLAYED_BEHIND, (int)Math.Min(_playedBehind, int.MaxValue));
    }

    // Whole seconds, as the stored text keeps them, so the running game and the next start agree.
    private void StoreLastDailyReward(DateTime utc)
    {
        LastDailyReward = new DateTime(utc.Ticks - utc.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
        World.Store.SetString(LAST_DAILY_REWARD, DailyClaimText.Format(LastDailyReward));
        _playedBehind = _playedBehindStored = 0;
        _behindReported = false;
        if (World.Store.HasKey(DAILY_PLAYED_BEHIND))
            World.Store.DeleteKey(DAILY_PLAYED_BEHIND);
    }
}
