using Keyhollow.Desktop.Tests.Window;
using Keyhollow.Engine.Desktop.Audio;
using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Sound;

/// <summary>The program in its window on a machine where no sound device can be opened.</summary>
[Collection(WindowCollection.Name)]
public sealed class NoSoundDeviceTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("keyhollow-no-sound-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void WindowedRun_WithNoSoundDevice_RunsSilent_SayingSoOnce_WithoutTheSoundLibrariesMessages()
    {
        if (display.Unavailable(output))
            return;
        var dataDir = Path.Combine(_folder, "data");
        var noCards = Path.Combine(_folder, "no-cards.conf");
        File.WriteAllText(noCards, "");
        // A sound server that is not there, and ALSA told of no card: no device on any machine.
        var environment = new Dictionary<string, string>
        {
            ["PULSE_SERVER"] = $"unix:{Path.Combine(_folder, "no-server")}",
            ["PULSE_RUNTIME_PATH"] = _folder,
            ["PULSE_COOKIE"] = Path.Combine(_folder, "cookie"),
            ["ALSA_CONFIG_PATH"] = noCards,
        };

        var (code, stdout, stderr) = WindowedProgram.Run(display, environment, "--frames", "5", "--data-dir", dataDir);

        Assert.True(code == 0, $"exit code {code}: {stderr}");
        Assert.DoesNotContain("ALSA lib", stderr);
        Assert.DoesNotContain("AUDIO:", stdout + stderr);
        var log = File.ReadAllLines(Path.Combine(dataDir, "logs", "keyhollow.log"));
        Assert.Single(log, line => line.Contains(AudioBackendFactory.SilentMessage, StringComparison.Ordinal));
    }
}
