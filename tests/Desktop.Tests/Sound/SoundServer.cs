using System.Diagnostics;
using System.Text;

namespace Keyhollow.Desktop.Tests.Sound;

/// <summary>
/// A sound server of our own in place of a sound card: PulseAudio with one null sink, in a private
/// runtime folder, for as long as the test class runs. What a client plays into the sink can be
/// recorded from the sink's monitor. Nothing of the user's own sound setup is touched: the server
/// reads no configuration, loads only its two modules and takes clients on its own socket.
/// </summary>
public sealed class SoundServer : IDisposable
{
    public const string SinkName = "keyhollow_test";
    public const int SampleRate = 44_100;
    public const int Channels = 2;

    private const string ReadyLine = "Daemon startup complete.";
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(30);

    private readonly string _folder = Directory.CreateTempSubdirectory("keyhollow-sound-").FullName;
    private readonly Process? _server;
    private readonly string? _recorder;

    public SoundServer()
    {
        if (!OperatingSystem.IsLinux())
        {
            WhyUnavailable = "no PulseAudio sound server on this system";
            return;
        }
        var pulseaudio = SearchPath.Find("pulseaudio");
        _recorder = SearchPath.Find("parec");
        if (pulseaudio is null || _recorder is null)
        {
            WhyUnavailable = "PulseAudio is not installed (pulseaudio and parec from pulseaudio-utils; .ci/run installs them)";
            return;
        }

        var script = Path.Combine(_folder, "server.pa");
        File.WriteAllText(script,
            $"load-module module-null-sink sink_name={SinkName} format=float32le rate={SampleRate} channels={Channels}\n" +
            $"load-module module-native-protocol-unix auth-anonymous=1 socket={Socket}\n" +
            $"set-default-sink {SinkName}\n");

        var start = new ProcessStartInfo(pulseaudio) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[]
        {
            "-n", "-F", script, "--daemonize=no", "--system=no", "--use-pid-file=no", "--exit-idle-time=-1", "--disallow-exit",
            "--log-target=stderr", "--log-level=info",
        })
            start.ArgumentList.Add(arg);
        PointAtPrivateFolder(start);

        var ready = new ManualResetEventSlim();
        var complaints = new StringBuilder();
        _server = Process.Start(start)!;
        _server.OutputDataReceived += (_, _) => { };
        _server.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is null || line.Data.Contains(ReadyLine, StringComparison.Ordinal))
                ready.Set();
            else if (line.Data.StartsWith("E:", StringComparison.Ordinal))
                lock (complaints)
                    complaints.AppendLine(line.Data);
        };
        _server.BeginOutputReadLine();
        _server.BeginErrorReadLine();

        if (ready.Wait(StartPatience) && !_server.HasExited)
            return;
        Stop();
        lock (complaints)
            WhyUnavailable = $"PulseAudio did not start: {complaints.ToString().Trim()}";
    }

    /// <summary>Why no sound can be played and recorded here, or null when it can.</summary>
    public string? WhyUnavailable { get; }

    /// <summary>The server's address as clients are given it.</summary>
    public string Address => $"unix:{Socket}";

    /// <summary>What a client of this server needs in its environment, and nothing that would reach the user's own server.</summary>
    public IReadOnlyDictionary<string, string> ClientEnvironment => new Dictionary<string, string>
    {
        ["PULSE_SERVER"] = Address,
        ["PULSE_RUNTIME_PATH"] = _folder,
        ["PULSE_COOKIE"] = Path.Combine(_folder, "cookie"),
    };

    private string Socket => Path.Combine(_folder, "native");

    /// <summary>Starts recording everything the sink plays from now on.</summary>
    public SinkRecorder Record()
    {
        if (WhyUnavailable is { } reason)
            throw new InvalidOperationException($"No sound server to record: {reason}.");
        var start = new ProcessStartInfo(_recorder!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[]
        {
            $"--device={SinkName}.monitor", "--format=float32le", $"--rate={SampleRate}", $"--channels={Channels}", "--latency-msec=10", "--raw",
        })
            start.ArgumentList.Add(arg);
        PointAtPrivateFolder(start);
        return new SinkRecorder(start, Channels, SampleRate);
    }

    /// <summary>
    /// Points this process's sound library at the server until disposed. Only the native
    /// environment changes: programs other tests start meanwhile keep their own sound setup.
    /// </summary>
    public IDisposable UseInThisProcess()
    {
        if (WhyUnavailable is { } reason)
            throw new InvalidOperationException($"No sound server to use: {reason}.");
        var before = ClientEnvironment.Keys.ToDictionary(name => name, NativeEnvironment.Get);
        foreach (var (name, value) in ClientEnvironment)
            NativeEnvironment.Set(name, value);
        return new Restore(() =>
        {
            foreach (var (name, value) in before)
                NativeEnvironment.Set(name, value);
        });
    }

    public void Dispose()
    {
        Stop();
        Directory.Delete(_folder, recursive: true);
    }

    private void PointAtPrivateFolder(ProcessStartInfo start)
    {
        foreach (var (name, value) in ClientEnvironment)
            start.Environment[name] = value;
        start.Environment["HOME"] = _folder;
        start.Environment["XDG_RUNTIME_DIR"] = _folder;
        start.Environment["XDG_CONFIG_HOME"] = _folder;
        start.Environment["PULSE_STATE_PATH"] = _folder;
        // No session bus and no X display: the server would otherwise try to reach or launch them.
        start.Environment["DBUS_SESSION_BUS_ADDRESS"] = $"unix:path={Path.Combine(_folder, "no-bus")}";
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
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

    private sealed class Restore(Action undo) : IDisposable
    {
        private Action? _undo = undo;

        public void Dispose()
        {
            _undo?.Invoke();
            _undo = null;
        }
    }
}
