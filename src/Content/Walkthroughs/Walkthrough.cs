namespace Keyhollow.Content.Walkthroughs;

/// <summary>A named way through a room, written as the player's actions.</summary>
public sealed record Walkthrough(string Room, string Name, Action<Player> Play)
{
    public override string ToString() => $"{Room}: {Name}";
}
