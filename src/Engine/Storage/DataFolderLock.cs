using System.Globalization;
using System.Text;

namespace Keyhollow.Engine.Storage;

/// <summary>
/// One process at a time owns a data folder: two copies of the game on one store would each keep
/// their own values and the later writer would rewind the other's progress. The lock is an
/// exclusive hold on a file in the folder; the system lets it go when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "keyhollow.lock";

    // How the runtime reports a file held by another process: Windows' sharing and lock violations,
    // or the "would block" error of the lock call elsewhere (its number differs between Linux and macOS).
    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;

    private readonly FileStream? _hold;

    private DataFolderLock(string filePath, FileStream? hold, bool takenByAnother, string? problem)
    {
        FilePath = filePath;
        _hold = hold;
        IsTakenByAnother = takenByAnother;
        Problem = problem;
    }

    public string FilePath { get; }

    /// <summary>True while this process owns the folder.</summary>
    public bool IsHeld => _hold is not null;

    /// <summary>Another process owns the folder.</summary>
    public bool IsTakenByAnother { get; }

    /// <summary>Why the lock could not be taken when nobody else holds it (a read-only folder, say); null otherwise.</summary>
    public string? Problem { get; }

    /// <summary>Takes the folder for this process, until <see cref="Dispose"/> or the process ends.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        var filePath = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            var hold = Open(filePath);
            WriteOwner(hold);
            return new DataFolderLock(filePath, hold, takenByAnother: false, problem: null);
        }
        catch (IOException failure) when (IsHeldByAnother(failure))
        {
            return new DataFolderLock(filePath, hold: null, takenByAnother: true, problem: null);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(filePath, hold: null, takenByAnother: false, failure.Message);
        }
    }

    public void Dispose() => _hold?.Dispose();

    private static bool IsHeldByAnother(IOException failure)
    {
        var code = failure.HResult & 0xFFFF;
        if (OperatingSystem.IsWindows())
            return code is SharingViolation or LockViolation;
        return code == (OperatingSystem.IsMacOS() ? WouldBlockMac : WouldBlockLinux);
    }

    private static FileStream Open(string filePath)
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
