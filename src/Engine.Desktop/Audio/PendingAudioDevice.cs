using Keyhollow.Engine.Audio;
using Keyhollow.Engine.Logging;
using Raylib_cs;

namespace Keyhollow.Engine.Desktop.Audio;

/// <summary>
/// The sound device, opened on a worker thread so that it overlaps the window coming up: the sound
/// library keeps its device apart from the window and its graphics context. Take the backend once
/// the window is open; a device never taken (no window after all) is closed again on disposal.
/// </summary>
public sealed class PendingAudioDevice : IDisposable
{
    private readonly Task<bool> _opening;
    private bool _settled;

    private PendingAudioDevice(Task<bool> opening) => _opening = opening;

    public static PendingAudioDevice Begin() => new(Task.Run(AudioBackendFactory.OpenDevice));

    /// <summary>Waits for the device: the backend that plays on it, or the silent one, with its line in the log.</summary>
    public IAudioBackend Take(Log log)
    {
        ObjectDisposedException.ThrowIf(_settled, this);
        _settled = true;
        return AudioBackendFactory.Create(log, () => _opening.GetAwaiter().GetResult());
    }

    public void Dispose()
    {
        if (_settled)
            return;
        _settled = true;
        try
        {
            if (_opening.GetAwaiter().GetResult())
                Raylib.CloseAudioDevice();
        }
        catch (Exception e) when (AudioBackendFactory.IsMissingLibrary(e))
        {
            // Nothing was opened, so nothing needs closing.
        }
    }
}
