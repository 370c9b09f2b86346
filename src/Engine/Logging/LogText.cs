using System.Globalization;
using System.Text;

namespace Keyhollow.Engine.Logging;

/// <summary>
/// Makes outside text (stored values, file contents, command-line values) safe for a log line: it
/// can neither forge extra lines, nor reorder what the reader sees, nor flood the log.
/// </summary>
public static class LogText
{
    /// <summary>Characters of outside text kept in one log line; the rest is cut with its size stated.</summary>
    public const int MaxLength = 200;

    /// <summary>The text in double quotes, escaped and cut; "(null)" for none.</summary>
    public static string Quote(string? value) =>
        value is null ? "(null)" : Escape(value, quoted: true);

    /// <summary>
    /// The text escaped and cut like <see cref="Quote"/> but without quotes, for lines whose wording is
    /// fixed: a plain name reads exactly as it is.
    /// </summary>
    public static string Inline(string? value) =>
        value is null ? "(null)" : Escape(value, quoted: false);

    private static string Escape(string value, bool quoted)
    {
        var cut = value.Length > MaxLength;
        var shown = cut ? value.AsSpan(0, MaxLength) : value.AsSpan();
        var builder = new StringBuilder(shown.Length + 32);
        if (quoted)
            builder.Append('"');
        for (var i = 0; i < shown.Length; i++)
        {
            var character = shown[i];
            if (i + 1 < shown.Length && char.IsSurrogatePair(character, shown[i + 1]))
            {
                builder.Append(character).Append(shown[++i]);
                continue;
            }
            if (quoted && character is '"' or '\\')
                builder.Append('\\').Append(character);
            else if (NeedsEscape(character))
                builder.Append("\\u").Append(((int)character).ToString("x4", CultureInfo.InvariantCulture));
            else
                builder.Append(character);
        }
        if (quoted)
            builder.Append('"');
        if (cut)
            builder.Append("... (").Append(value.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        return builder.ToString();
    }

    // Control characters break lines or hide text; format characters (bidirectional overrides,
    // zero-width marks) reorder it; separators and lone surrogates break a line or its encoding.
    private static bool NeedsEscape(char character) =>
        char.GetUnicodeCategory(character) is UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate;
}
