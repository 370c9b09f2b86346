using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>Puts lists into a uniform random order in place, with one generator per world.</summary>
public static class ListShuffler
{
    private static readonly WorldLocal<EngineRandom> rng =
        new(() => new EngineRandom(World.Current.Random.Range(0, int.MaxValue)));

    public static void Shuffle<T>(IList<T> list)
    {
        var n = list.Count;
        if (n <= 1)
            return;
        var random = rng.Value;
        while (n > 1)
        {
            var k = random.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
