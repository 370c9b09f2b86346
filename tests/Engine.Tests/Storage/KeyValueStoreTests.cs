/*
 * Holds the behaviour that the in-memory and the SQLite store must share. Each theory runs once
 * per kind from KeyValueStoreContract, gets a fresh store with its cleanup, and works inside a
 * using block so that the cleanup also runs when an assertion fails. A rule that only one kind can
 * meet does not belong here.
 */
using Keyhollow.Engine.Storage;
using Xunit;

namespace Keyhollow.Engine.Tests.Storage;

public class KeyValueStoreTests
{
    [Theory]
    [MemberData(nameof(KeyValueStoreContract.Kinds), MemberType = typeof(KeyValueStoreContract))]
    public void Store_ReturnsDefaults_ForAbsentKeys(string kind)
    {
        var (store, cleanup) = KeyValueStoreContract.Create(kind);
        using (cleanup)
        {
            Assert.False(store.HasKey("clevel"));
            Assert.Equal(0, store.GetInt("clevel"));
            // A default passed by the caller wins over the built-in 0, and reading an absent key
            // must not throw.
            Assert.Equal(1, store.GetInt("clevel", 1));
            Assert.Equal("", store.GetString("skins"));
            Assert.Equal("10", store.GetString("skins", "10"));
        }
    }

    [Theory]
    [MemberData(nameof(KeyValueStoreContract.Kinds), MemberType = typeof(KeyValueStoreContract))]
    public void Store_SharesOneKeySpace_BetweenIntsAndStrings(string kind)
    {
        var (store, cleanup) = KeyValueStoreContract.Create(kind);
        using (cleanup)
        {
            store.SetInt("key", 7);
            Assert.True(store.HasKey("key"));
            // The key exists but holds an int, so a string read gives the fallback; the number is
            // not converted to "7".
            Assert.Equal("fallback", store.GetString("key", "fallback"));

            // Setting the other type replaces the value instead of keeping both: after this the
            // int read falls back to -1, and the next SetInt drops the string in turn.
            store.SetString("key", "seven");
            Assert.Equal("seven", store.GetString("key"));
            Assert.Equal(-1, store.GetInt("key", -1));

            store.SetInt("key", 8);
            Assert.Equal(8, store.GetInt("key"));
            Assert.Equal("", store.GetString("key"));
        }
    }

    [Theory]
    [MemberData(nameof(KeyValueStoreContract.Kinds), MemberType = typeof(KeyValueStoreContract))]
    public void Store_ForgetsKeys_WhenDeleted(string kind)
    {
        var (store, cleanup) = KeyValueStoreContract.Create(kind);
        using (cleanup)
        {
            store.SetInt("coins", 40);
            store.SetString("skins", "10,3");
            store.SetInt("keys", 2);

            store.DeleteKey("coins");
            // Deleting a key that was never set must pass without an error.
            store.DeleteKey("never-set");

            Assert.False(store.HasKey("coins"));
            Assert.Equal(0, store.GetInt("coins"));
            Assert.True(store.HasKey("skins"));

            store.DeleteAll();

            Assert.False(store.HasKey("skins"));
            Assert.False(store.HasKey("keys"));
        }
    }

    [Theory]
    [MemberData(nameof(KeyValueStoreContract.Kinds), MemberType = typeof(KeyValueStoreContract))]
    public void Store_KeepsExactValues_ForEdgeCases(string kind)
    {
        var (store, cleanup) = KeyValueStoreContract.Create(kind);
        using (cleanup)
        {
            // Both ends of the int range must come back unchanged, so a store cannot reserve
            // either one as a mark for a missing value.
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetString("empty", "");
            store.SetString("unicode", "Grüße, 你好 — ✓");
            store.SetString("", "empty key");

            Assert.Equal(int.MinValue, store.GetInt("min"));
            Assert.Equal(int.MaxValue, store.GetInt("max"));
            Assert.True(store.HasKey("empty"));
            Assert.Equal("", store.GetString("empty", "default"));
            Assert.Equal("Grüße, 你好 — ✓", store.GetString("unicode"));
            Assert.Equal("empty key", store.GetString(""));
        }
    }
}
