using Keyhollow.Engine.Platform;
using Microsoft.Win32.SafeHandles;

namespace Keyhollow.Engine.Storage;

/// <summary>Looks at what stands under the lock file's name, opening it the one safe way: never through a link, never waiting on a pipe.</summary>
internal static class LockFileEntry
{
    /// <returns>For a plain file, the open stream (writable when the system allows); for anything else, what it is and the system's error.</returns>
    public static (LockFileKind Kind, FileStream? Stream, int Error) Inspect(string filePath)
    {
        var writable = true;
        var (descriptor, error) = UnixFileCalls.OpenNoFollow(filePath, writable);
        if (descriptor < 0 && error is UnixFileCalls.AccessDenied or UnixFileCalls.NotPermitted or UnixFileCalls.ReadOnlyFileSystem)
        {
            writable = false;
            (descriptor, var readError) = UnixFileCalls.OpenNoFollow(filePath, writable);
            if (descriptor < 0 && readError != UnixFileCalls.AccessDenied && readError != UnixFileCalls.NotPermitted)
                error = readError;
        }
        if (descriptor >= 0)
        {
            var stream = new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), writable ? FileAccess.ReadWrite : FileAccess.Read, bufferSize: 0);
            // Only a plain file can seek; a pipe, a socket or a terminal cannot.
            if (stream.CanSeek)
                return (LockFileKind.PlainFile, stream, 0);
            stream.Dispose();
            return (LockFileKind.Special, null, 0);
        }
        var kind = error == UnixFileCalls.TooManyLinks ? LockFileKind.Link
            : error switch
            {
                UnixFileCalls.NoSuchFile => LockFileKind.Missing,
                UnixFileCalls.IsDirectory => LockFileKind.Folder,
                UnixFileCalls.NoDevice => LockFileKind.Special,
                UnixFileCalls.AccessDenied or UnixFileCalls.NotPermitted => LockFileKind.Unopenable,
                _ => LockFileKind.Unknown,
            };
        return (kind, null, error);
    }

    /// <summary>Whether anything at all, a dangling link included, has the name.</summary>
    public static bool Exists(string filePath) =>
        File.Exists(filePath) || Directory.Exists(filePath) || new FileInfo(filePath).LinkTarget is not null;

    public static string Describe(LockFileKind kind) => kind switch
    {
        LockFileKind.Link => "a symbolic link",
        LockFileKind.Folder => "a folder that is not empty",
        LockFileKind.Unopenable => "a file the game is not allowed to open",
        _ => "a named pipe, a socket or another special file",
    };
}
