using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Platform;

namespace Keyhollow;

/// <summary>Writes a link to the log instead of opening it: for runs that press every button on their own.</summary>
public sealed class LoggedLinkOpener(Log log) : ILinkOpener
{
    public void Open(Uri link) => log.Info($"Link not opened in this run: {LogText.Quote(link.ToString())}.");
}
