using System.ComponentModel.DataAnnotations;
namespace CopperFinch.Casual.SDK;

/// <summary>One day of the daily rewards: coins, or a skin that pays coins on later cycles.</summary>
public sealed class DailyRewardEntity
{
    public bool isSkin;
    [Range(0, 1000000)]
    public int Value;
    [Range(0, 1000000)]
    public int AlternativeValue;
}
