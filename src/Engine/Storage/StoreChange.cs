namespace Keyhollow.Engine.Storage;

/// <summary>
/// The writes of one game operation, committed together when the scope ends, so a kill between
/// them can never leave half of the operation stored. Scopes nest; the outermost one commits.
/// </summary>
public readonly struct StoreChange(IKeyValueStore store) : IDisposable
{
    public void Dispose() => store.EndChange();
}
