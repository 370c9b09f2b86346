using Keyhollow.Engine;

namespace Keyhollow.Content.Rooms.Variants;

/// <summary>
/// The Parlour on one visit: how many sockets the panel holds and which one, under the glyph,
/// powers the lamp (counted from the room's front); which face-out book on the shelf carries the
/// hand print (from the front); which corner of the wallpaper is loose. The climb adds a socket.
/// </summary>
public sealed record ParlourVariant(int Sockets, int Socket, int Book, WallCorner Loose) : IRoomVariant<ParlourVariant>
{
    /// <summary>The face-out books on the shelf's middle row, one of which carries the print.</summary>
    public const int BOOKS = 3;

    public static ParlourVariant First { get; } = new(3, 2, 1, WallCorner.LowerBack);

    public static ParlourVariant Draw(EngineRandom random, bool climb)
    {
        var sockets = climb ? 4 : 3;
        return new ParlourVariant(sockets, random.Range(0, sockets), random.Range(0, BOOKS), (WallCorner)random.Range(0, Enum.GetValues<WallCorner>().Length));
    }

    public bool DiffersEverywhere(ParlourVariant other) => Socket != other.Socket && Book != other.Book && Loose != other.Loose;

    public IReadOnlyList<string> Describe() =>
    [
        $"wallpaper: the {RoomVariants.Words(Loose)} corner is loose",
        $"sockets: {Sockets}, the glyph over socket {Socket + 1} from the front",
        $"hand print: face-out book {Book + 1} of {BOOKS} from the front",
    ];
}
