using System.Diagnostics.CodeAnalysis;
using Keyhollow.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace Keyhollow.Engine.Storage;

/// <summary>
/// The persistent store: a SQLite database in WAL mode with full sync, so every set has been
/// committed to disk when it returns and a kill at any moment leaves the last written values.
/// Values are also held in memory, so reads never touch the disk.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    // SQLite's primary result codes that mean the file itself is unusable, not merely busy or unreachable.
    private const int SqliteCorrupt = 11;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;
    private const int SqliteFull = 13;

    // Less room than a few pages of the store and its log: a write failed for want of space.
    private const long NearlyFullBytes = 64 * 1024;

    private readonly Log _log;
    private readonly MemoryKeyValueStore _values;
    private StoreConnection? _link;

    // Opened in memory because the file could not be written, or the file went away: tried again
    // now and then, and when it opens every value is written into it.
    private bool _reopenable;

    // Written in memory, not yet on disk: the value, or null for a deleted key.
    private readonly Dictionary<string, object?> _unsaved = new(StringComparer.Ordinal);
    private bool _unsavedDeleteAll;
    private int _changeDepth;
    private readonly HashSet<StoreWriteProblem> _reportedProblems = [];
    private bool _disposed;

    private SqliteKeyValueStore(string filePath, Log log, StoreConnection? link, MemoryKeyValueStore values)
    {
        FilePath = filePath;
        _log = log;
        _link = link;
        _values = values;
    }

    public string FilePath { get; }

    /// <summary>False when the file could not be used at all and values live only for this run.</summary>
    public bool IsPersistent => _link is not null;

    /// <summary>
    /// Opens the store at <paramref name="filePath"/>, creating it when absent. Never throws for a bad file:
    /// <list type="bullet">
    /// <item>A damaged file, a file that is no database, or a database of another layout is moved aside
    /// under a dated name, and a fresh store starts with every row that could still be read from it.</item>
    /// <item>A store of a newer version of the game is left untouched; this run starts from the values
    /// it could read and keeps changes in memory.</item>
    /// <item>A store that can be read but not written (read-only file or folder, a full disk) is left as it
    /// is; this run starts from its values, keeps changes in memory and writes them once the file opens.</item>
    /// <item>A file that cannot be reached at all is left alone and this run starts empty, in memory,
    /// trying again now and then.</item>
    /// </list>
    /// </summary>
    public static SqliteKeyValueStore Open(string filePath, Log log)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        ArgumentNullException.ThrowIfNull(log);
        var fullPath = Path.GetFullPath(filePath);

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            StoreSideFiles.Check(fullPath, log, DateTime.Now);
            return OpenFile(fullPath, log);
        }
        catch (NewerStoreException newer)
        {
            var values = ReadOnlyCopy(fullPath);
            log.Error($"The store {LogText.Quote(fullPath)} belongs to a newer version of Keyhollow (layout {newer.Version}; this version"
                + $" reads layout {StoreSchema.Version}); it is left untouched and this run keeps its values in memory only"
                + (values is null ? "." : $", starting from the {values.Kept} it holds."));
            return InMemory(fullPath, log, values?.Values);
        }
        catch (Exception failure) when (IsDamage(failure))
        {
            return ReplaceDamaged(fullPath, log, failure);
        }
        catch (Exception failure) when (failure is SqliteException or IOException or UnauthorizedAccessException)
        {
            var values = ReadOnlyCopy(fullPath);
            if (values is null)
            {
                log.Error($"The store {LogText.Quote(fullPath)} could not be opened ({failure.Message}); it is left untouched"
                    + " and this run keeps its values in memory, writing them as soon as the file can be written.");
            }
            else
            {
                log.Error($"The store {LogText.Quote(fullPath)} can be read but not written ({failure.Message}); this run starts from"
                    + $" the {values.Kept} values it holds and keeps changes in memory, writing them as soon as the file can be written.");
            }

            var memory = InMemory(fullPath, log, values?.Values);
            memory.WriteProblem = failure is SqliteException sqlite ? Classify(sqlite, fullPath) : StoreWriteProblem.Unwritable;
            memory._reopenable = true;
            return memory;
        }
    }

    public bool HasKey(string key) => _values.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public bool TryGetInt(string key, out int value) => _values.TryGetInt(key, out value);

    public bool TryGetString(string key, [NotNullWhen(true)] out string? value) => _values.TryGetString(key, out value);

    public StoreWriteProblem WriteProblem { get; private set; }

    public void SetInt(string key, int value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.SetInt(key, value);
        Keep(key, value);
    }

    public void SetString(string key, string value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.SetString(key, value);
        Keep(key, value);
    }

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.DeleteKey(key);
        Keep(key, null);
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.DeleteAll();
        _unsaved.Clear();
        _unsavedDeleteAll = true;
        SaveUnlessInChange();
    }

    public void BeginChange()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _changeDepth++;
    }

    public void EndChange()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_changeDepth == 0)
            throw new InvalidOperationException("EndChange without a BeginChange.");
        _changeDepth--;
        SaveUnlessInChange();
    }

    public void RetryWrites()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_changeDepth > 0)
            return;
        if (_link is null && _reopenable)
            Reopen();
        Save();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _changeDepth = 0;
        Save();
        if (HasUnsaved)
            _log.Error($"The store {LogText.Quote(FilePath)} closed with {_unsaved.Count} values it could not save ({Describe(WriteProblem)}).");
        _disposed = true;
        _link?.Dispose();
    }

    private bool HasUnsaved => _unsavedDeleteAll || _unsaved.Count > 0;

    private void Keep(string key, object? value)
    {
        if (_link is null && !_reopenable)
            return;
        _unsaved[key] = value;
        SaveUnlessInChange();
    }

    private void SaveUnlessInChange()
    {
        if (_changeDepth == 0)
            Save();
    }

    /// <summary>
    /// Commits everything not yet on disk in one transaction, so what failed before lands together
    /// with what comes now. A failure keeps it all for the next try and is reported once, until a
    /// save works again.
    /// </summary>
    private void Save()
    {
        if (_link is null || !HasUnsaved)
            return;
        try
        {
            _link.Commit(_unsavedDeleteAll, _unsaved);
            _unsaved.Clear();
            _unsavedDeleteAll = false;
            // A deleted file still takes writes through the open handle, into a file nobody will read.
            if (!File.Exists(FilePath))
            {
                LetGoOfVanishedFile();
                _unsavedDeleteAll = true;
                ReportWriteFailure(StoreWriteProblem.Unwritable, "the file is gone");
                return;
            }
            if (WriteProblem != StoreWriteProblem.None)
            {
                WriteProblem = StoreWriteProblem.None;
                _log.Info($"The store {LogText.Quote(FilePath)} is saved again; every value kept in memory is on disk.");
            }
        }
        catch (SqliteException failure)
        {
            ReportWriteFailure(Classify(failure, FilePath), failure.Message);
            if (!File.Exists(FilePath))
                LetGoOfVanishedFile();
        }
    }

    private void LetGoOfVanishedFile()
    {
        _link?.Dispose();
        _link = null;
        _reopenable = true;
    }

    /// <summary>
    /// Opens the file again once its folder is back; the values in memory are the player's latest,
    /// so all of them replace what the file holds.
    /// </summary>
    private void Reopen()
    {
        if (!Directory.Exists(Path.GetDirectoryName(FilePath)))
            return;
        try
        {
            var (link, _, full) = OpenLink(FilePath, new Log());
            if (full)
            {
                link.Dispose();
                return;
            }
            _link = link;
            _reopenable = false;
            _unsavedDeleteAll = true;
            foreach (var key in _values.Keys)
                _unsaved[key] = _values.TryGetInt(key, out var number) ? number : _values.GetString(key);
        }
        catch (Exception failure) when (failure is SqliteException or InvalidDataException or NewerStoreException or IOException or UnauthorizedAccessException)
        {
            // Still not writable: the next try comes with the next retry.
        }
    }

    // Said once a run for each kind of problem: a disk that fills and frees again must not flood the log.
    private void ReportWriteFailure(StoreWriteProblem problem, string detail)
    {
        WriteProblem = problem;
        if (!_reportedProblems.Add(problem))
            return;
        _log.Error($"The store {LogText.Quote(FilePath)} cannot be saved: {Describe(problem)} ({detail})."
            + " The game keeps its values in memory and saves them as soon as it can.");
    }

    // SQLite says "full" only for some writes; a failed write of its side files is a plain I/O error.
    private static StoreWriteProblem Classify(SqliteException failure, string filePath)
    {
        if (failure.SqliteErrorCode == SqliteFull)
            return StoreWriteProblem.DiskFull;
        try
        {
            return new DriveInfo(Path.GetDirectoryName(filePath)!).AvailableFreeSpace < NearlyFullBytes
                ? StoreWriteProblem.DiskFull
                : StoreWriteProblem.Unwritable;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return StoreWriteProblem.Unwritable;
        }
    }

    private static string Describe(StoreWriteProblem problem) => problem switch
    {
        StoreWriteProblem.DiskFull => "the disk is full",
        StoreWriteProblem.Unwritable => "its file or folder cannot be written",
        _ => "nothing is wrong",
    };

    private static SqliteKeyValueStore OpenFile(string fullPath, Log log)
    {
        var (link, values, full) = OpenLink(fullPath, log);
        var store = new SqliteKeyValueStore(fullPath, log, link, values);
        if (full)
            store.ReportWriteFailure(StoreWriteProblem.DiskFull, "no room to write");
        return store;
    }

    /// <returns>The open file, the values it holds, and whether the disk had no room for a write.</returns>
    private static (StoreConnection Link, MemoryKeyValueStore Values, bool Full) OpenLink(string fullPath, Log log)
    {
        var connection = Connect(fullPath, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            var layout = StoreSchema.Verify(connection);
            if (layout.Kind == StoreLayoutKind.Newer)
            {
                throw new NewerStoreException(layout.Version);
            }

            Pragma(connection, "PRAGMA journal_mode = WAL;");
            Pragma(connection, "PRAGMA synchronous = FULL;");
            if (layout.Kind == StoreLayoutKind.Empty)
            {
                StoreSchema.Create(connection);
            }

            StoreSchema.EnsureIdentity(connection);

            var scan = StoreRows.Read(connection, problem =>
                log.Warning($"The store {LogText.Quote(fullPath)}: {problem}; the key reads as absent."));
            var full = !ProbeWrite(connection);
            return (new StoreConnection(connection), scan.Values, full);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    internal static SqliteConnection Connect(string dataSource, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            // A pooled connection would keep the file open after Dispose and block moving it aside.
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());

    /// <summary>A read-only file or folder opens and reads fine; only a write tells.</summary>
    /// <returns>False when the disk is full: the store opens, and its writes wait for room.</returns>
    private static bool ProbeWrite(SqliteConnection connection)
    {
        try
        {
            using var transaction = connection.BeginTransaction();
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "INSERT OR REPLACE INTO entries (key, int_value, text_value) VALUES ('', 0, NULL);";
            command.ExecuteNonQuery();
            transaction.Rollback();
            return true;
        }
        catch (SqliteException failure) when (failure.SqliteErrorCode == SqliteFull)
        {
            return false;
        }
    }

    /// <summary>The rows of a store that is read but never written, or null when it cannot be read at all.</summary>
    private static StoreRows.Scan? ReadOnlyCopy(string fullPath)
    {
        if (!File.Exists(fullPath))
        {
            return null;
        }

        // Without write access to its folder SQLite may refuse a write-ahead-log store; the immutable
        // form reads the main file as it stands. With no log beside it the main file is all there is,
        // and reading it that way creates no file in the folder.
        var immutable = StoreSideFiles.Immutable(fullPath);
        var sources = File.Exists(fullPath + StoreSideFiles.WalSuffix) ? new[] { fullPath, immutable } : [immutable];
        foreach (var source in sources)
        {
            try
            {
                using var connection = Connect(source, SqliteOpenMode.ReadOnly);
                connection.Open();
                if (StoreSchema.HasExpectedColumns(connection))
                {
                    return StoreRows.Read(connection);
                }
            }
            catch (SqliteException)
            {
                // Try the next way of reading it.
            }
        }

        return null;
    }

    private static SqliteKeyValueStore ReplaceDamaged(string fullPath, Log log, Exception damage)
    {
        var salvage = ReadOnlyCopy(fullPath);
        string movedTo;
        try
        {
            movedTo = DamagedFile.MoveAside(fullPath, DateTime.Now);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log.Error($"The store {LogText.Quote(fullPath)} is damaged ({damage.Message}) and could not be moved aside"
                + $" ({failure.Message}); this run keeps its values in memory only"
                + (salvage is null ? "." : $", starting from the {salvage.Kept} rows that could be read."));
            return InMemory(fullPath, log, salvage?.Values);
        }

        log.Error($"The store {LogText.Quote(fullPath)} could not be read ({damage.Message}); it was moved to {LogText.Quote(movedTo)}"
            + " and a fresh store was started" + SalvageSummary(salvage) + ".");
        try
        {
            var fresh = OpenFile(fullPath, log);
            if (salvage is not null)
            {
                fresh.Import(salvage.Values);
            }

            return fresh;
        }
        catch (Exception failure) when (failure is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Error($"A fresh store could not be created at {LogText.Quote(fullPath)} ({failure.Message});"
                + " this run keeps its values in memory only.");
            return InMemory(fullPath, log, salvage?.Values);
        }
    }

    private static string SalvageSummary(StoreRows.Scan? salvage) => salvage switch
    {
        null => " with no row of the old one, which could not be read at all",
        { HasUnreadableParts: true } => $" with the {salvage.Kept} rows that could still be read ({salvage.Lost} rows lost,"
            + " and whatever stood on the pages that could not be read)",
        _ => $" with the {salvage.Kept} rows that could still be read ({salvage.Lost} rows lost)",
    };

    /// <summary>Writes salvaged rows into this fresh store in one transaction.</summary>
    private void Import(MemoryKeyValueStore rows)
    {
        BeginChange();
        foreach (var key in rows.Keys)
        {
            if (rows.TryGetInt(key, out var number))
            {
                SetInt(key, number);
            }
            else if (rows.TryGetString(key, out var text))
            {
                SetString(key, text);
            }
        }

        EndChange();
    }

    private static SqliteKeyValueStore InMemory(string fullPath, Log log, MemoryKeyValueStore? values = null) =>
        new(fullPath, log, link: null, values ?? new MemoryKeyValueStore());

    private static bool IsDamage(Exception failure) =>
        failure is InvalidDataException
        || failure is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteFormat or SqliteNotADatabase };

    private static void Pragma(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
