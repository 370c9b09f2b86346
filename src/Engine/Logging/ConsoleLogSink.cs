namespace Keyhollow.Engine.Logging;

/// <summary>Info to standard output, warnings and errors to standard error, one tagged line each.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _standardOutput;
    private readonly TextWriter? _standardError;

    /// <param name="standardOutput">Defaults to the console's current output.</param>
    /// <param name="standardError">Defaults to the console's current error stream.</param>
    public ConsoleLogSink(TextWriter? standardOutput = null, TextWriter? standardError = null)
    {
        _standardOutput = standardOutput;
        _standardError = standardError;
    }

    public void Write(in LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Info
            ? _standardOutput ?? Console.Out
            : _standardError ?? Console.Error;
        writer.WriteLine(LogLineFormat.Plain(entry));
    }
}
