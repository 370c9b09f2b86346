using CopperFinch.Casual.SDK;

namespace Keyhollow.Content.Daily;

/// <summary>The daily rewards as their file holds them: whether they are on, and the days in order.</summary>
public sealed class DailyRewardsFile
{
    public bool Active = true;
    public List<DailyRewardEntity?>? Days;
}
