/*
 * Writes batches of key changes to the entries table through four statements prepared once and
 * reused for each batch. Commit ties them to a fresh transaction, clears the table if asked,
 * passes each key to Write, then commits and unties them. The statements share that transaction
 * and their parameter values, so calls must not overlap.
 */
using Microsoft.Data.Sqlite;

namespace Keyhollow.Engine.Storage;

/// <summary>An open store file and the statements that write it.</summary>
internal sealed class StoreConnection : IDisposable
{
    private readonly SqliteCommand _setInt;
    private readonly SqliteCommand _setString;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;

    public StoreConnection(SqliteConnection connection)
    {
        Connection = connection;
        // The table's CHECK wants exactly one value column filled, so each upsert clears the
        // other: writing 5 over the text "a" leaves int_value 5 and text_value NULL.
        _setInt = Prepare(connection,
            "INSERT INTO entries (key, int_value, text_value) VALUES ($key, $value, NULL)"
            + " ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, text_value = NULL;",
            ("$key", SqliteType.Text), ("$value", SqliteType.Integer));
        _setString = Prepare(connection,
            "INSERT INTO entries (key, int_value, text_value) VALUES ($key, NULL, $value)"
            + " ON CONFLICT (key) DO UPDATE SET int_value = NULL, text_value = excluded.text_value;",
            ("$key", SqliteType.Text), ("$value", SqliteType.Text));
        _delete = Prepare(connection, "DELETE FROM entries WHERE key = $key;", ("$key", SqliteType.Text));
        // Spares the identity row, which tells this store's write-ahead log from another
        // database's.
        _deleteAll = Prepare(connection, $"DELETE FROM entries WHERE key <> '{StoreSchema.IdentityKey}';");
    }

    public SqliteConnection Connection { get; }

    /// <summary>Commits the given writes in one transaction: every key's int, text, or null for deleted.</summary>
    public void Commit(bool deleteAllFirst, Dictionary<string, object?> writes)
    {
        using var transaction = Connection.BeginTransaction();
        Enlist(transaction);
        try
        {
            // Must come before the writes, or it would erase them too.
            if (deleteAllFirst)
                _deleteAll.ExecuteNonQuery();
            foreach (var (key, value) in writes)
                Write(key, value);
            transaction.Commit();
        }
        finally
        {
            // Runs on failure too, so no statement keeps a finished transaction; without a commit,
            // disposing the transaction rolls everything back.
            Enlist(null);
        }
    }

    public void Dispose()
    {
        _setInt.Dispose();
        _setString.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        Connection.Dispose();
    }

    private void Write(string key, object? value)
    {
        // Null matches neither type and falls through to the delete, which has no $value
        // parameter.
        var command = value switch
        {
            int => _setInt,
            string => _setString,
            _ => _delete,
        };
        command.Parameters["$key"].Value = key;
        if (value is not null)
            command.Parameters["$value"].Value = value;
        command.ExecuteNonQuery();
    }

    private void Enlist(SqliteTransaction? transaction)
    {
        _setInt.Transaction = transaction;
        _setString.Transaction = transaction;
        _delete.Transaction = transaction;
        _deleteAll.Transaction = transaction;
    }

    private static SqliteCommand Prepare(SqliteConnection connection, string sql, params (string Name, SqliteType Type)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, type) in parameters)
            command.Parameters.Add(name, type);
        // Compiles the SQL right away, so the entries table must already exist.
        command.Prepare();
        return command;
    }
}
