using Keyhollow.Engine.Logging;

namespace Keyhollow.Engine.Platform;

public sealed class AppEnvironment(Log log, string dataFolder, ILinkOpener opener)
{
    public string DataFolder { get; } = dataFolder;
    public bool IsQuitting { get; private set; }
    public bool IsPaused { get; private set; }
    public event Action? QuitRequested;
    public event Action<bool>? PauseChanged;
    public void Quit() { IsQuitting = true; QuitRequested?.Invoke(); }
    public void SetPaused(bool paused) { if (paused == IsPaused) return; IsPaused = paused; PauseChanged?.Invoke(paused); }
    public bool OpenUrl(string url) { opener.Open(new Uri(url)); log.Info(url); return true; }
}
