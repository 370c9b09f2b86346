using Keyhollow.Engine;

namespace Keyhollow.Content.Rooms.Variants;

/// <summary>
/// How one room's puzzles are solved on a visit: a small record the room reads when it is built.
/// The first visit plays the room as designed; later visits draw a new one, a notch harder.
/// </summary>
public interface IRoomVariant<TSelf> where TSelf : IRoomVariant<TSelf>
{
    /// <summary>The room as designed, played on its first visit.</summary>
    static abstract TSelf First { get; }

    /// <summary>A variant drawn from the stream; <paramref name="climb"/> adds the room's notch of difficulty.</summary>
    static abstract TSelf Draw(EngineRandom random, bool climb);

    /// <summary>True when every puzzle of the room is solved otherwise than in <paramref name="other"/>.</summary>
    bool DiffersEverywhere(TSelf other);

    /// <summary>One line per puzzle, in the player's terms.</summary>
    IReadOnlyList<string> Describe();
}
