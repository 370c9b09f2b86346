/*
 * Ranks log messages by severity, ascending from Info to Error.
 */
namespace Keyhollow.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
