using System.Text;

namespace Keyhollow.Engine.Logging;

/// <summary>
/// Quotes outside text for a log line, so a crafted value can neither forge extra lines
/// nor flood the log.
/// </summary>
internal static class LogText
{
    private const int MaxQuotedLength = 200;

    public static string Quote(string? value)
    {
        if (value is null)
        {
            return "(null)";
        }

        var builder = new StringBuilder(Math.Min(value.Length, MaxQuotedLength) + 2);
        builder.Append('"');
        foreach (var character in value.Length > MaxQuotedLength ? value[..MaxQuotedLength] : value)
        {
            if (char.IsControl(character))
            {
                builder.Append("\\u").Append(((int)character).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                builder.Append(character);
            }
        }

        builder.Append('"');
        if (value.Length > MaxQuotedLength)
        {
            builder.Append("...");
        }

        return builder.ToString();
    }
}
