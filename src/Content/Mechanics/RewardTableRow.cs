using System.ComponentModel.DataAnnotations;
using CopperFinch.Casual.SDK.Mechanics;

namespace Keyhollow.Content.Mechanics;

/// <summary>One row of a reward table file: coins (the amount) or a skin (its index), and its weight.</summary>
public sealed class RewardTableRow
{
    public RewardType RewardType;
    [Range(0, 1000000)]
    public int Value;
    [Range(0, 1000000)]
    public int Weight;
}
