namespace Keyhollow.Engine.Tweening;

/// <summary>Finds the tags of rich text, so text effects can leave them whole.</summary>
internal static class RichTextMarkup
{
    /// <summary>For each character, whether it belongs to a tag like &lt;b&gt;, &lt;/b&gt; or &lt;color=#00FF00&gt;.</summary>
    public static bool[] Mark(string text)
    {
        var markup = new bool[text.Length];
        int i = 0;
        while (i < text.Length)
        {
            int close = text[i] == '<' ? TagEnd(text, i) : -1;
            if (close < 0)
            {
                i++;
                continue;
            }
            for (int j = i; j <= close; j++)
                markup[j] = true;
            i = close + 1;
        }
        return markup;
    }

    // Index of the '>' closing a tag that opens at 'open', or -1 when no tag opens there.
    private static int TagEnd(string text, int open)
    {
        int nameStart = open + 1 < text.Length && text[open + 1] == '/' ? open + 2 : open + 1;
        if (nameStart >= text.Length || !char.IsAsciiLetter(text[nameStart]))
            return -1;
        for (int i = nameStart + 1; i < text.Length; i++)
        {
            if (text[i] == '>')
                return i;
            if (text[i] == '<')
                return -1;
        }
        return -1;
    }
}
