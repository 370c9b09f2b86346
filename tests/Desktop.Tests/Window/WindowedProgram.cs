using System.Diagnostics;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>Starts the real program, in its window on the given display or with any other options it is given.</summary>
internal static class WindowedProgram
{
    public static (int Code, string Out, string Err) Run(VirtualDisplay display, params string[] programArgs)
    {
        if (display.Name is null)
            throw new InvalidOperationException($"No display to run on: {display.WhyUnavailable}.");
        var program = Path.Combine(AppContext.BaseDirectory, "Keyhollow.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display.Name;
        start.ArgumentList.Add(program);
        foreach (var arg in programArgs)
            start.ArgumentList.Add(arg);

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // Software drawing of the lit rooms on a busy machine is slow; this only stops a hung program.
        if (!process.WaitForExit(TimeSpan.FromMinutes(6)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not stop within six minutes.");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
