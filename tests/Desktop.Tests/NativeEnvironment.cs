using System.Runtime.InteropServices;

namespace Keyhollow.Desktop.Tests;

/// <summary>
/// The environment that native libraries read: they call getenv, which never sees what
/// Environment.SetEnvironmentVariable keeps on the managed side.
/// </summary>
internal static class NativeEnvironment
{
    /// <summary>Sets the variable, or removes it when the value is null.</summary>
    public static void Set(string name, string? value)
    {
        if (value is null)
            _ = unsetenv(name);
        else
            _ = setenv(name, value, 1);
    }

    public static string? Get(string name) => Marshal.PtrToStringAnsi(getenv(name));

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int unsetenv(string name);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern nint getenv(string name);
}
