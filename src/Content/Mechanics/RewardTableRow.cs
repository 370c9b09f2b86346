using CopperFinch.Casual.SDK.Mechanics;

namespace Keyhollow.Content.Mechanics;

/// <summary>One row of a reward table file: coins (the amount) or a skin (its index), and its weight.</summary>
public sealed class RewardTableRow
{
    public RewardType RewardType;
    public int Value;
    public int Weight;
}
