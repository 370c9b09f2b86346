using System.Runtime.InteropServices;
using System.Text;

namespace Keyhollow.Engine.Platform;

/// <summary>
/// The few system calls the runtime does not offer: opening a file without following a link, and
/// the system's own whole-file lock. Flag and error numbers differ between Linux, its ARM build and macOS.
/// </summary>
internal static class UnixFileCalls
{
    public const int LockExclusive = 2;
    public const int LockNoWait = 4;
    public const int LockRelease = 8;

    public const int NoSuchFile = 2;
    public const int NoDevice = 6;
    public const int AccessDenied = 13;
    public const int NotPermitted = 1;
    public const int IsDirectory = 21;
    public const int ReadOnlyFileSystem = 30;

    private const int ReadOnly = 0;
    private const int ReadWrite = 2;

    public static int TooManyLinks => OperatingSystem.IsMacOS() ? 62 : 40;

    public static int WouldBlock => OperatingSystem.IsMacOS() ? 35 : 11;

    private static int NoFollow => OperatingSystem.IsMacOS() ? 0x100
        : RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    private static int NonBlocking => OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    private static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    /// <summary>Opens an existing file, never through a link, and never waiting on a pipe; -1 and the error number when it fails.</summary>
    public static (int Descriptor, int Error) OpenNoFollow(string path, bool writable)
    {
        var flags = (writable ? ReadWrite : ReadOnly) | NoFollow | NonBlocking | CloseOnExec;
        var descriptor = open(NullTerminated(path), flags);
        return (descriptor, descriptor < 0 ? Marshal.GetLastPInvokeError() : 0);
    }

    /// <summary>Opens a folder to hold a lock on it; -1 when it cannot.</summary>
    public static int OpenFolder(string path) => open(NullTerminated(path), ReadOnly | CloseOnExec);

    /// <returns>0, or the error number.</returns>
    public static int Lock(int descriptor, int operation) =>
        flock(descriptor, operation) == 0 ? 0 : Marshal.GetLastPInvokeError();

    public static void Close(int descriptor) => close(descriptor);

    private static byte[] NullTerminated(string path) => Encoding.UTF8.GetBytes(path + "\0");

#pragma warning disable SYSLIB1054 // A plain import keeps the engine free of unsafe code.
    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int descriptor, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int descriptor);
#pragma warning restore SYSLIB1054
}
