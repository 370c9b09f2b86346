using System.Globalization;
using System.Numerics;
using Keyhollow.Engine;

namespace Keyhollow.Content.Rooms.Variants;

/// <summary>
/// The Cellar on one visit: the band painted on each tap's gauge (the values a tap must stop
/// between), which cells of the three-by-three block of rocks over the safe are the cracked
/// targets (row by row from the top, front to back), and where the key lies on the bench. The
/// climb narrows the bands and cracks a sixth rock.
/// </summary>
public sealed record CellarVariant(Vector2 LeftBand, Vector2 RightBand, IReadOnlyList<int> Targets, CellarSpot Key) : IRoomVariant<CellarVariant>
{
    public const int CELLS = 9;
    public const float BAND = 0.12f;
    public const float NARROW_BAND = 0.09f;

    // Where a band may start: clear of both ends of a tap's travel, where it turns back, and of the
    // far side of the dial, where the tap's stem hides the lowest values from the sink's view.
    private static readonly float[] BandStarts = [0.11f, 0.17f, 0.23f, 0.29f, 0.35f];

    public static CellarVariant First { get; } = new(new Vector2(0.20f, 0.32f), new Vector2(0.11f, 0.23f), [0, 2, 4, 6, 8], CellarSpot.MidBench);

    public static CellarVariant Draw(EngineRandom random, bool climb)
    {
        var width = climb ? NARROW_BAND : BAND;
        Vector2 Band()
        {
            var start = BandStarts[random.Range(0, BandStarts.Length)];
            return new Vector2(start, start + width);
        }
        var left = Band();
        var right = Band();
        var targets = RoomVariants.Shuffled(random, Enumerable.Range(0, CELLS)).Take(climb ? 6 : 5).Order().ToArray();
        return new CellarVariant(left, right, targets, (CellarSpot)random.Range(0, 3));
    }

    public bool DiffersEverywhere(CellarVariant other) =>
        LeftBand.X != other.LeftBand.X && RightBand.X != other.RightBand.X && !Targets.SequenceEqual(other.Targets) && Key != other.Key;

    public IReadOnlyList<string> Describe() =>
    [
        $"left tap band: {Text(LeftBand.X)} to {Text(LeftBand.Y)}; right tap band: {Text(RightBand.X)} to {Text(RightBand.Y)}",
        $"cracked rocks over the safe: {Targets.Count}, cells {string.Join(" ", Targets.Select(cell => cell + 1))} of {CELLS} (rows from the top, front to back)",
        $"key: {RoomVariants.Words(Key)}",
    ];

    private static string Text(float value) => value.ToString("0.00", CultureInfo.InvariantCulture);
}
