using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Keyhollow.Desktop.Tests.Program;

/// <summary>
/// The game published for this machine's platform into a folder of its own, once for the tests that
/// share it, the way the README hands it out.
/// </summary>
public sealed class PublishedBuild : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("keyhollow-published-").FullName;

    public PublishedBuild()
    {
        if (!OperatingSystem.IsLinux())
        {
            WhyUnavailable = "the published build is checked on Linux";
            return;
        }
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "publish", Path.Combine(RepositoryRoot.Folder, "src", "Keyhollow"), "-c", "Release",
            "-r", RuntimeInformation.RuntimeIdentifier, "-o", _folder, "--disable-build-servers", "-nodeReuse:false" })
            start.ArgumentList.Add(arg);
        // The test host's own build settings must not steer a build of the game.
        foreach (var name in start.Environment.Keys.Where(IsBuildSetting).ToList())
            start.Environment.Remove(name);

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        Output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Output += errors.Result;
        ExitCode = process.ExitCode;
    }

    public string Folder => _folder;

    public string Executable => Path.Combine(_folder, "Keyhollow");

    public int ExitCode { get; }

    public string Output { get; } = "";

    /// <summary>Why nothing was published here, or null when it was.</summary>
    public string? WhyUnavailable { get; }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static bool IsBuildSetting(string name) =>
        name.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase) || name.StartsWith("VSTEST", StringComparison.OrdinalIgnoreCase)
        || name is "DOTNET_HOST_PATH" or "MSBuildExtensionsPath" or "MSBuildSDKsPath";
}
