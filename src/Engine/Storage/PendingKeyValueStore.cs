using System.Diagnostics.CodeAnalysis;

namespace Keyhollow.Engine.Storage;

/// <summary>
/// A store still being opened on another thread, so the world can be made and the window opened
/// while the database file opens. Call <see cref="WaitUntilOpen"/> before the game first runs: a
/// store that failed to open throws there, at one known place, and never inside a frame.
/// </summary>
public sealed class PendingKeyValueStore(Task<IKeyValueStore> opening) : IKeyValueStore, IDisposable
{
    private readonly Task<IKeyValueStore> _opening = opening ?? throw new ArgumentNullException(nameof(opening));

    /// <summary>The open store, waiting for it if need be; rethrows what stopped it from opening.</summary>
    public IKeyValueStore WaitUntilOpen() => _opening.GetAwaiter().GetResult();

    public bool HasKey(string key) => WaitUntilOpen().HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => WaitUntilOpen().GetInt(key, defaultValue);

    public bool TryGetInt(string key, out int value) => WaitUntilOpen().TryGetInt(key, out value);

    public void SetInt(string key, int value) => WaitUntilOpen().SetInt(key, value);

    public string GetString(string key, string defaultValue = "") => WaitUntilOpen().GetString(key, defaultValue);

    public bool TryGetString(string key, [NotNullWhen(true)] out string? value) => WaitUntilOpen().TryGetString(key, out value);

    public void SetString(string key, string value) => WaitUntilOpen().SetString(key, value);

    public void DeleteKey(string key) => WaitUntilOpen().DeleteKey(key);

    public void DeleteAll() => WaitUntilOpen().DeleteAll();

    public void BeginChange() => WaitUntilOpen().BeginChange();

    public void EndChange() => WaitUntilOpen().EndChange();

    public StoreWriteProblem WriteProblem => WaitUntilOpen().WriteProblem;

    public void RetryWrites() => WaitUntilOpen().RetryWrites();

    /// <summary>Waits for the opening to end and closes the store if it opened; a failed opening has nothing to close.</summary>
    public void Dispose()
    {
        try
        {
            _opening.Wait();
        }
        catch (AggregateException)
        {
            return;
        }
        (_opening.Result as IDisposable)?.Dispose();
    }
}
