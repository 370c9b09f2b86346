/*
 * Checks how RichText.Parse cuts tagged text into runs and how a run's colour combines with a base
 * colour. Describe writes each run as a short string, so a whole parse fits in one line of test
 * data. The cases also fix what happens to bad input: unknown or incomplete tags and stray closing
 * tags stay in the text, while an unclosed bold tag applies to the end.
 */
using System.Globalization;
using Keyhollow.Engine.UI;

namespace Keyhollow.Engine.Tests.UI;

public sealed class RichTextTests
{
    // Each run reads "text", then "|#RRGGBBAA" for a tag colour, then "|b" when bold.
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    [InlineData("a<b>bold</b>c", "a,bold|b,c")]
    [InlineData("<color=#FF0000>red</color> rest", "red|#FF0000FF, rest")]
    [InlineData("<color=#00FF0080>half</color>", "half|#00FF0080")]
    [InlineData("<color=red>named</color>", "named|#FF0000FF")]
    [InlineData("<color=\"#0000FF\">quoted</color>", "quoted|#0000FFFF")]
    [InlineData("<COLOR=Yellow>case</COLOR>", "case|#FFFF00FF")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>", "a|#FF0000FF,b|#0000FFFF,c|#FF0000FF")]
    [InlineData("<b><color=red>both</color></b>", "both|#FF0000FF|b")]
    [InlineData("<b>unclosed", "unclosed|b")]
    [InlineData("<b></b>x", "x")]
    [InlineData("<color=nope>x", "<color=nope>x")]
    [InlineData("<color=#FFF>x</color>", "<color=#FFF>x</color>")]
    [InlineData("a</b>", "a</b>")]
    [InlineData("</color>x", "</color>x")]
    [InlineData("<i>x</i>", "<i>x</i>")]
    [InlineData("1 < 2 <b>yes</b>", "1 < 2 ,yes|b")]
    [InlineData("<b", "<b")]
    [InlineData("<color=>x", "<color=>x")]
    public void Parse_SplitsIntoStyledRuns_AndKeepsMalformedTagsAsText(string content, string expected)
    {
        var runs = RichText.Parse(content);

        // Nested colours show the order of closing: after the inner blue ends, the outer red
        // applies again.
        Assert.Equal(expected, string.Join(",", runs.Select(Describe)));
    }

    [Fact]
    public void ColorOver_UsesTheBaseColour_ForUntaggedRuns_AndTheBaseAlphaForTaggedOnes()
    {
        var runs = RichText.Parse("a<color=red>b</color>");
        // The base is half transparent and the tag's red is opaque, so the expected 0.5 on the
        // tagged run can only come from the base.
        var fading = new Color(0f, 1f, 0f, 0.5f);

        Assert.Equal(fading, runs[0].ColorOver(fading));
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), runs[1].ColorOver(fading));
    }

    private static string Describe(TextRun run)
    {
        var text = run.Text;
        // A run outside any colour tag has a null Color and gets no colour part.
        if (run.Color is { } color)
            text += "|#" + string.Concat(new[] { color.R, color.G, color.B, color.A }
                .Select(c => ((int)MathF.Round(c * 255f)).ToString("X2", CultureInfo.InvariantCulture)));
        if (run.Bold)
            text += "|b";
        return text;
    }
}
