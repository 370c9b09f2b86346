namespace CopperFinch.Casual.SDK;

/// <summary>One day of the daily rewards: coins, or a skin that pays coins on later cycles.</summary>
public sealed class DailyRewardEntity
{
    public bool isSkin;
    public int Value;
    public int AlternativeValue;
}
