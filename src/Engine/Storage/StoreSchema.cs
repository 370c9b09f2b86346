using Microsoft.Data.Sqlite;

namespace Keyhollow.Engine.Storage;

/// <summary>
/// Checks an existing database before anything is written to it, so a foreign or damaged file is
/// moved aside unchanged and a newer version's store is left alone, and creates the table in a new one.
/// </summary>
internal static class StoreSchema
{
    // Marks the file as ours, so a foreign database at the store's path is never taken for a store.
    public const int ApplicationId = 0x4B48_4B56;
    public const int Version = 1;

    // A row that names this store, so a write-ahead log of another database put beside it is told
    // apart; the game's keys never begin with a control character.
    public const string IdentityKey = "\u0001store identity";

    private static readonly string[] ExpectedColumns = ["key", "int_value", "text_value"];

    /// <returns>What the database holds: nothing yet, a store of this version, or one of a newer version.</returns>
    /// <exception cref="InvalidDataException">The database is damaged or not a store of ours.</exception>
    public static StoreLayout Verify(SqliteConnection connection)
    {
        // One read transaction: every check sees the same state, even while another process creates the store.
        using var snapshot = connection.BeginTransaction(deferred: true);
        var applicationId = Convert.ToInt64(Scalar(snapshot, "PRAGMA application_id;"));
        var version = Convert.ToInt64(Scalar(snapshot, "PRAGMA user_version;"));
        if (applicationId == ApplicationId && version > Version)
        {
            return new StoreLayout(StoreLayoutKind.Newer, version);
        }

        var check = Scalar(snapshot, "PRAGMA quick_check;");
        if (!string.Equals(check as string, "ok", StringComparison.Ordinal))
        {
            throw new InvalidDataException("integrity check failed: " + check);
        }

        if (Convert.ToInt64(Scalar(snapshot, "SELECT count(*) FROM sqlite_schema;")) == 0)
        {
            return new StoreLayout(StoreLayoutKind.Empty, version);
        }

        if (applicationId != ApplicationId || version != Version)
        {
            throw new InvalidDataException($"not a store of version {Version} (application id {applicationId}, version {version})");
        }

        var columns = ReadColumns(connection, snapshot);
        if (!columns.SequenceEqual(ExpectedColumns, StringComparer.Ordinal))
        {
            throw new InvalidDataException("unexpected columns: " + string.Join(", ", columns));
        }

        return new StoreLayout(StoreLayoutKind.Current, version);
    }

    /// <summary>
    /// Gives a store its identity when it has none, and moves the write-ahead log into the main file,
    /// so that the main file alone names the store from then on.
    /// </summary>
    public static void EnsureIdentity(SqliteConnection connection)
    {
        if (ReadIdentity(connection) is not null)
            return;
        using (var command = connection.CreateCommand())
        {
            // Two first starts on one new file may both get here: the first identity stays.
            command.CommandText = "INSERT OR IGNORE INTO entries (key, int_value, text_value) VALUES ($key, NULL, $id);";
            command.Parameters.AddWithValue("$key", IdentityKey);
            command.Parameters.AddWithValue("$id", Guid.NewGuid().ToString("N"));
            command.ExecuteNonQuery();
        }
        using var checkpoint = connection.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
        checkpoint.ExecuteNonQuery();
    }

    /// <summary>The store's identity, or null when it has none or its table cannot be read.</summary>
    public static string? ReadIdentity(SqliteConnection connection)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT text_value FROM entries WHERE key = $key;";
            command.Parameters.AddWithValue("$key", IdentityKey);
            return command.ExecuteScalar() as string;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    /// <summary>The application id and layout version a database declares.</summary>
    public static (long ApplicationId, long Version) ReadHeader(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA application_id;";
        var applicationId = Convert.ToInt64(command.ExecuteScalar());
        command.CommandText = "PRAGMA user_version;";
        return (applicationId, Convert.ToInt64(command.ExecuteScalar()));
    }

    /// <summary>True when the entries table has the columns this version reads.</summary>
    public static bool HasExpectedColumns(SqliteConnection connection) =>
        ReadColumns(connection, transaction: null).SequenceEqual(ExpectedColumns, StringComparer.Ordinal);

    /// <summary>
    /// Creates the table unless another process created it first: two first starts at once both
    /// end with the same working store.
    /// </summary>
    public static void Create(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction(deferred: false);
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText =
            "CREATE TABLE IF NOT EXISTS entries ("
            + " key TEXT PRIMARY KEY NOT NULL,"
            + " int_value INTEGER,"
            + " text_value TEXT,"
            + " CHECK ((int_value IS NULL) <> (text_value IS NULL)));"
            + $" PRAGMA application_id = {ApplicationId};"
            + $" PRAGMA user_version = {Version};";
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    private static List<string> ReadColumns(SqliteConnection connection, SqliteTransaction? transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT name FROM pragma_table_info('entries') ORDER BY cid;";
        using var reader = command.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read())
        {
            columns.Add(reader.GetString(0));
        }

        return columns;
    }

    private static object? Scalar(SqliteTransaction snapshot, string sql)
    {
        using var command = snapshot.Connection!.CreateCommand();
        command.Transaction = snapshot;
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
