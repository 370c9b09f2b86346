namespace Keyhollow.Content.Mechanics;

/// <summary>A reward table as its file holds it: the rows in draw order.</summary>
public sealed class RewardTableFile
{
    public List<RewardTableRow?>? Rewards;
}
