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

    private readonly Log _log;
    private readonly MemoryKeyValueStore _values;
    private readonly SqliteConnection? _connection;
    private readonly SqliteCommand? _setInt;
    private readonly SqliteCommand? _setString;
    private readonly SqliteCommand? _delete;
    private readonly SqliteCommand? _deleteAll;
    private bool _disposed;

    private SqliteKeyValueStore(string filePath, Log log, SqliteConnection? connection, MemoryKeyValueStore values)
    {
        FilePath = filePath;
        _log = log;
        _connection = connection;
        _values = values;
        if (connection is null)
        {
            return;
        }

        _setInt = Prepare(connection,
            "INSERT INTO entries (key, int_value, text_value) VALUES ($key, $value, NULL)"
            + " ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, text_value = NULL;",
            ("$key", SqliteType.Text), ("$value", SqliteType.Integer));
        _setString = Prepare(connection,
            "INSERT INTO entries (key, int_value, text_value) VALUES ($key, NULL, $value)"
            + " ON CONFLICT (key) DO UPDATE SET int_value = NULL, text_value = excluded.text_value;",
            ("$key", SqliteType.Text), ("$value", SqliteType.Text));
        _delete = Prepare(connection, "DELETE FROM entries WHERE key = $key;", ("$key", SqliteType.Text));
        _deleteAll = Prepare(connection, "DELETE FROM entries;");
    }

    public string FilePath { get; }

    /// <summary>False when the file could not be used at all and values live only for this run.</summary>
    public bool IsPersistent => _connection is not null;

    /// <summary>
    /// Opens the store at <paramref name="filePath"/>, creating it when absent. A damaged file, a file
    /// that is no database, or a database of another layout is moved aside under a dated name and a
    /// fresh store takes its place. When the file cannot be reached at all (locked, no permission), it
    /// is left alone and this run keeps its values in memory. Never throws for a bad file.
    /// </summary>
    public static SqliteKeyValueStore Open(string filePath, Log log)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        ArgumentNullException.ThrowIfNull(log);
        var fullPath = Path.GetFullPath(filePath);

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            return OpenFile(fullPath, log);
        }
        catch (Exception failure) when (IsDamage(failure))
        {
            return ReplaceDamaged(fullPath, log, failure);
        }
        catch (Exception failure) when (failure is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Error($"The store {fullPath} could not be opened ({failure.Message}); it is left untouched"
                + " and this run keeps its values in memory only.");
            return InMemory(fullPath, log);
        }
    }

    public bool HasKey(string key) => _values.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public bool TryGetInt(string key, out int value) => _values.TryGetInt(key, out value);

    public bool TryGetString(string key, [NotNullWhen(true)] out string? value) => _values.TryGetString(key, out value);

    public void SetInt(string key, int value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.SetInt(key, value);
        Execute(_setInt, key, value, "write " + key);
    }

    public void SetString(string key, string value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.SetString(key, value);
        Execute(_setString, key, value, "write " + key);
    }

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.DeleteKey(key);
        Execute(_delete, key, null, "delete " + key);
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.DeleteAll();
        Execute(_deleteAll, null, null, "delete all keys");
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _setInt?.Dispose();
        _setString?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _connection?.Dispose();
    }

    private void Execute(SqliteCommand? command, string? key, object? value, string what)
    {
        if (command is null)
        {
            return;
        }

        try
        {
            if (key is not null)
            {
                command.Parameters["$key"].Value = key;
            }

            if (value is not null)
            {
                command.Parameters["$value"].Value = value;
            }

            command.ExecuteNonQuery();
        }
        catch (SqliteException failure)
        {
            // The value stays in memory, so this run goes on consistently; only the disk copy is behind.
            _log.Error($"The store {FilePath} could not {what}: {failure.Message}");
        }
    }

    private static SqliteKeyValueStore OpenFile(string fullPath, Log log)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose and block moving it aside.
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());

        try
        {
            connection.Open();
            var isNew = StoreSchema.Verify(connection);
            Pragma(connection, "PRAGMA journal_mode = WAL;");
            Pragma(connection, "PRAGMA synchronous = FULL;");
            if (isNew)
            {
                StoreSchema.Create(connection);
            }

            var values = ReadAll(connection, fullPath, log);
            return new SqliteKeyValueStore(fullPath, log, connection, values);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SqliteKeyValueStore ReplaceDamaged(string fullPath, Log log, Exception damage)
    {
        string movedTo;
        try
        {
            movedTo = DamagedFile.MoveAside(fullPath, DateTime.Now);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log.Error($"The store {fullPath} is damaged ({damage.Message}) and could not be moved aside"
                + $" ({failure.Message}); this run keeps its values in memory only.");
            return InMemory(fullPath, log);
        }

        log.Error($"The store {fullPath} could not be read ({damage.Message}); it was moved to {movedTo}"
            + " and a fresh store was started.");
        try
        {
            return OpenFile(fullPath, log);
        }
        catch (Exception failure) when (failure is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Error($"A fresh store could not be created at {fullPath} ({failure.Message});"
                + " this run keeps its values in memory only.");
            return InMemory(fullPath, log);
        }
    }

    private static SqliteKeyValueStore InMemory(string fullPath, Log log) =>
        new(fullPath, log, connection: null, new MemoryKeyValueStore());

    private static bool IsDamage(Exception failure) =>
        failure is InvalidDataException
        || failure is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteFormat or SqliteNotADatabase };

    private static MemoryKeyValueStore ReadAll(SqliteConnection connection, string fullPath, Log log)
    {
        var values = new MemoryKeyValueStore();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, int_value, text_value FROM entries;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (reader.IsDBNull(1))
            {
                if (!reader.IsDBNull(2))
                {
                    values.SetString(key, reader.GetString(2));
                }

                continue;
            }

            var number = reader.GetInt64(1);
            if (number is < int.MinValue or > int.MaxValue)
            {
                // Only another writer could have put it there; skipping one key beats losing the store.
                log.Warning($"The store {fullPath} holds {number} for key {LogText.Quote(key)}, beyond the int range; the key reads as absent.");
                continue;
            }

            values.SetInt(key, (int)number);
        }

        return values;
    }

    private static SqliteCommand Prepare(SqliteConnection connection, string sql, params (string Name, SqliteType Type)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, type) in parameters)
        {
            command.Parameters.Add(name, type);
        }

        command.Prepare();
        return command;
    }

    private static void Pragma(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
