namespace Keyhollow.Engine.Logging;

/// <summary>Keeps every entry in memory, for tests and diagnostics. Safe to use from any thread.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = [];

    /// <summary>A snapshot of the entries written so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return _entries.ToArray();
            }
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }
    }

    public bool Contains(string fragment)
    {
        lock (_gate)
        {
            return _entries.Exists(entry => entry.Message.Contains(fragment, StringComparison.Ordinal));
        }
    }

    public bool Contains(LogLevel level, string fragment)
    {
        lock (_gate)
        {
            return _entries.Exists(entry =>
                entry.Level == level && entry.Message.Contains(fragment, StringComparison.Ordinal));
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }
}
