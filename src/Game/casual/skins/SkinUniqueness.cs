namespace CopperFinch.Casual.SDK;

/// <summary>Where a skin comes from: bought with coins, or won elsewhere.</summary>
public enum SkinUniqueness
{
    Common = 0,
    PrizeMachine = 1,
    SurpriseChest = 2,
    Accumulation = 3,
}
