using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Platform;
using Keyhollow.Engine.Storage;

namespace Keyhollow.Engine;

/// <summary>What a world is built with; anything left out gets a harmless default.</summary>
public sealed record WorldOptions
{
    public Log? Log { get; init; }
    public IKeyValueStore? Store { get; init; }
    public string? DataFolder { get; init; }
    public ILinkOpener? LinkOpener { get; init; }
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>The wall clock; the system's when left out.</summary>
    public TimeProvider? Clock { get; init; }

    /// <summary>Seconds the game clocks already read at the first frame; tests start late to play a game left open for days.</summary>
    public double ClockStart { get; init; }

    /// <summary>Rethrow exceptions from callbacks instead of logging them and going on; tests want this.</summary>
    public bool RethrowCallbackErrors { get; init; }
}
