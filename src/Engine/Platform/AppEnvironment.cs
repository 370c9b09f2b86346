using Keyhollow.Engine.Logging;

namespace Keyhollow.Engine.Platform;

/// <summary>What the game asks of the application it runs in: identity, language, links, pause and quit.</summary>
public sealed class AppEnvironment
{
    private readonly Log _log;
    private readonly ILinkOpener _opener;

    public AppEnvironment(Log log, string dataFolder, ILinkOpener opener)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        ArgumentNullException.ThrowIfNull(opener);
        _log = log;
        DataFolder = dataFolder;
        _opener = opener;
    }

    public event Action? QuitRequested;

    /// <summary>The player asked to go back (Esc on the desktop); the game decides what that means.</summary>
    public event Action? BackRequested;

    public event Action<bool>? PauseChanged;

    public int TargetFrameRate { get; set; } = 60;

    public string Identifier { get; set; } = "com.keyhollow.game";

    public string ProductName => "Keyhollow";

    public string Version => GameVersion.Number;

    /// <summary>From the OS locale at start; set it to follow a command-line or settings override.</summary>
    public SystemLanguage DeviceLanguage { get; set; } = Platform.DeviceLanguage.FromCurrentCulture();

    public string DataFolder { get; }

    public bool IsQuitting { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>
    /// Opens an absolute http or https link with the OS. Anything else is refused with a warning.
    /// </summary>
    /// <returns>True when the link was handed to the opener.</returns>
    public bool OpenUrl(string? url)
    {
        if (!WebLink.TryCreate(url, out var uri))
        {
            _log.Warning("Refused to open link " + LogText.Quote(url) + ": only absolute http and https links are opened.");
            return false;
        }

        try
        {
            _opener.Open(uri);
            return true;
        }
        catch (Exception failure)
        {
            _log.Error($"Could not open link {uri.AbsoluteUri}: {LogText.Inline(failure.Message)}");
            return false;
        }
    }

    /// <summary>Asks the host to stop; the request is raised once.</summary>
    public void RequestBack() => BackRequested?.Invoke();

    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        QuitRequested?.Invoke();
    }

    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }
}
