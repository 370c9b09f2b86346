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

    public static IAudioBackend Create(Log log) => Create(log, OpenDevice);

    /// <param name="open">Opens the device, or waits for it to be opened; true when it is ready.</param>
    internal static IAudioBackend Create(Log log, Func<bool> open)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            if (open())
                return new RaylibAudioBackend(log);
            log.Info(SilentMessage);
        }
        catch (Exception e) when (IsMissingLibrary(e))
        {
            log.Info($"{SilentMessage} ({e.GetType().Name}: {LogText.Inline(e.Message)})");
        }
        return new NullAudioBackend();
    }

    /// <summary>Opens the device without a word from the sound libraries; true when it is ready.</summary>
    internal static bool OpenDevice()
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
        return Raylib.IsAudioDeviceReady();
    }

    internal static bool IsMissingLibrary(Exception e) => e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException;
}
