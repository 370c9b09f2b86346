using System.Diagnostics;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>Starts the real program, in its window on the given display or with any other options it is given.</summary>
internal static class WindowedProgram
{
    public static (int Code, string Out, string Err) Run(VirtualDisplay display, params string[] programArgs) =>
        Run(display, new Dictionary<string, string>(), programArgs);

    /// <summary>Runs the program with these variables set in its environment as well.</summary>
    public static (int Code, string Out, string Err) Run(VirtualDisplay display, IReadOnlyDictionary<string, string> environment, params string[] programArgs)
    {
        if (display.Name is null)
            throw new InvalidOperationException($"No display to run on: {display.WhyUnavailable}.");
        var program = Path.Combine(AppContext.BaseDirectory, "Keyhollow.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        start.Environment["DISPLAY"] = display.Name;
        start.ArgumentList.Add(program);
        foreach (var arg in programArgs)
            start.ArgumentList.Add(arg);

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // Only a guard against a hung program: software GL on a busy machine draws a lit room slowly.
        if (!process.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not stop within ten minutes.");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
