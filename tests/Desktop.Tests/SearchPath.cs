namespace Keyhollow.Desktop.Tests;

internal static class SearchPath
{
    /// <summary>The program's full path in a folder of PATH, or null when none holds it.</summary>
    public static string? Find(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, name);
            if (folder.Length > 0 && File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
