using Keyhollow.Engine.Desktop;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>Saves the window's frame into a test's folder, and keeps a copy for a person to look at when asked.</summary>
internal static class KeptScreenshot
{
    /// <summary>Set to a folder to keep the pictures.</summary>
    public const string KeepVariable = "KEYHOLLOW_KEEP_SCREENSHOTS";

    /// <returns>The saved file.</returns>
    public static string Save(DesktopHost host, string folder, string name)
    {
        var path = Path.Combine(folder, $"{name}.png");
        host.SaveScreenshot(path);
        var keep = Environment.GetEnvironmentVariable(KeepVariable);
        if (!string.IsNullOrEmpty(keep))
            File.Copy(path, Path.Combine(keep, $"{name}.png"), overwrite: true);
        return path;
    }
}
