using System.Diagnostics;
using System.Text;
using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>
/// An X display for the window tests: the one DISPLAY names, or else a virtual one of our own
/// (Xvfb on a free display number) for as long as the collection runs. Native code such as the
/// window library reads DISPLAY from the process environment, so it is set there too.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(30);

    private readonly Process? _server;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }
        if (!OperatingSystem.IsLinux())
        {
            WhyUnavailable = "no display (DISPLAY is not set) and no virtual X display on this system";
            return;
        }
        var xvfb = SearchPath.Find("Xvfb");
        if (xvfb is null)
        {
            WhyUnavailable = "no display (DISPLAY is not set) and no Xvfb to make one";
            return;
        }

        // -displayfd lets the server pick a free display number and tell us which once it is ready.
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);
        _server = Process.Start(start)!;
        var complaints = new StringBuilder();
        _server.ErrorDataReceived += (_, line) => { lock (complaints) complaints.AppendLine(line.Data); };
        _server.BeginErrorReadLine();

        var number = _server.StandardOutput.ReadLineAsync();
        if (number.Wait(StartPatience) && int.TryParse(number.Result, out var display))
        {
            Name = $":{display}";
            SetProcessDisplay(Name);
            return;
        }
        Stop();
        lock (complaints)
            WhyUnavailable = $"Xvfb did not start a display: {complaints.ToString().Trim()}";
    }

    /// <summary>The display the windows open on, such as ":99"; null when there is none.</summary>
    public string? Name { get; }

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public string? WhyUnavailable { get; }

    /// <summary>True when no window can be opened here, with why written to the test's output: the test then passes unjudged.</summary>
    public bool Unavailable(ITestOutputHelper output)
    {
        if (WhyUnavailable is not { } reason)
            return false;
        output.WriteLine($"Skipped: {reason}.");
        return true;
    }

    public void Dispose()
    {
        if (_server is null)
            return;
        if (Name is not null)
            SetProcessDisplay(null);
        Stop();
    }

    private void Stop()
    {
        if (_server is null)
            return;
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }
        _server.Dispose();
    }

    private static void SetProcessDisplay(string? name)
    {
        Environment.SetEnvironmentVariable("DISPLAY", name);
        NativeEnvironment.Set("DISPLAY", name);
    }
}
