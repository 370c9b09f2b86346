using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// A random stream of its own for one level and one purpose, drawn from the game's seed: the same
/// seed, level and purpose always give the same numbers, whatever else the game has drawn.
/// </summary>
public static class LevelStream
{
    public static EngineRandom For(int seed, int level, string purpose)
    {
        ArgumentNullException.ThrowIfNull(purpose);
        // FNV-1a over the purpose: the runtime's string hash changes from run to run.
        var hash = 2166136261u;
        foreach (var c in purpose)
            hash = (hash ^ c) * 16777619u;
        unchecked
        {
            var mixed = (uint)seed * 0x9E3779B1u ^ (uint)level * 0x85EBCA77u ^ hash * 0xC2B2AE3Du;
            return new EngineRandom((int)mixed);
        }
    }
}
