using Microsoft.Data.Sqlite;

namespace Keyhollow.Engine.Storage;

/// <summary>
/// Checks an existing database before anything is written to it, so a foreign or damaged file is
/// moved aside unchanged, and creates the table in a new one.
/// </summary>
internal static class StoreSchema
{
    // Marks the file as ours, so a foreign database at the store's path is never taken for a store.
    public const int ApplicationId = 0x4B48_4B56;
    public const int Version = 1;

    private static readonly string[] ExpectedColumns = ["key", "int_value", "text_value"];

    /// <returns>True when the database is empty and needs <see cref="Create"/>.</returns>
    /// <exception cref="InvalidDataException">The database is not a store of this version.</exception>
    public static bool Verify(SqliteConnection connection)
    {
        var check = Scalar(connection, "PRAGMA quick_check;");
        if (!string.Equals(check as string, "ok", StringComparison.Ordinal))
        {
            throw new InvalidDataException("integrity check failed: " + check);
        }

        if (Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema;")) == 0)
        {
            return true;
        }

        var applicationId = Convert.ToInt64(Scalar(connection, "PRAGMA application_id;"));
        var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version;"));
        if (applicationId != ApplicationId || version != Version)
        {
            throw new InvalidDataException($"not a store of version {Version} (application id {applicationId}, version {version})");
        }

        var columns = ReadColumns(connection);
        if (!columns.SequenceEqual(ExpectedColumns, StringComparer.Ordinal))
        {
            throw new InvalidDataException("unexpected columns: " + string.Join(", ", columns));
        }

        return false;
    }

    public static void Create(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText =
            "CREATE TABLE entries ("
            + " key TEXT PRIMARY KEY NOT NULL,"
            + " int_value INTEGER,"
            + " text_value TEXT,"
            + " CHECK ((int_value IS NULL) <> (text_value IS NULL)));"
            + $" PRAGMA application_id = {ApplicationId};"
            + $" PRAGMA user_version = {Version};";
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    private static List<string> ReadColumns(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('entries') ORDER BY cid;";
        using var reader = command.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read())
        {
            columns.Add(reader.GetString(0));
        }

        return columns;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
