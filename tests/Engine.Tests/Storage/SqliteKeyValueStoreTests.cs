/*
 * Checks that the SQLite store keeps its values on disk and what it does with files it cannot use
 * as they are. Damaged or foreign files are moved aside and replaced by a fresh store that takes
 * over the readable rows; newer, read-only or unopenable ones stay in place while values live in
 * memory. Most tests prepare the file at StorePath, open the store on it, then check the values,
 * the folder and the log. Stores are closed before their file is read or altered directly, so the
 * bytes on disk are settled.
 */
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;
using Microsoft.Data.Sqlite;
using Xunit;
using Xunit.Abstractions;

namespace Keyhollow.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Collects what the stores log; several tests require it to stay empty, others look for one
    /// particular error.
    /// </summary>
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();

    private readonly ITestOutputHelper _output;

    public SqliteKeyValueStoreTests(ITestOutputHelper output)
    {
        _output = output;
        _log.AddSink(_sink);
    }

    private string StorePath => _folder.File("store.db");

    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own folder and log and
    /// removes the folder here.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The first sample has 14 bytes, less than SQLite's 100-byte header. The second spans 8192
    /// bytes, and its formula wraps at 256 (index 9 gives 286, stored as 30), so it is the same on
    /// each run.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "short garbage", "not a database"u8.ToArray() },
        { "long garbage", Enumerable.Range(0, 8192).Select(index => (byte)(index * 31 + 7)).ToArray() },
        { "json", "{\"clevel\": 3, \"coins\": 120}"u8.ToArray() },
    };

    [Fact]
    public void SqliteKeyValueStore_KeepsValues_AcrossReopening()
    {
        using (var store = SqliteKeyValueStore.Open(StorePath, _log))
        {
            store.SetInt("clevel", 4);
            store.SetString("skins", "10,3,15");
            store.SetInt("coins", 10);
            store.SetInt("coins", 25);
            // The int written next must replace this string on disk too, so after reopening only
            // the int 2 is left under the key.
            store.SetString("cohort", "b");
            store.SetInt("cohort", 2);
            store.SetInt("keys", 1);
            store.DeleteKey("keys");
        }

        using var reopened = SqliteKeyValueStore.Open(StorePath, _log);

        Assert.True(reopened.IsPersistent);
        Assert.Equal(4, reopened.GetInt("clevel"));
        Assert.Equal("10,3,15", reopened.GetString("skins"));
        Assert.Equal(25, reopened.GetInt("coins"));
        Assert.Equal(2, reopened.GetInt("cohort"));
        Assert.Equal("", reopened.GetString("cohort"));
        Assert.False(reopened.HasKey("keys"));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void SqliteKeyValueStore_CommitsEverySet_BeforeItReturns()
    {
        using var writer = SqliteKeyValueStore.Open(StorePath, _log);
        writer.SetInt("clevel", 9);
        writer.SetString("lreward", "12/23/2026 10:15:00");

        // The writer is still open, so the reader can see the values only if each set was
        // committed by itself and not saved up for Dispose.
        using var reader = SqliteKeyValueStore.Open(StorePath, _log);

        Assert.Equal(9, reader.GetInt("clevel"));
        Assert.Equal("12/23/2026 10:15:00", reader.GetString("lreward"));
    }

    [Fact]
    public void SqliteKeyValueStore_ForgetsEverything_AfterDeleteAllAndReopen()
    {
        using (var store = SqliteKeyValueStore.Open(StorePath, _log))
        {
            store.SetInt("coins", 5);
            store.SetString("skins", "10");
            store.DeleteAll();
            store.SetInt("clevel", 2);
        }

        using var reopened = SqliteKeyValueStore.Open(StorePath, _log);

        Assert.False(reopened.HasKey("coins"));
        Assert.False(reopened.HasKey("skins"));
        Assert.Equal(2, reopened.GetInt("clevel"));
    }

    [Fact]
    public void SqliteKeyValueStore_UsesWriteAheadLog()
    {
        using (var store = SqliteKeyValueStore.Open(StorePath, _log))
        {
            store.SetInt("clevel", 1);
        }

        // Write-ahead mode is recorded in the database file, so a plain connection still reports
        // it after the store has closed. Pooling is off so that disposing the connection really
        // lets go of the file.
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode;";

        Assert.Equal("wal", command.ExecuteScalar());
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void SqliteKeyValueStore_MovesFileAsideAndStartsFresh_WhenFileIsNoDatabase(string description, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);

        using var store = SqliteKeyValueStore.Open(StorePath, _log);

        AssertMovedAsideWith(content, description);
        AssertFreshAndWorking(store);
    }

    [Fact]
    public void SqliteKeyValueStore_MovesFileAside_WhenDatabaseHasAnotherLayout()
    {
        // This is a sound SQLite file with someone else's table, so it opens without trouble and
        // must be recognised by its layout.
        using (var foreign = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            foreign.Open();
            using var command = foreign.CreateCommand();
            command.CommandText = "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);";
            command.ExecuteNonQuery();
        }

        var original = File.ReadAllBytes(StorePath);

        using var store = SqliteKeyValueStore.Open(StorePath, _log);

        AssertMovedAsideWith(original, "foreign database");
        AssertFreshAndWorking(store);
    }

    [Fact]
    public void SqliteKeyValueStore_MovesFileAside_WhenPagesAreCorrupt()
    {
        using (var store = SqliteKeyValueStore.Open(StorePath, _log))
        {
            for (var index = 0; index < 500; index++)
            {
                store.SetString("key" + index, new string('x', 200));
            }
        }

        var bytes = File.ReadAllBytes(StorePath);
        // The first 4096 bytes, SQLite header included, stay intact, so the file still looks like
        // a database and the damage shows only when later pages are read. XOR with a non-zero
        // value changes each byte it touches, and a step of 97 hits a 4096-byte page about 42
        // times.
        for (var offset = 4096 + 16; offset < bytes.Length; offset += 97)
        {
            bytes[offset] ^= 0x5A;
        }

        File.WriteAllBytes(StorePath, bytes);

        using var recovered = SqliteKeyValueStore.Open(StorePath, _log);

        AssertMovedAsideWith(bytes, "corrupt pages");
        AssertFreshAndWorking(recovered);
    }

    [Fact]
    public void SqliteKeyValueStore_KeepsEveryDamagedCopy_WhenRecoveringTwiceInOneSecond()
    {
        // Names of moved files carry the time only to the second, so two quick recoveries can want
        // the same name; the second must not overwrite the first. The store is disposed at the end
        // of each pass, before the next garbage is written.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            File.WriteAllText(StorePath, "garbage " + attempt);
            using var store = SqliteKeyValueStore.Open(StorePath, _log);
        }

        // SQLite's -wal and -shm companion files may be moved along with the database, so they are
        // left out of the count.
        var damaged = Directory.GetFiles(_folder.Path, "store.db.damaged-*")
            .Where(path => !path.EndsWith("-wal") && !path.EndsWith("-shm"))
            .Select(File.ReadAllText)
            .ToArray();
        Assert.Equal(2, damaged.Length);
        Assert.Contains("garbage 0", damaged);
        Assert.Contains("garbage 1", damaged);
    }

    [Fact]
    public void SqliteKeyValueStore_KeepsValuesInMemoryAndLeavesPathAlone_WhenFileCannotBeOpened()
    {
        // A directory at the store's path cannot be opened as a file. It is not a damaged store
        // either, so it must be neither moved nor emptied.
        Directory.CreateDirectory(StorePath);
        File.WriteAllText(Path.Combine(StorePath, "inside.txt"), "keep me");

        using var store = SqliteKeyValueStore.Open(StorePath, _log);
        store.SetInt("clevel", 5);

        Assert.False(store.IsPersistent);
        Assert.Equal(5, store.GetInt("clevel"));
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(StorePath, "inside.txt")));
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "store.db.damaged-*"));
        Assert.True(_sink.Contains(LogLevel.Error, StorePath));
    }

    [Fact]
    public void SqliteKeyValueStore_CreatesMissingFolders()
    {
        var nested = Path.Combine(_folder.Path, "a", "b", "store.db");

        using (var store = SqliteKeyValueStore.Open(nested, _log))
        {
            store.SetInt("clevel", 3);
        }

        using var reopened = SqliteKeyValueStore.Open(nested, _log);
        Assert.Equal(3, reopened.GetInt("clevel"));
    }

    [Fact]
    public void SqliteKeyValueStore_CarriesEveryGoodRowIntoTheFreshStore_WhenOneRowBreaksTheRules()
    {
        WriteRows(("clevel", 52), ("coins", 900), ("skins", "10,3"));
        Raw("PRAGMA ignore_check_constraints = ON; INSERT INTO entries VALUES ('broken', 1, 'both');");

        using var store = SqliteKeyValueStore.Open(StorePath, _log);

        Assert.True(store.IsPersistent);
        Assert.Equal((52, 900, "10,3"), (store.GetInt("clevel"), store.GetInt("coins"), store.GetString("skins")));
        Assert.False(store.HasKey("broken"));
        Assert.Single(Directory.GetFiles(_folder.Path, "store.db.damaged-*"), path => !path.EndsWith("-wal") && !path.EndsWith("-shm"));
        var error = Assert.Single(_sink.Entries, entry => entry.Level == LogLevel.Error);
        // Four rows were in the file: three good ones are carried over and the broken one is
        // counted as lost.
        Assert.Contains("with the 3 rows that could still be read (1 rows lost)", error.Message);
        // Closing here makes the next open read from disk. The using declaration disposes the
        // store again at the end, so a second Dispose must be harmless.
        store.Dispose();
        using var reopened = SqliteKeyValueStore.Open(StorePath, _log);
        Assert.Equal(52, reopened.GetInt("clevel"));
    }

    [Fact]
    public void SqliteKeyValueStore_KeepsEveryRow_WhenOnlyTheKeyIndexIsDamaged()
    {
        var rows = Enumerable.Range(0, 300).Select(index => ("key" + index, (object)index)).ToArray();
        WriteRows(rows);
        var indexPage = Convert.ToInt64(RawScalar("SELECT rootpage FROM sqlite_schema WHERE type = 'index';"));
        var pageSize = Convert.ToInt64(RawScalar("PRAGMA page_size;"));
        using (var file = File.Open(StorePath, FileMode.Open, FileAccess.ReadWrite))
        {
            // SQLite numbers pages from 1, so page 3 of 4096 bytes starts at 8192. Only the
            // index's root page is overwritten; the table's own pages still hold all 300 rows,
            // hence 0 rows lost.
            file.Position = (indexPage - 1) * pageSize;
            file.Write(Enumerable.Repeat((byte)0xA5, (int)pageSize).ToArray());
        }

        using var store = SqliteKeyValueStore.Open(StorePath, _log);

        Assert.True(store.IsPersistent);
        Assert.All(rows, row => Assert.Equal((int)row.Item2, store.GetInt(row.Item1)));
        Assert.True(_sink.Contains(LogLevel.Error, "with the 300 rows that could still be read (0 rows lost)"));
    }

    [Fact]
    public void SqliteKeyValueStore_LeavesANewerStoreUntouched_AndPlaysItsValuesFromMemory()
    {
        WriteRows(("clevel", 52), ("skins", "10,3"));
        // A schema version one above the current one marks the file as written by a later program.
        // The bytes are copied after this change, so the comparison below covers only what
        // opening, setting and closing do.
        Raw($"PRAGMA user_version = {StoreSchema.Version + 1};");
        var original = File.ReadAllBytes(StorePath);

        using (var store = SqliteKeyValueStore.Open(StorePath, _log))
        {
            Assert.False(store.IsPersistent);
            Assert.Equal((52, "10,3"), (store.GetInt("clevel"), store.GetString("skins")));
            store.SetInt("clevel", 53);
            Assert.Equal(53, store.GetInt("clevel"));
        }

        Assert.Equal(original, File.ReadAllBytes(StorePath));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*damaged*"));
        var error = Assert.Single(_sink.Entries);
        Assert.Contains("belongs to a newer version", error.Message);
    }

    [Fact]
    public void SqliteKeyValueStore_StartsFromTheReadableValues_WhenTheFileCannotBeWritten()
    {
        WriteRows(("clevel", 52), ("coins", 900));
        using var readOnly = ReadOnlyFile.TryMake(StorePath);
        // Where the file cannot be made read-only, the test notes the reason and returns, which
        // counts as a pass.
        if (readOnly.WhyUnavailable is { } reason)
        {
            _output.WriteLine($"Skipped: {reason}.");
            return;
        }

        using var store = SqliteKeyValueStore.Open(StorePath, _log);
        store.SetInt("clevel", 53);

        Assert.False(store.IsPersistent);
        // The new 53 lives only in memory and hides the 52 from the file, while 900 was read from
        // the file.
        Assert.Equal((53, 900), (store.GetInt("clevel"), store.GetInt("coins")));
        Assert.True(_sink.Contains(LogLevel.Error, "can be read but not written"));
        Assert.Single(_sink.Entries);
    }

    [Fact]
    public async Task SqliteKeyValueStore_GivesEveryOpenerAWorkingStore_WhenFirstStartsRace()
    {
        for (var round = 0; round < 5; round++)
        {
            var path = _folder.File($"race-{round}.db");
            // The barrier holds the four tasks until all have arrived, so they open the same new
            // file at nearly the same moment. Each round uses another path, since only a first
            // start has to create the database.
            using var start = new Barrier(4);
            var stores = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() =>
            {
                start.SignalAndWait();
                return SqliteKeyValueStore.Open(path, _log);
            })));

            // The log is joined into the failure message because a store that lost the race would
            // give its reason only there.
            Assert.All(stores, opened => Assert.True(opened.IsPersistent, string.Join("\n", _sink.Entries.Select(entry => entry.Message))));
            foreach (var opened in stores)
            {
                opened.Dispose();
            }
        }

        Assert.Empty(_sink.Entries);
    }

    /// <summary>
    /// Goes through the store itself, so the file gets the real layout, and closes it before
    /// returning so that the caller can alter the file. Values must be int or string; another type
    /// fails at the cast.
    /// </summary>
    private void WriteRows(params (string Key, object Value)[] rows)
    {
        using var store = SqliteKeyValueStore.Open(StorePath, _log);
        foreach (var (key, value) in rows)
        {
            if (value is int number)
            {
                store.SetInt(key, number);
            }
            else
            {
                store.SetString(key, (string)value);
            }
        }
    }

    private void Raw(string sql) => RawScalar(sql);

    /// <summary>
    /// Runs SQL past the store on a connection of its own and returns the first column of the first
    /// row, or null if there are no rows.
    /// </summary>
    private object? RawScalar(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Expects exactly one moved file holding the original bytes, and exactly one error that names
    /// both the old and the new path. The pattern ends after the time, so a first recovery must use
    /// the plain name with no suffix.
    /// </summary>
    private void AssertMovedAsideWith(byte[] originalContent, string description)
    {
        var moved = Assert.Single(Directory.GetFiles(_folder.Path, "store.db.damaged-*"), path => !path.EndsWith("-wal") && !path.EndsWith("-shm"));
        Assert.Matches(@"store\.db\.damaged-\d{8}-\d{6}$", moved);
        Assert.Equal(originalContent, File.ReadAllBytes(moved));

        var error = Assert.Single(_sink.Entries, entry => entry.Level == LogLevel.Error);
        Assert.True(error.Message.Contains(StorePath) && error.Message.Contains(moved), description + ": " + error.Message);
    }

    private void AssertFreshAndWorking(SqliteKeyValueStore store)
    {
        Assert.True(store.IsPersistent);
        Assert.False(store.HasKey("clevel"));
        store.SetInt("clevel", 2);
        // Disposing before reopening proves that the replacement store writes to disk. The
        // callers' using declarations dispose the same store once more later.
        store.Dispose();

        using var reopened = SqliteKeyValueStore.Open(StorePath, _log);
        Assert.Equal(2, reopened.GetInt("clevel"));
    }
}
