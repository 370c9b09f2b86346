using Keyhollow.Engine;

namespace Keyhollow.Content.Rooms.Variants;

/// <summary>
/// The Study on one visit: the signs of the paper spheres as they lie on the desk, the signs of the
/// cups from the wall end of the shelf to the window end (each sphere's sign on exactly one cup),
/// and where the coins and the key hide. The climb brings a fourth sphere and a sixth cup.
/// </summary>
public sealed record StudyVariant(IReadOnlyList<PaperMark> Spheres, IReadOnlyList<PaperMark> Cups, IReadOnlyList<StudySpot> Coins, StudySpot Key)
    : IRoomVariant<StudyVariant>
{
    public static StudyVariant First { get; } = new(
        [PaperMark.Triangle, PaperMark.Circle, PaperMark.Square],
        [PaperMark.Circle, PaperMark.Cross, PaperMark.Square, PaperMark.Triangle, PaperMark.Bars],
        [StudySpot.ByPillow, StudySpot.OnSill, StudySpot.InShelf],
        StudySpot.OnCushion);

    private const int Coin = 3;

    public static StudyVariant Draw(EngineRandom random, bool climb)
    {
        var marks = RoomVariants.Shuffled(random, Enum.GetValues<PaperMark>());
        var spheres = marks.Take(climb ? 4 : 3).ToArray();
        var cups = RoomVariants.Shuffled(random, marks.Take(climb ? 6 : 5)).ToArray();
        var spots = RoomVariants.Shuffled(random, Enum.GetValues<StudySpot>());
        return new StudyVariant(spheres, cups, spots.Take(Coin).ToArray(), spots[Coin]);
    }

    /// <summary>The cups whose signs no sphere carries.</summary>
    public IEnumerable<PaperMark> WrongCups => Cups.Where(cup => !Spheres.Contains(cup));

    public bool DiffersEverywhere(StudyVariant other) =>
        !RightSlots.SetEquals(other.RightSlots) && !Cups.SequenceEqual(other.Cups) && Key != other.Key;

    private HashSet<int> RightSlots => Enumerable.Range(0, Cups.Count).Where(slot => Spheres.Contains(Cups[slot])).ToHashSet();

    public IReadOnlyList<string> Describe() =>
    [
        $"spheres on the desk: {Names(Spheres)}",
        $"cups from the wall to the window: {string.Join(", ", Cups.Select(cup => Spheres.Contains(cup) ? Name(cup) : $"({Name(cup)})"))}",
        $"coins: {Names(Coins)}; key: {Name(Key)}",
    ];

    private static string Names<T>(IEnumerable<T> items) where T : struct, Enum => string.Join(", ", items.Select(item => RoomVariants.Words(item)));

    private static string Name<T>(T item) where T : struct, Enum => RoomVariants.Words(item);
}
