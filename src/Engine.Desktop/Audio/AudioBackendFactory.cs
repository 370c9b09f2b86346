using Keyhollow.Engine.Audio;
using Keyhollow.Engine.Logging;
using Raylib_cs;

namespace Keyhollow.Engine.Desktop.Audio;

/// <summary>
/// Opens the sound device if there is one; otherwise the game runs silent, never stops, and says
/// so in one line of its log instead of the sound libraries' own complaints.
/// </summary>
public static class AudioBackendFactory
{
    public const string SilentMessage = "No sound device; audio is silent.";

    public static IAudioBackend Create(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            AlsaMessages.Silence();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try
            {
                Raylib.InitAudioDevice();
            }
            finally
            {
                Raylib.SetTraceLogLevel(RaylibTrace.Usual);
            }
            if (Raylib.IsAudioDeviceReady())
                return new RaylibAudioBackend(log);
            log.Info(SilentMessage);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Info($"{SilentMessage} ({e.GetType().Name}: {e.Message})");
        }
        return new NullAudioBackend();
    }
}
