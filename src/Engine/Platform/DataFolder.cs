namespace Keyhollow.Engine.Platform;

/// <summary>Where the store, logs and screenshots live.</summary>
public static class DataFolder
{
    public const string FolderName = "Keyhollow";

    /// <summary>
    /// The override when one is given, else the OS's per-user application data folder plus
    /// "Keyhollow". The folder is created. A relative override is taken from the working folder.
    /// </summary>
    public static string Resolve(string? overridePath) =>
        Resolve(overridePath, HostOsDetector.Current, Environment.GetEnvironmentVariable);

    internal static string Resolve(string? overridePath, HostOs os, Func<string, string?> environment)
    {
        var folder = string.IsNullOrWhiteSpace(overridePath)
            ? Path.Combine(UserDataRoot(os, environment), FolderName)
            : Path.GetFullPath(overridePath);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string UserDataRoot(HostOs os, Func<string, string?> environment) => os switch
    {
        HostOs.Windows => AbsoluteOrNull(environment("LOCALAPPDATA"))
            ?? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        HostOs.MacOS => Path.Combine(Home(environment), "Library", "Application Support"),
        // A relative XDG_DATA_HOME is invalid by the freedesktop rules and must be ignored.
        _ => AbsoluteOrNull(environment("XDG_DATA_HOME")) ?? Path.Combine(Home(environment), ".local", "share"),
    };

    private static string Home(Func<string, string?> environment) =>
        AbsoluteOrNull(environment("HOME"))
        ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    private static string? AbsoluteOrNull(string? path) =>
        !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path) ? path : null;
}
