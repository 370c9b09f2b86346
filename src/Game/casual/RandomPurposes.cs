namespace CopperFinch.Casual.SDK;

/// <summary>The streams of chance a level draws from (see <c>World.Streams</c>); one per thing that changes the game.</summary>
public static class RandomPurposes
{
    public const string RoomCode = "room code";
    public const string Accumulation = "accumulation";
    public const string Skins = "skins";
    public const string PrizeMachine = "prize machine";
    public const string Chests = "chests";
    public const string AdNetwork = "ad network";
    public const string Autoplay = "autoplay";

    // The daily window comes only on some starts; its choice must not shift the level's other draws.
    public const string AutoplayDaily = "autoplay daily";
}
