namespace Keyhollow.Engine;

/// <summary>A callback threw while the world was set to rethrow; the original is the inner exception.</summary>
public sealed class CallbackFailedException(Exception inner)
    : Exception($"A callback failed: {inner.Message}", inner);
