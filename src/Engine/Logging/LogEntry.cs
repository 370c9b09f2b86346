/*
 * Carries a log message, its severity and its time as an immutable value.
 */
namespace Keyhollow.Engine.Logging;

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time);
