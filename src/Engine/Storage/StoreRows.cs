using Keyhollow.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace Keyhollow.Engine.Storage;

/// <summary>
/// Reads the store's rows one by one, keeping every row that follows the table's rules and
/// counting the rest, and reading past pages that cannot be read instead of stopping at them.
/// </summary>
internal static class StoreRows
{
    // How often a scan tries to pick up again beyond a page it could not read; each try doubles the jump.
    private const int MaxResumeTries = 62;

    /// <summary>What one scan of the table found.</summary>
    public sealed record Scan(MemoryKeyValueStore Values, int Kept, int Lost, bool HasUnreadableParts);

    /// <param name="report">Told about each row that breaks the rules, with its key when it has one.</param>
    public static Scan Read(SqliteConnection connection, Action<string>? report = null)
    {
        var values = new MemoryKeyValueStore();
        var kept = 0;
        var lost = 0;
        var unreadable = false;
        var after = long.MinValue;
        var failedAfter = long.MinValue;
        var tries = 0;
        long jump = 1;
        while (true)
        {
            try
            {
                foreach (var row in RowsAfter(connection, after))
                {
                    after = row.RowId;
                    if (row.Key is StoreSchema.IdentityKey)
                        continue;
                    if (row.IsValid(out var problem))
                    {
                        row.Apply(values);
                        kept++;
                    }
                    else
                    {
                        lost++;
                        report?.Invoke(problem);
                    }
                }

                return new Scan(values, kept, lost, unreadable);
            }
            catch (SqliteException)
            {
                unreadable = true;
                if (after > failedAfter)
                {
                    // Rows were read since the last failure: start the jumps over, small.
                    tries = 0;
                    jump = 1;
                }

                if (++tries > MaxResumeTries)
                {
                    return new Scan(values, kept, lost, unreadable);
                }

                after = after == long.MinValue ? 0 : SaturatingAdd(after, jump);
                failedAfter = after;
                jump = SaturatingAdd(jump, jump);
            }
        }
    }

    private static IEnumerable<Row> RowsAfter(SqliteConnection connection, long after)
    {
        using var command = connection.CreateCommand();
        // Reading the table itself, not its key index, keeps the rows readable when only the index is damaged.
        command.CommandText =
            "SELECT rowid, typeof(key), key, typeof(int_value), int_value, typeof(text_value), text_value"
            + " FROM entries NOT INDEXED WHERE rowid > $after ORDER BY rowid;";
        command.Parameters.AddWithValue("$after", after);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            yield return new Row(
                reader.GetInt64(0),
                reader.GetString(1),
                reader.IsDBNull(2) ? null : reader.GetValue(2),
                reader.GetString(3),
                reader.IsDBNull(4) ? null : reader.GetValue(4),
                reader.GetString(5),
                reader.IsDBNull(6) ? null : reader.GetValue(6));
        }
    }

    private static long SaturatingAdd(long value, long amount) =>
        value > long.MaxValue - amount ? long.MaxValue : value + amount;

    private sealed record Row(long RowId, string KeyType, object? Key, string IntType, object? Int, string TextType, object? Text)
    {
        public bool IsValid(out string problem)
        {
            var name = KeyType == "text" ? LogText.Quote((string)Key!) : $"at row {RowId}";
            problem = "";
            if (KeyType != "text")
            {
                problem = $"the row {name} has no text key";
            }
            else if ((IntType == "null") == (TextType == "null"))
            {
                problem = $"the key {name} holds {(IntType == "null" ? "no value" : "both an int and a text")}";
            }
            else if (IntType != "null" && (IntType != "integer" || (long)Int! is < int.MinValue or > int.MaxValue))
            {
                problem = $"the key {name} holds {LogText.Quote(Convert.ToString(Int, System.Globalization.CultureInfo.InvariantCulture))}, which is no int";
            }
            else if (TextType != "null" && TextType != "text")
            {
                problem = $"the key {name} holds a {TextType} value where text is kept";
            }

            return problem.Length == 0;
        }

        public void Apply(MemoryKeyValueStore values)
        {
            if (IntType == "integer")
            {
                values.SetInt((string)Key!, (int)(long)Int!);
            }
            else
            {
                values.SetString((string)Key!, (string)Text!);
            }
        }
    }
}
