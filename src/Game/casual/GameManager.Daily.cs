using System.Globalization;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// The daily rewards: one claim every 24 hours on the local clock, along the list of days, which
/// starts over after its last day; on later rounds skin days pay their coins instead.
/// </summary>
public sealed partial class GameManager
{
    public bool DailyRewardActive;
    public List<DailyRewardEntity> DailyRewards = [];

    /// <summary>The local date and time now, from the world's clock.</summary>
    public DateTime Now => World.Clock.GetLocalNow().DateTime;

    public int GetTotalDailyRewards() => DailyRewards.Count;

    /// <summary>The 0-based place in the list of the next claim.</summary>
    public int DailyDayPosition => DailyRewards.Count == 0 ? 0 : MathMod(CurrentDay - 1, DailyRewards.Count);

    /// <summary>True once 24 hours have passed since the last claim; never while the list is empty.</summary>
    public bool IsDailyRewardAvailable()
    {
        if (DailyRewards.Count == 0)
            return false;
        var now = Now;
        CapLastClaimAt(now);
        return LastDailyReward.AddDays(1) <= now;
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
        StoreLastDailyReward(Now);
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

    /// <summary>
    /// A last claim later than now (the clock was set back, or the store came from another machine)
    /// would lock the reward for longer than a day; it is moved to now, so the wait is 24 hours at most.
    /// </summary>
    private void CapLastClaimAt(DateTime now)
    {
        if (LastDailyReward <= now)
            return;
        Log.Warning($"The last daily reward time \"{LAST_DAILY_REWARD}\" ({LastDailyReward.ToString(CultureInfo.InvariantCulture)}) lies ahead of the clock"
            + $" ({now.ToString(CultureInfo.InvariantCulture)}); it is set to now, so the next reward comes in 24 hours at most.");
        StoreLastDailyReward(now);
    }

    // Whole seconds, as the stored text keeps them, so the running game and the next start agree.
    private void StoreLastDailyReward(DateTime time)
    {
        LastDailyReward = new DateTime(time.Ticks - time.Ticks % TimeSpan.TicksPerSecond, time.Kind);
        World.Store.SetString(LAST_DAILY_REWARD, LastDailyReward.ToString(CultureInfo.CurrentCulture));
    }
}
