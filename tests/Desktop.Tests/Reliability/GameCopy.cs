using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Keyhollow.Desktop.Tests.Reliability;

/// <summary>
/// The real program copied with its content into a folder of its own, so a test can change its
/// configuration, and run as a process the test may kill.
/// </summary>
internal sealed class GameCopy : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("keyhollow-copy-").FullName;

    public GameCopy()
    {
        Copy(AppContext.BaseDirectory, _folder);
    }

    public string Program => Path.Combine(_folder, "Keyhollow.dll");

    /// <summary>Changes fields of one configuration file under content/Config.</summary>
    public void SetConfig(string relativePath, params (string Field, JsonNode Value)[] fields)
    {
        var path = Path.Combine(_folder, "content", "Config", relativePath);
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        foreach (var (field, value) in fields)
            json[field] = value;
        File.WriteAllText(path, json.ToJsonString());
    }

    public IEnumerable<string> ConfigFiles(string pattern) =>
        Directory.GetFiles(Path.Combine(_folder, "content", "Config"), pattern, SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(Path.Combine(_folder, "content", "Config"), path));

    /// <summary>Runs a command with the program's path among its arguments; returns its exit code and output.</summary>
    public static async Task<(int Code, string Out, string Err)> RunAsync(string file, IEnumerable<string> args, TimeSpan patience)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(patience);
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
        return (process.ExitCode, await stdout, await stderr);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from))
            Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
