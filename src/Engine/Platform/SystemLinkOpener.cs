using System.Diagnostics;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Engine.Platform;

/// <summary>
/// Hands a web link to the OS's opener as one process argument. No shell ever sees it, so a
/// crafted link cannot run commands. An opener that cannot be started throws, so the caller can
/// tell the player that nothing opened.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    private readonly Log _log;

    public SystemLinkOpener(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    public void Open(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (!WebLink.IsWebLink(uri))
        {
            _log.Warning("Refused to open " + LogText.Quote(uri.OriginalString) + ": only http and https links are opened.");
            return;
        }

        using var process = Process.Start(CreateStartInfo(uri, HostOsDetector.Current));
    }

    /// <summary>
    /// Taking the OS as a parameter lets the command for any platform be built without starting it.
    /// </summary>
    internal static ProcessStartInfo CreateStartInfo(Uri uri, HostOs os)
    {
        var startInfo = new ProcessStartInfo
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        switch (os)
        {
            case HostOs.Windows:
                startInfo.FileName = "rundll32";
                // rundll32 expects the DLL and entry point first, so this must be added before the
                // link.
                startInfo.ArgumentList.Add("url.dll,FileProtocolHandler");
                break;
            case HostOs.MacOS:
                startInfo.FileName = "open";
                break;
            default:
                startInfo.FileName = "xdg-open";
                break;
        }

        startInfo.ArgumentList.Add(uri.AbsoluteUri);
        return startInfo;
    }
}
