namespace CopperFinch.Casual.SDK.Mechanics;

/// <summary>What a reward row pays: coins, or a skin.</summary>
public enum RewardType
{
    Gold = 0,
    Skin = 1,
}
