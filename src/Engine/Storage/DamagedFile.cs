using System.Globalization;

namespace Keyhollow.Engine.Storage;

/// <summary>Moves an unreadable store out of the way, keeping it for inspection under a dated name.</summary>
internal static class DamagedFile
{
    // SQLite keeps uncommitted and recent pages beside the main file; a stale one must not
    // be replayed into the fresh store, so it moves with the damaged file.
    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    /// <returns>The path the file was moved to.</returns>
    public static string MoveAside(string filePath, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = filePath + ".damaged-" + stamp;
        for (var attempt = 2; PathTaken(target); attempt++)
        {
            target = filePath + ".damaged-" + stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        }

        File.Move(filePath, target);
        foreach (var suffix in SideFileSuffixes)
        {
            if (File.Exists(filePath + suffix))
            {
                File.Move(filePath + suffix, target + suffix, overwrite: true);
            }
        }

        return target;
    }

    private static bool PathTaken(string path) => File.Exists(path) || Directory.Exists(path);
}
