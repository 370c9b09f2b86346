namespace Keyhollow.Desktop.Tests.Reliability;

/// <summary>A test that needs root (to mount a file system, say) and a tool on the path; skipped, saying why, elsewhere.</summary>
public sealed class RootWithToolFactAttribute : FactAttribute
{
    public RootWithToolFactAttribute(string tool)
    {
        if (!OperatingSystem.IsLinux())
            Skip = "needs Linux";
        else if (Environment.UserName != "root")
            Skip = "needs root, to mount its own small file system or to trace the game";
        else if (FindOnPath(tool) is null)
            Skip = $"needs {tool} on the path (the distribution's package of that name)";
    }

    public static string? FindOnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, tool))
            .FirstOrDefault(File.Exists);
}
