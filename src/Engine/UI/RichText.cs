/*
 * Turns marked-up text into styled runs in one left-to-right scan. Parse buffers plain characters
 * and offers each '<' to TryReadTag, which either rejects it or updates the colour stack or bold
 * depth. Flush then emits the buffer in the style that held before the tag. This state lives for
 * one call, so a tag left open styles the rest of the content but not the next call's.
 */
using System.Text;

namespace Keyhollow.Engine.UI;

/// <summary>
/// Splits text with colour and bold tags into runs: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;,
/// &lt;color=name&gt; and &lt;/color&gt; nest; &lt;b&gt; and &lt;/b&gt; nest. Anything that is not a
/// well-formed tag, such as an unknown tag, a bad colour or a closing tag with nothing open, stays as
/// plain text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Names match in any case. The table is built when the type is initialised, so an entry for
    /// which FromHex returns null would make the first use of the class throw.
    /// </summary>
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Color.FromHex("#00FFFF")!.Value,
        ["black"] = Color.FromHex("#000000")!.Value,
        ["blue"] = Color.FromHex("#0000FF")!.Value,
        ["brown"] = Color.FromHex("#A52A2A")!.Value,
        ["cyan"] = Color.FromHex("#00FFFF")!.Value,
        ["darkblue"] = Color.FromHex("#0000A0")!.Value,
        ["fuchsia"] = Color.FromHex("#FF00FF")!.Value,
        ["green"] = Color.FromHex("#008000")!.Value,
        ["grey"] = Color.FromHex("#808080")!.Value,
        ["gray"] = Color.FromHex("#808080")!.Value,
        ["lightblue"] = Color.FromHex("#ADD8E6")!.Value,
        ["lime"] = Color.FromHex("#00FF00")!.Value,
        ["magenta"] = Color.FromHex("#FF00FF")!.Value,
        ["maroon"] = Color.FromHex("#800000")!.Value,
        ["navy"] = Color.FromHex("#000080")!.Value,
        ["olive"] = Color.FromHex("#808000")!.Value,
        ["orange"] = Color.FromHex("#FFA500")!.Value,
        ["purple"] = Color.FromHex("#800080")!.Value,
        ["red"] = Color.FromHex("#FF0000")!.Value,
        ["silver"] = Color.FromHex("#C0C0C0")!.Value,
        ["teal"] = Color.FromHex("#008080")!.Value,
        ["white"] = Color.FromHex("#FFFFFF")!.Value,
        ["yellow"] = Color.FromHex("#FFFF00")!.Value,
    };

    public static List<TextRun> Parse(string? content)
    {
        var runs = new List<TextRun>();
        Parse(content, runs);
        return runs;
    }

    /// <summary>Appends the runs of <paramref name="content"/>; neighbouring runs never share a style.</summary>
    public static void Parse(string? content, List<TextRun> into)
    {
        if (string.IsNullOrEmpty(content))
            return;
        // Colour and bold are tracked separately, so closing tags need not mirror the opening
        // order.
        var colors = new List<Color>();
        var boldDepth = 0;
        var pending = new StringBuilder();
        var i = 0;
        while (i < content.Length)
        {
            if (content[i] == '<' && TryReadTag(content, i, colors, ref boldDepth, out var next, out var style))
            {
                // Takes the captured style, because colors and boldDepth already include the new
                // tag here.
                Flush(pending, style.Color, style.Bold, into);
                i = next;
                continue;
            }
            // A rejected '<' moves the scan on by one character only. In "a < c" followed by a
            // bold tag, the first '<' reaches as far as that tag's '>' and fails, yet the tag
            // itself is still found.
            pending.Append(content[i]);
            i++;
        }
        Flush(pending, colors.Count > 0 ? colors[^1] : null, boldDepth > 0, into);
    }

    // On a tag, reports the style of the text before it and applies the tag.
    private static bool TryReadTag(string content, int start, List<Color> colors, ref int boldDepth, out int next, out (Color? Color, bool Bold) styleBefore)
    {
        styleBefore = (colors.Count > 0 ? colors[^1] : null, boldDepth > 0);
        next = start;
        var end = content.IndexOf('>', start + 1);
        if (end < 0)
            return false;
        var tag = content.AsSpan(start + 1, end - start - 1);
        // Set before the tag is recognised, so it has meaning only when the method returns true.
        next = end + 1;

        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            boldDepth++;
            return true;
        }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (boldDepth == 0)
                return false;
            boldDepth--;
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count == 0)
                return false;
            colors.RemoveAt(colors.Count - 1);
            return true;
        }
        const string colorPrefix = "color=";
        if (tag.StartsWith(colorPrefix, StringComparison.OrdinalIgnoreCase) && ParseColor(tag[colorPrefix.Length..]) is { } color)
        {
            colors.Add(color);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Strips one matching pair of quotes, then reads a leading '#' as hex and anything else as a
    /// name. The length check keeps a lone quote from being sliced at both ends.
    /// </summary>
    private static Color? ParseColor(ReadOnlySpan<char> value)
    {
        if (value.Length >= 2 && value[0] is '"' or '\'' && value[^1] == value[0])
            value = value[1..^1];
        if (value.Length > 0 && value[0] == '#')
            return Color.FromHex(value.ToString());
        return NamedColors.TryGetValue(value.ToString(), out var named) ? named : null;
    }

    /// <summary>
    /// Extends the last run when the styles match, as when tags cancel out: "a", an empty bold pair
    /// and "c" give one run "ac". That run may have been in the list before Parse was called.
    /// </summary>
    private static void Flush(StringBuilder pending, Color? color, bool bold, List<TextRun> into)
    {
        if (pending.Length == 0)
            return;
        var text = pending.ToString();
        pending.Clear();
        if (into.Count > 0 && into[^1] is var last && last.Color == color && last.Bold == bold)
            into[^1] = last with { Text = last.Text + text };
        else
            into.Add(new TextRun(text, color, bold));
    }
}
