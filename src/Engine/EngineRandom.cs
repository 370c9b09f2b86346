namespace Keyhollow.Engine;

public sealed class EngineRandom(int seed)
{
    private Random _random = new(seed);
    public void Reseed(int seed) => _random = new Random(seed);
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);
    public float Range(float minInclusive, float maxInclusive) => minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);
    public float Value => (float)_random.NextDouble();
}
