namespace Keyhollow.Engine.Logging;

/// <summary>
/// The engine log. Entries go to every sink; a sink that fails is reported once to the
/// others and never stops the entry from reaching them.
/// </summary>
public sealed class Log
{
    private readonly object _gate = new();
    private ILogSink[] _sinks = [];
    private readonly HashSet<ILogSink> _reportedFailures = new(ReferenceEqualityComparer.Instance);

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            if (Array.IndexOf(_sinks, sink) < 0)
            {
                _sinks = [.. _sinks, sink];
            }
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks = Array.FindAll(_sinks, existing => !ReferenceEquals(existing, sink));
            _reportedFailures.Remove(sink);
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs at error level with the exception's type, message, inner exceptions and stack.</summary>
    public void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Error, exception.ToString());
    }

    private void Write(LogLevel level, string? message)
    {
        var entry = new LogEntry(level, message ?? string.Empty, DateTime.Now);
        var sinks = Volatile.Read(ref _sinks);
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception failure)
            {
                ReportFailure(sink, failure, sinks);
            }
        }
    }

    private void ReportFailure(ILogSink failed, Exception failure, ILogSink[] sinks)
    {
        lock (_gate)
        {
            if (!_reportedFailures.Add(failed))
            {
                return;
            }
        }

        var report = new LogEntry(
            LogLevel.Warning,
            $"Log sink {failed.GetType().Name} failed and is skipped for this entry: {failure.GetType().Name}: {failure.Message}",
            DateTime.Now);
        foreach (var sink in sinks)
        {
            if (ReferenceEquals(sink, failed))
            {
                continue;
            }

            try
            {
                sink.Write(report);
            }
            catch (Exception)
            {
                // A second broken sink has its own report on its own failure; nothing more to do here.
            }
        }
    }
}
