namespace Keyhollow.Engine;

/// <summary>
/// Chance that a run can be replayed: every draw that changes what happens comes from the stream of
/// one level and one purpose, derived from the world's seed alone. A level started again from its
/// stored number and attempt draws exactly what it drew the first time, whatever came before.
/// </summary>
public sealed class RandomStreams(int seed)
{
    private readonly Dictionary<string, EngineRandom> _streams = new(StringComparer.Ordinal);

    /// <summary>The level whose streams <see cref="Current"/> hands out.</summary>
    public int Level { get; private set; }

    /// <summary>How many times that level was started before, in this game or an earlier one.</summary>
    public int Attempt { get; private set; }

    /// <summary>The level begins: its streams start from the beginning.</summary>
    public void StartLevel(int level, int attempt)
    {
        Level = level;
        Attempt = attempt;
        _streams.Clear();
    }

    /// <summary>The stream of the current level for one purpose, continuing where its last draw left it.</summary>
    public EngineRandom Current(string purpose)
    {
        ArgumentNullException.ThrowIfNull(purpose);
        if (!_streams.TryGetValue(purpose, out var stream))
        {
            stream = For(Level, Attempt, purpose);
            _streams[purpose] = stream;
        }
        return stream;
    }

    /// <summary>A fresh stream for a level, an attempt and a purpose; the same three always give the same draws.</summary>
    public EngineRandom For(int level, int attempt, string purpose)
    {
        ArgumentNullException.ThrowIfNull(purpose);
        var hash = Mix(Mix(Mix(unchecked((ulong)seed), (ulong)level), (ulong)attempt), StableHash(purpose));
        return new EngineRandom(unchecked((int)hash ^ (int)(hash >> 32)));
    }

    // string.GetHashCode differs between processes; replays need the same number every run.
    private static ulong StableHash(string text)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in text)
            hash = unchecked((hash ^ c) * 1099511628211UL);
        return hash;
    }

    private static ulong Mix(ulong state, ulong value)
    {
        var z = unchecked(state + 0x9E3779B97F4A7C15UL + value * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return z ^ (z >> 31);
    }
}
