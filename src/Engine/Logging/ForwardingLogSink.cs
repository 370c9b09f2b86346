namespace Keyhollow.Engine.Logging;

/// <summary>Hands every entry on to another log at its level, for work that logged apart and now joins the game's log.</summary>
public sealed class ForwardingLogSink(Log target) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        switch (entry.Level)
        {
            case LogLevel.Error:
                target.Error(entry.Message);
                break;
            case LogLevel.Warning:
                target.Warning(entry.Message);
                break;
            default:
                target.Info(entry.Message);
                break;
        }
    }
}
