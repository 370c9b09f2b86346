using System.Globalization;
using System.Text;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Platform;

namespace Keyhollow.Engine.Storage;

/// <summary>
/// One process at a time owns a data folder: two copies of the game on one store would each keep
/// their own values and the later writer would rewind the other's progress. The lock is the
/// system's own lock on a plain file in the folder, opened without following links; the system
/// lets it go when the process ends, however it ends. Anything else found under the lock file's
/// name (a link, a folder, a pipe) is removed when that is safe, and otherwise named for the player
/// to remove: the game never writes through it and never runs beside a second copy because of it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "keyhollow.lock";

    // How Windows reports a file held by another process: sharing and lock violations.
    private const int SharingViolation = 32;
    private const int LockViolation = 33;

    // Clearing away can race a second copy clearing the same name; a few rounds settle it.
    private const int Attempts = 3;

    private readonly FileStream? _hold;

    private DataFolderLock(string filePath, FileStream? hold = null, bool takenByAnother = false, string? problem = null, string? blocker = null)
    {
        FilePath = filePath;
        _hold = hold;
        IsTakenByAnother = takenByAnother;
        Problem = problem;
        Blocker = blocker;
    }

    public string FilePath { get; }

    /// <summary>True while this process owns the folder.</summary>
    public bool IsHeld => _hold is not null;

    /// <summary>Another process owns the folder.</summary>
    public bool IsTakenByAnother { get; }

    /// <summary>Why the lock could not be taken when nothing stands in its way (a read-only folder, say); null otherwise.</summary>
    public string? Problem { get; }

    /// <summary>One line naming what stands under the lock file's name and asking the player to remove it; the game must not start.</summary>
    public string? Blocker { get; }

    /// <summary>Takes the folder for this process, until <see cref="Dispose"/> or the process ends.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        var filePath = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            return OperatingSystem.IsWindows() ? AcquireOnWindows(filePath) : AcquireOnUnix(filePath);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(filePath, problem: failure.Message);
        }
    }

    public void Dispose() => _hold?.Dispose();

    private static DataFolderLock AcquireOnUnix(string filePath)
    {
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var (found, stream, error) = LockFileEntry.Inspect(filePath);
            switch (found)
            {
                case LockFileKind.PlainFile:
                    return HoldOnUnix(filePath, stream!);
                case LockFileKind.Missing:
                    if (CreateLockFile(filePath) is { } problem)
                        return new DataFolderLock(filePath, problem: problem);
                    continue;
                case LockFileKind.Unknown:
                    return new DataFolderLock(filePath, problem: $"the system refused to open it (error {error})");
                default:
                    if (!ClearAway(filePath))
                        return Blocked(filePath, found);
                    continue;
            }
        }
        return Blocked(filePath, LockFileKind.Special);
    }

    private static DataFolderLock HoldOnUnix(string filePath, FileStream stream)
    {
        var error = UnixFileCalls.Lock((int)stream.SafeFileHandle.DangerousGetHandle(), UnixFileCalls.LockExclusive | UnixFileCalls.LockNoWait);
        if (error == 0)
        {
            WriteOwner(stream);
            return new DataFolderLock(filePath, stream);
        }
        stream.Dispose();
        return error == UnixFileCalls.WouldBlock
            ? new DataFolderLock(filePath, takenByAnother: true)
            : new DataFolderLock(filePath, problem: $"the system refused the lock (error {error})");
    }

    /// <returns>Null once the name holds a file (made here or by another copy); otherwise why none can be made.</returns>
    private static string? CreateLockFile(string filePath)
    {
        try
        {
            // Creating anew fails on anything already there, a dangling link included, so nothing is followed.
            new FileStream(filePath, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite).Dispose();
            return null;
        }
        catch (IOException failure)
        {
            return LockFileEntry.Exists(filePath) ? null : failure.Message;
        }
        catch (UnauthorizedAccessException failure)
        {
            return failure.Message;
        }
    }

    /// <summary>
    /// Removes what stands under the name: the name itself, never what a link points to, and a folder
    /// only when empty. The folder's own lock keeps two starting copies from clearing away each
    /// other's fresh lock file.
    /// </summary>
    private static bool ClearAway(string filePath)
    {
        var folder = UnixFileCalls.OpenFolder(Path.GetDirectoryName(filePath)!);
        if (folder < 0)
            return false;
        try
        {
            if (UnixFileCalls.Lock(folder, UnixFileCalls.LockExclusive) != 0)
                return false;
            var (found, stream, _) = LockFileEntry.Inspect(filePath);
            stream?.Dispose();
            switch (found)
            {
                case LockFileKind.PlainFile or LockFileKind.Missing:
                    return true;
                case LockFileKind.Folder:
                    Directory.Delete(filePath, recursive: false);
                    return true;
                case LockFileKind.Unknown:
                    return false;
                default:
                    File.Delete(filePath);
                    return true;
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            UnixFileCalls.Lock(folder, UnixFileCalls.LockRelease);
            UnixFileCalls.Close(folder);
        }
    }

    private static DataFolderLock AcquireOnWindows(string filePath)
    {
        if (LockFileEntry.Exists(filePath) && (File.GetAttributes(filePath) & (FileAttributes.ReparsePoint | FileAttributes.Directory)) != 0)
        {
            try
            {
                if ((File.GetAttributes(filePath) & FileAttributes.ReparsePoint) != 0)
                    File.Delete(filePath);
                else
                    Directory.Delete(filePath, recursive: false);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                return Blocked(filePath, (File.GetAttributes(filePath) & FileAttributes.ReparsePoint) != 0 ? LockFileKind.Link : LockFileKind.Folder);
            }
        }
        try
        {
            var hold = OpenOnWindows(filePath);
            WriteOwner(hold);
            return new DataFolderLock(filePath, hold);
        }
        catch (IOException failure) when ((failure.HResult & 0xFFFF) is SharingViolation or LockViolation)
        {
            return new DataFolderLock(filePath, takenByAnother: true);
        }
    }

    private static FileStream OpenOnWindows(string filePath)
    {
        try
        {
            return new FileStream(filePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException) when (File.Exists(filePath))
        {
            // A folder the player made read-only still keeps a second copy out through the existing file.
            return new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.None);
        }
    }

    private static DataFolderLock Blocked(string filePath, LockFileKind found) =>
        new(filePath, blocker: $"The data folder's lock file {LogText.Quote(filePath)} is {LockFileEntry.Describe(found)}, which the game cannot"
            + " lock and will not remove by itself; remove it and start the game again.");

    /// <summary>Says which process holds the folder, for whoever looks into it.</summary>
    private static void WriteOwner(FileStream hold)
    {
        if (!hold.CanWrite)
            return;
        var owner = Encoding.UTF8.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        hold.SetLength(0);
        hold.Write(owner);
        hold.Flush();
    }
}
