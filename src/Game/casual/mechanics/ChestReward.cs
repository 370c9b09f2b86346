namespace CopperFinch.Casual.SDK.Mechanics;

/// <summary>
/// One weighted row of a reward table: a coin amount or a skin index, and the inclusive range of
/// draw values that select it, worked out again before every draw.
/// </summary>
public sealed class ChestReward
{
    public RewardType RewardType;

    /// <summary>The coin amount of a gold row; the skin index of a skin row.</summary>
    public int Value;
    public int Weight;
    public int MinimalChance;
    public int MaximalChance;
    public bool AlreadyUsed;

    public void MarkAsUsed() => AlreadyUsed = true;

    public void Default() => AlreadyUsed = false;

    public bool Contains(int value) => !AlreadyUsed && value >= MinimalChance && value <= MaximalChance;
}
