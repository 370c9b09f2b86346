using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>Puts lists into a uniform random order in place, with one generator per world.</summary>
public static class ListShuffler
{
    private static readonly WorldLocal<EngineRandom> rng =
        new(() => new EngineRandom(World.Current.Random.Range(0, int.MaxValue)));

    public static void Shuffle<T>(IList<T> list) => Shuffle(list, rng.Value);

    /// <summary>Shuffles with the given generator, so the order can be replayed from its stream.</summary>
    public static void Shuffle<T>(IList<T> list, EngineRandom random)
    {
        var n = list.Count;
        if (n <= 1)
            return;
        while (n > 1)
        {
            var k = random.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
