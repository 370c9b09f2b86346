namespace Keyhollow.Content.Walkthroughs;

/// <summary>How one played level ended, and how much game time it took from the start press.</summary>
public sealed record LevelOutcome(int Level, string Room, bool Won, double GameSeconds)
{
    public override string ToString() => $"level {Level}: {Room}, {(Won ? "won" : "lost")}, {GameSeconds:0.0} s";
}
