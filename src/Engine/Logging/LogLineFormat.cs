namespace Keyhollow.Engine.Logging;

/// <summary>The text form shared by the console and file sinks.</summary>
internal static class LogLineFormat
{
    public static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "[INFO]",
        LogLevel.Warning => "[WARNING]",
        LogLevel.Error => "[ERROR]",
        _ => "[" + level.ToString().ToUpperInvariant() + "]",
    };

    public static string WithTime(in LogEntry entry) =>
        entry.Time.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture)
        + " " + Tag(entry.Level) + " " + entry.Message;
}
