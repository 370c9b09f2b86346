using System.Diagnostics;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>
/// Starts the real program in a window: on the display there is, or under a virtual X display when
/// none is set and xvfb-run exists. Null when neither is available.
/// </summary>
internal static class WindowedProgram
{
    public static string? WhyUnavailable()
    {
        if (HasDisplay() || FindOnPath("xvfb-run") is not null)
            return null;
        return "no display (DISPLAY is not set) and no xvfb-run to make one";
    }

    public static (int Code, string Out, string Err) Run(params string[] programArgs)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Keyhollow.dll");
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (HasDisplay())
        {
            start.FileName = "dotnet";
        }
        else
        {
            start.FileName = FindOnPath("xvfb-run")!;
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1280x720x24");
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(program);
        foreach (var arg in programArgs)
            start.ArgumentList.Add(arg);

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not stop within three minutes.");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    private static bool HasDisplay() => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static string? FindOnPath(string name)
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
