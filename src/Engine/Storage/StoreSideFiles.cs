using System.Globalization;
using Keyhollow.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace Keyhollow.Engine.Storage;

/// <summary>
/// Looks at a store before it is opened for writing, reading the main file as it stands, so nothing
/// is created beside a store that must stay untouched, and a write-ahead log that belongs to another
/// database is never replayed into the player's values.
/// </summary>
internal static class StoreSideFiles
{
    public const string WalSuffix = "-wal";
    public const string ShmSuffix = "-shm";

    /// <exception cref="NewerStoreException">The store was written by a newer version of the game.</exception>
    public static void Check(string fullPath, Log log, DateTime now)
    {
        if (!File.Exists(fullPath) || ReadMainFile(fullPath) is not { } main)
            return;
        if (main.ApplicationId == StoreSchema.ApplicationId && main.Version > StoreSchema.Version)
            throw new NewerStoreException(main.Version);
        var wal = fullPath + WalSuffix;
        if (main.Identity is null || !File.Exists(wal) || new FileInfo(wal).Length == 0)
            return;
        if (ReadIdentityWithLog(fullPath) == main.Identity)
            return;
        var movedTo = wal + ".foreign-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        File.Move(wal, movedTo, overwrite: true);
        File.Delete(fullPath + ShmSuffix);
        log.Error($"The file {LogText.Quote(wal)} beside the store belongs to another database; it was moved to"
            + $" {LogText.Quote(movedTo)} and the store keeps its own values.");
    }

    /// <summary>A connection string source that reads the main file alone and creates nothing beside it.</summary>
    public static string Immutable(string fullPath) => new Uri(fullPath).AbsoluteUri + "?immutable=1";

    private static (long ApplicationId, long Version, string? Identity)? ReadMainFile(string fullPath)
    {
        try
        {
            using var connection = SqliteKeyValueStore.Connect(Immutable(fullPath), SqliteOpenMode.ReadOnly);
            connection.Open();
            var (applicationId, version) = StoreSchema.ReadHeader(connection);
            return (applicationId, version, StoreSchema.ReadIdentity(connection));
        }
        catch (SqliteException)
        {
            // Not readable as a database: the opening proper decides what to do with it.
            return null;
        }
    }

    // Read-only, so the log is read but never checkpointed into the main file.
    private static string? ReadIdentityWithLog(string fullPath)
    {
        try
        {
            using var connection = SqliteKeyValueStore.Connect(fullPath, SqliteOpenMode.ReadOnly);
            connection.Open();
            return StoreSchema.ReadIdentity(connection);
        }
        catch (SqliteException)
        {
            return null;
        }
    }
}
