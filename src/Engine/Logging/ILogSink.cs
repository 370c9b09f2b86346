/*
 * Receives each entry that Log passes on.
 */
namespace Keyhollow.Engine.Logging;

public interface ILogSink
{
    /// <summary>
    /// Log holds no lock here, so calls can overlap.
    /// </summary>
    void Write(in LogEntry entry);
}
