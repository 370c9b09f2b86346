namespace Keyhollow.Engine.Platform;

internal static class HostOsDetector
{
    // Other Unix-likes follow the freedesktop conventions, so they count as Linux here.
    public static HostOs Current =>
        OperatingSystem.IsWindows() ? HostOs.Windows
        : OperatingSystem.IsMacOS() ? HostOs.MacOS
        : HostOs.Linux;
}
