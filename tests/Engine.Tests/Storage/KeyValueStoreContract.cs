/*
 * Supplies the store kinds and a factory for theory tests; the caller disposes the returned
 * cleanup, not the store, when it is done.
 */
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;
using Xunit;

namespace Keyhollow.Engine.Tests.Storage;

/// <summary>Builds each store kind fresh, so the shared rules are checked on both.</summary>
public static class KeyValueStoreContract
{
    public static TheoryData<string> Kinds => new() { "memory", "sqlite" };

    public static (IKeyValueStore Store, IDisposable Cleanup) Create(string kind)
    {
        if (kind == "memory")
        {
            return (new MemoryKeyValueStore(), new TempFolder());
        }

        var folder = new TempFolder();
        var store = SqliteKeyValueStore.Open(folder.File("store.db"), new Log());
        return (store, new Cleanup(store, folder));
    }

    private sealed class Cleanup(SqliteKeyValueStore store, TempFolder folder) : IDisposable
    {
        public void Dispose()
        {
            // The store closes first, because an open database file can keep its folder from being
            // deleted on Windows.
            store.Dispose();
            folder.Dispose();
        }
    }
}
