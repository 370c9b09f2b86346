/*
 * Checks how TextLayout breaks text into lines, splits lines into styled runs and places those
 * runs in a box. Update does all the work and returns whether it laid the text out again; the
 * tests then read Lines and Runs. A line does not hold text itself but refers to a range of Runs,
 * which LineText joins back together.
 */
using System.Numerics;
using Keyhollow.Engine.UI;

namespace Keyhollow.Engine.Tests.UI;

// The approximate measurer makes every character half the font size wide: 10 px at size 20.
public sealed class TextLayoutTests
{
    private static readonly ITextMeasurer Measurer = ApproximateTextMeasurer.Instance;

    [Theory]
    [InlineData("hello world again", TextWrapMode.Wrap, 100f, "hello/world/again")]
    [InlineData("hello world", TextWrapMode.Wrap, 110f, "hello world")]
    [InlineData("hello world again", TextWrapMode.Overflow, 100f, "hello world again")]
    [InlineData("one\ntwo", TextWrapMode.Overflow, 500f, "one/two")]
    [InlineData("  indented", TextWrapMode.Wrap, 500f, "  indented")]
    [InlineData("enormousword x", TextWrapMode.Wrap, 50f, "enormousword/x")]
    [InlineData("a\n\nb", TextWrapMode.Wrap, 500f, "a//b")]
    [InlineData("", TextWrapMode.Wrap, 500f, "")]
    public void Update_BreaksLines_AtSpacesAndLineBreaks(string content, TextWrapMode wrap, float width, string expected)
    {
        var layout = new TextLayout();

        layout.Update(content, false, 20f, null, new Vector2(width, 200f), TextAnchor.UpperLeft, wrap, Measurer);

        // At width 110 the 11 characters of "hello world" fit exactly, so the limit is inclusive.
        // A word wider than the box, such as "enormousword" at 50, stays whole on its own line.
        // The space at a wrap is dropped, while leading spaces are kept.
        Assert.Equal(expected, string.Join("/", layout.Lines.Select(line => LineText(layout, line))));
    }

    [Fact]
    public void Update_KeepsStylesAcrossAWrappedLine()
    {
        var layout = new TextLayout();

        layout.Update("plain <b>bold words</b> end", true, 20f, null, new Vector2(110f, 200f), TextAnchor.UpperLeft, TextWrapMode.Wrap, Measurer);

        // The wrap falls inside the bold part, so that part becomes two runs, one per line, and
        // both must stay bold.
        Assert.Equal(["plain ", "bold", "words", " end"], layout.Runs.Select(r => r.Text));
        Assert.Equal([false, true, true, false], layout.Runs.Select(r => r.Bold));
        Assert.Equal(["plain bold", "words end"], layout.Lines.Select(line => LineText(layout, line)));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 76f)]
    [InlineData(TextAnchor.MiddleCenter, 25f, 38f)]
    [InlineData(TextAnchor.LowerRight, 50f, 0f)]
    public void Update_AlignsLinesInTheBox(TextAnchor alignment, float firstX, float firstBottom)
    {
        var layout = new TextLayout();

        layout.Update("hello", false, 20f, null, new Vector2(100f, 100f), alignment, TextWrapMode.Wrap, Measurer);

        var run = Assert.Single(layout.Runs);
        Assert.Equal(firstX, run.Box.X, 3);
        Assert.Equal(firstBottom, run.Box.Y, 3);
        Assert.Equal(50f, run.Box.Width, 3);
        Assert.Equal(24f, run.Box.Height, 3);
    }

    [Fact]
    public void Update_DoesNothing_WhenNothingChanged()
    {
        var layout = new TextLayout();
        var box = new Vector2(100f, 100f);
        layout.Update("same", true, 20f, null, box, TextAnchor.UpperLeft, TextWrapMode.Wrap, Measurer);

        // A new string object with the same characters is passed, so the change check must compare
        // content and not references.
        var again = layout.Update(new string("same".AsSpan()), true, 20f, null, box, TextAnchor.UpperLeft, TextWrapMode.Wrap, Measurer);
        var resized = layout.Update("same", true, 20f, null, box * 2, TextAnchor.UpperLeft, TextWrapMode.Wrap, Measurer);

        Assert.False(again);
        Assert.True(resized);
    }

    private static string LineText(TextLayout layout, TextLine line) =>
        string.Concat(Enumerable.Range(line.FirstRun, line.RunCount).Select(i => layout.Runs[i].Text));
}
