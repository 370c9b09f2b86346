namespace Keyhollow.Content.Rooms.Variants;

/// <summary>Where the Cellar's key lies on the tool bench.</summary>
public enum CellarSpot
{
    MidBench,
    ByPegboard,
    BenchEnd,
}
