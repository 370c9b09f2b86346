using Microsoft.Data.Sqlite;

namespace Keyhollow.Desktop.Tests.Reliability;

/// <summary>The rows of a store as text, what depends on the wall clock left out.</summary>
internal static class StoreSnapshot
{
    // The time of the last daily claim follows the clock of the run, not the game.
    private static readonly HashSet<string> ClockKeys = new(StringComparer.Ordinal) { "lreward" };

    public static SortedDictionary<string, string> Read(string storePath)
    {
        var rows = new SortedDictionary<string, string>(StringComparer.Ordinal);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = storePath,
            // A killed run leaves a log to recover, which takes a writer; the game does the same on its next start.
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // A kill before the first commit leaves a file with no table yet: nothing stored.
        command.CommandText = "SELECT count(*) FROM sqlite_schema WHERE name = 'entries';";
        if (Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0)
            return rows;
        command.CommandText = "SELECT key, coalesce(int_value, text_value) FROM entries;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (!ClockKeys.Contains(key) && !key.StartsWith('\u0001'))
                rows[key] = Convert.ToString(reader.GetValue(1), System.Globalization.CultureInfo.InvariantCulture)!;
        }
        return rows;
    }

    public static int Level(SortedDictionary<string, string> rows) =>
        rows.TryGetValue("clevel", out var level) ? int.Parse(level, System.Globalization.CultureInfo.InvariantCulture) : 1;

    public static string Describe(SortedDictionary<string, string> rows) =>
        string.Join(", ", rows.Select(row => row.Key + "=" + row.Value));
}
