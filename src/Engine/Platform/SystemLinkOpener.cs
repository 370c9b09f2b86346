using System.ComponentModel;
using System.Diagnostics;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Engine.Platform;

/// <summary>
/// Hands a web link to the OS's opener as one process argument. No shell ever sees it, so a
/// crafted link cannot run commands. Failures are logged, never thrown.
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

        var startInfo = CreateStartInfo(uri, HostOsDetector.Current);
        try
        {
            using var process = Process.Start(startInfo);
        }
        catch (Exception failure) when (failure is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Error($"Could not open {uri.AbsoluteUri} with {startInfo.FileName}: {LogText.Inline(failure.Message)}");
        }
    }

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
