/*
 * Checks a store that stands in front of another one still being opened. The tests control the
 * opening through the task they pass in: completed later by hand, already failed, or already
 * finished. Calls must wait for that task and then act on the opened store, and disposing must
 * close it.
 */
using System.Diagnostics.CodeAnalysis;
using Keyhollow.Engine.Storage;

namespace Keyhollow.Engine.Tests.Storage;

public sealed class PendingKeyValueStoreTests
{
    [Fact]
    public async Task Calls_WaitForTheOpening_ThenReachTheStore()
    {
        var opening = new TaskCompletionSource<IKeyValueStore>();
        var inner = new MemoryKeyValueStore();
        using var store = new PendingKeyValueStore(opening.Task);

        // SetInt blocks until the opening completes, so it runs on another thread; called directly
        // here it would stop the test from ever reaching SetResult.
        var writing = Task.Run(() => store.SetInt("level", 3));
        Assert.False(writing.IsCompleted);
        opening.SetResult(inner);
        await writing;

        Assert.Equal(3, inner.GetInt("level"));
        Assert.Equal(3, store.GetInt("level"));
        Assert.Same(inner, store.WaitUntilOpen());
    }

    [Fact]
    public void AFailedOpening_ThrowsItsOwnError_AndDisposesQuietly()
    {
        var store = new PendingKeyValueStore(Task.FromException<IKeyValueStore>(new IOException("the data folder is taken")));

        // Throws demands the exact type, so the opening's own IOException must come out and not an
        // AggregateException around it.
        var thrown = Assert.Throws<IOException>(() => store.WaitUntilOpen());
        Assert.Equal("the data folder is taken", thrown.Message);
        // There is no store to close after a failed opening, and Dispose must not throw the
        // opening's error again.
        store.Dispose();
    }

    [Fact]
    public void Dispose_ClosesTheOpenedStore()
    {
        var inner = new ClosingStore();
        new PendingKeyValueStore(Task.FromResult<IKeyValueStore>(inner)).Dispose();

        Assert.True(inner.Closed);
    }

    /// <summary>
    /// Forwards each store call to an in-memory store and adds a Dispose that only sets a flag, so
    /// a test can see whether the wrapper passed disposal on.
    /// </summary>
    private sealed class ClosingStore : IKeyValueStore, IDisposable
    {
        private readonly MemoryKeyValueStore _values = new();

        public bool Closed { get; private set; }

        public bool HasKey(string key) => _values.HasKey(key);
        public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
        public bool TryGetInt(string key, out int value) => _values.TryGetInt(key, out value);
        public void SetInt(string key, int value) => _values.SetInt(key, value);
        public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);
        public bool TryGetString(string key, [NotNullWhen(true)] out string? value) => _values.TryGetString(key, out value);
        public void SetString(string key, string value) => _values.SetString(key, value);
        public void DeleteKey(string key) => _values.DeleteKey(key);
        public void DeleteAll() => _values.DeleteAll();
        public void Dispose() => Closed = true;
    }
}
