using System.Buffers;
using System.Globalization;
using System.Text;

namespace Keyhollow.Engine.Logging;

/// <summary>
/// The text form shared by the console and file sinks. Outside text is quoted where it is logged;
/// as a second guard every later line of a message (an exception's stack, say) is indented, so no
/// message can pass for an entry of its own, and control characters other than line breaks and
/// tabs are escaped.
/// </summary>
internal static class LogLineFormat
{
    private const string ContinuationIndent = "    ";

    public static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "[INFO]",
        LogLevel.Warning => "[WARNING]",
        LogLevel.Error => "[ERROR]",
        _ => "[" + level.ToString().ToUpperInvariant() + "]",
    };

    public static string Plain(in LogEntry entry) => Tag(entry.Level) + " " + Guard(entry.Message);

    public static string WithTime(in LogEntry entry) =>
        entry.Time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + Plain(entry);

    private static string Guard(string message)
    {
        if (!message.AsSpan().ContainsAny(Unsafe))
            return message;
        var builder = new StringBuilder(message.Length + 16);
        for (var i = 0; i < message.Length; i++)
        {
            var character = message[i];
            if (character == '\r' && i + 1 < message.Length && message[i + 1] == '\n')
                continue;
            if (character is '\n' or '\r' or '\u2028' or '\u2029')
                builder.Append('\n').Append(ContinuationIndent);
            else if (character != '\t' && char.IsControl(character) || IsBidiControl(character))
                builder.Append("\\u").Append(((int)character).ToString("x4", CultureInfo.InvariantCulture));
            else
                builder.Append(character);
        }
        return builder.ToString();
    }

    private static bool IsBidiControl(char character) =>
        character is '\u061c' or '\u200e' or '\u200f' or (>= '\u202a' and <= '\u202e') or (>= '\u2066' and <= '\u2069');

    private static readonly SearchValues<char> Unsafe = SearchValues.Create(
        Enumerable.Range(0, 0xA0).Select(code => (char)code).Where(c => c != '\t' && char.IsControl(c))
            .Concat("\u061c\u200e\u200f\u202a\u202b\u202c\u202d\u202e\u2028\u2029\u2066\u2067\u2068\u2069")
            .ToArray());
}
