/*
 * Checks what a SQLite key-value store leaves on disk, seen by a second connection or by opening
 * it again. The tests write through the store, then look at its file, its write-ahead log (the
 * -wal file beside it) and the messages sent to a memory sink. When a store is disposed matters
 * throughout: SQLite normally folds the log into the database and deletes it when the last
 * connection closes, so a test that needs the log must copy it while the store is open.
 */
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Keyhollow.Engine.Tests.Storage;

/// <summary>One commit for one operation, and the files beside a store: what another process or the next start sees.</summary>
public sealed class StoreCommitsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();

    /// <summary>
    /// Attached before a test body runs, so messages logged while a store is being opened are
    /// caught too.
    /// </summary>
    public StoreCommitsTests() => _log.AddSink(_sink);

    private string StorePath => _folder.File("store.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Change_IsOnDiskAsAWhole_WhenItsOutermostScopeEnds()
    {
        using var store = SqliteKeyValueStore.Open(StorePath, _log);
        store.SetInt("coins", 10);
        store.SetInt("unbanked_coins", 5);

        // Scopes nest, and only the end of the outermost one commits. Here the inner scope has
        // already ended when the disk is read, and the old pair (10, true) is still there.
        using (((IKeyValueStore)store).Change())
        {
            store.SetInt("coins", 15);
            using (((IKeyValueStore)store).Change())
                store.DeleteKey("unbanked_coins");
            // The store sees its own uncommitted value of 15 while the other connection still
            // reads 10.
            Assert.Equal(15, store.GetInt("coins"));
            Assert.Equal((10, true), OnDisk());
        }

        Assert.Equal((15, false), OnDisk());
    }

    [Fact]
    public void LogOfAnotherDatabase_CopiedBesideTheStore_IsRefused_AndThePlayersValuesKept()
    {
        var otherPath = _folder.File("other.db");
        using (var mine = SqliteKeyValueStore.Open(StorePath, _log))
            mine.SetInt("clevel", 5);
        using (var other = SqliteKeyValueStore.Open(otherPath, _log))
        {
            other.SetInt("clevel", 99);
            other.SetInt("coins", 5000);
            // The first store is closed by now, so its own log is gone and the name is free;
            // File.Copy without overwrite would throw if it were still there.
            File.Copy(otherPath + "-wal", StorePath + "-wal");
        }

        using var store = SqliteKeyValueStore.Open(StorePath, _log);

        Assert.Equal(5, store.GetInt("clevel"));
        Assert.False(store.HasKey("coins"));
        var line = Assert.Single(_sink.Entries);
        Assert.Contains("belongs to another database", line.Message);
        // The refused log is kept under a new name, not deleted.
        Assert.Single(Directory.GetFiles(_folder.Path, "store.db-wal.foreign-*"));
    }

    [Fact]
    public void OwnLog_LeftByAKill_IsReplayed()
    {
        using (var first = SqliteKeyValueStore.Open(StorePath, _log))
        {
            first.SetInt("clevel", 5);
            // A copy of the store and its log as they stand, as a kill would leave them.
            File.Copy(StorePath, _folder.File("killed.db"));
            // SQLite finds a log by the database's name plus -wal, so both copies must be renamed
            // alike for the value to be replayed.
            File.Copy(StorePath + "-wal", _folder.File("killed.db-wal"));
        }

        using var store = SqliteKeyValueStore.Open(_folder.File("killed.db"), _log);

        Assert.Equal(5, store.GetInt("clevel"));
        // An empty sink shows that the store's own log is not mistaken for one from another
        // database.
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void FolderThatVanishes_IsSaid_AndGetsEveryValueWhenItComesBack()
    {
        var folder = _folder.File("data");
        var path = Path.Combine(folder, "store.db");
        using (var store = SqliteKeyValueStore.Open(path, _log))
        {
            store.SetInt("coins", 40);
            // Takes the files away under an open store, which works only where the system allows
            // open files to be deleted.
            Directory.Delete(folder, recursive: true);

            store.SetInt("clevel", 3);
            store.RetryWrites();
            Assert.Equal(StoreWriteProblem.Unwritable, store.WriteProblem);

            Directory.CreateDirectory(folder);
            // The new folder is empty, so this has to write everything the store holds: clevel,
            // which never reached the disk, and also coins, which had been saved before the folder
            // went.
            store.RetryWrites();
            Assert.Equal(StoreWriteProblem.None, store.WriteProblem);
        }

        using var reopened = SqliteKeyValueStore.Open(path, _log);
        Assert.Equal((40, 3), (reopened.GetInt("coins"), reopened.GetInt("clevel")));
        // The outage is logged as a single error, not once for each failed attempt.
        Assert.Single(_sink.Entries, entry => entry.Level == LogLevel.Error && entry.Message.Contains("cannot be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void NewerStore_IsReadWithoutCreatingAnyFileBesideIt()
    {
        using (var store = SqliteKeyValueStore.Open(StorePath, _log))
            store.SetInt("clevel", 52);
        // With pooling off, disposing the connection really closes the file, so no leftover handle
        // or log affects the listing taken next.
        using (var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // One above the version this code knows makes the store look as if a newer program had
            // written it.
            command.CommandText = $"PRAGMA user_version = {StoreSchema.Version + 1};";
            command.ExecuteNonQuery();
        }
        var before = Directory.GetFiles(_folder.Path);

        using (var newer = SqliteKeyValueStore.Open(StorePath, _log))
        {
            Assert.Equal(52, newer.GetInt("clevel"));
            Assert.Equal(before, Directory.GetFiles(_folder.Path));
        }

        // Listed again after closing, since a file could also appear or vanish at that point.
        Assert.Equal(before, Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void DeleteAll_KeepsTheStoresOwnName()
    {
        using (var store = SqliteKeyValueStore.Open(StorePath, _log))
        {
            store.SetInt("clevel", 3);
            store.DeleteAll();
        }

        using var reopened = SqliteKeyValueStore.Open(StorePath, _log);

        Assert.False(reopened.HasKey("clevel"));
        // Asks the table directly for the identity row that DeleteAll must spare. SQLite counts
        // come back as a boxed long, hence 1L and not 1.
        Assert.Equal(1L, Scalar($"SELECT count(*) FROM entries WHERE key = '{StoreSchema.IdentityKey}';"));
    }

    /// <summary>
    /// Reads through a connection of its own, so it sees only what has been committed. A missing
    /// coins row would read as 0, because ExecuteScalar returns null and Convert turns that into
    /// zero.
    /// </summary>
    private (int Coins, bool Unbanked) OnDisk()
    {
        using var connection = new SqliteConnection($"Data Source={StorePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT int_value FROM entries WHERE key = 'coins';";
        var coins = Convert.ToInt32(command.ExecuteScalar());
        command.CommandText = "SELECT count(*) FROM entries WHERE key = 'unbanked_coins';";
        return (coins, Convert.ToInt64(command.ExecuteScalar()) == 1);
    }

    /// <summary>
    /// Returns the first column of the first row, or null when the query gives no rows.
    /// </summary>
    private object? Scalar(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
