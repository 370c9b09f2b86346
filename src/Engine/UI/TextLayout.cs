/*
 * Breaks text into lines and places each piece in a box measured from its bottom-left corner, Y
 * up. Update compares its arguments with the stored ones and, on a difference, runs Build, which
 * scans the styled runs character by character and collects slices in _word and _spaces. FlushWord
 * moves those to _line, EmitLine turns the line into runs and a TextLine, and Align then shifts
 * everything into place. The lists are reused, so Runs and Lines that a caller holds change at the
 * next rebuild.
 */
using System.Numerics;
using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Engine.UI;

/// <summary>
/// Text broken into lines and aligned in a box. It keeps its result and lays out again only when
/// the text, its size, the box, the alignment, the wrapping or the measurer changes, so drawing an
/// unchanged text every frame costs no allocation.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextRun> _styled = [];
    private readonly List<LaidOutRun> _runs = [];
    private readonly List<TextLine> _lines = [];
    private readonly List<TextSegment> _line = [];
    private readonly List<TextSegment> _word = [];
    private readonly List<TextSegment> _spaces = [];

    /// <summary>
    /// Null until the first Update, so even an empty first text differs from it and gets built.
    /// </summary>
    private string? _content;
    private bool _richText;
    private float _fontSize = -1f;
    private string? _fontName;
    private Vector2 _box;
    private TextAnchor _alignment;
    private TextWrapMode _wrapMode;
    private ITextMeasurer? _measurer;

    /// <summary>
    /// Width of what _line holds so far, inner spaces included; FlushWord tests it against the box.
    /// </summary>
    private float _lineWidth;
    private float _lineHeight;

    public IReadOnlyList<LaidOutRun> Runs => _runs;
    public IReadOnlyList<TextLine> Lines => _lines;
    public float FontSize => _fontSize;
    public float LineHeight => _lineHeight;

    /// <summary>Lays the text out unless nothing changed since last time; true when it did.</summary>
    public bool Update(string? content, bool richText, float fontSize, string? fontName, Vector2 box,
        TextAnchor alignment, TextWrapMode wrapMode, ITextMeasurer measurer)
    {
        content ??= "";
        if (ReferenceEquals(content, _content) || content == _content)
        {
            if (richText == _richText && fontSize == _fontSize && fontName == _fontName && box == _box &&
                alignment == _alignment && wrapMode == _wrapMode && ReferenceEquals(measurer, _measurer))
                return false;
        }
        _content = content;
        _richText = richText;
        _fontSize = fontSize;
        _fontName = fontName;
        _box = box;
        _alignment = alignment;
        _wrapMode = wrapMode;
        _measurer = measurer;
        Build();
        return true;
    }

    private void Build()
    {
        _styled.Clear();
        _runs.Clear();
        _lines.Clear();
        var content = _content!;
        if (_richText)
            RichText.Parse(content, _styled);
        else if (content.Length > 0)
            _styled.Add(new TextRun(content, null, false));

        _lineHeight = _measurer!.LineHeight(_fontSize, _fontName);
        _lineWidth = 0f;
        _line.Clear();
        _word.Clear();
        _spaces.Clear();
        for (var r = 0; r < _styled.Count; r++)
        {
            var text = _styled[r].Text;
            for (var i = 0; i < text.Length; i++)
            {
                switch (text[i])
                {
                    // Spaces before a break are dropped, so they don't widen the line. The line is
                    // emitted even when empty: "a\n\nb" gives three lines, the middle one without
                    // runs.
                    case '\n':
                        FlushWord();
                        _spaces.Clear();
                        EmitLine();
                        break;
                    case '\r':
                        break;
                    case ' ' or '\t':
                        // Ends the word before it. FlushWord leaves _spaces alone when no word is
                        // waiting, so several spaces in a row add up.
                        FlushWord();
                        Extend(_spaces, r, i);
                        break;
                    default:
                        // A change of style doesn't end a word, so one word can hold segments of
                        // several runs and still wraps as a whole.
                        Extend(_word, r, i);
                        break;
                }
            }
        }
        FlushWord();
        // Text that ends in a break gets a last, empty line, so "a\n" has two lines; text that is
        // empty or only spaces has none.
        if (_line.Count > 0 || _lines.Count > 0)
            EmitLine();
        Align();
    }

    private void FlushWord()
    {
        if (_word.Count == 0)
            return;
        var wordWidth = Measure(_word);
        var spacesWidth = Measure(_spaces);
        // With a box 100 wide, a line of 60, a space of 5 and a word of 40 break, as 105 is over
        // 100; a word of 35 still fits. The first word of a line is placed however wide it is, so
        // wrapping emits no empty line.
        if (_wrapMode == TextWrapMode.Wrap && _line.Count > 0 && _lineWidth + spacesWidth + wordWidth > _box.X)
        {
            // The spaces at the wrap point belong to neither line.
            _spaces.Clear();
            EmitLine();
        }
        else
        {
            Append(_spaces);
            _lineWidth += spacesWidth;
        }
        Append(_word);
        _lineWidth += wordWidth;
        _spaces.Clear();
        _word.Clear();
    }

    private void EmitLine()
    {
        var first = _runs.Count;
        var x = 0f;
        foreach (var segment in _line)
        {
            var run = _styled[segment.Run];
            var text = segment.Start == 0 && segment.Length == run.Text.Length ? run.Text : run.Text.Substring(segment.Start, segment.Length);
            var width = _measurer!.MeasureWidth(text, _fontSize, _fontName, run.Bold);
            _runs.Add(new LaidOutRun(text, new Rect(x, 0f, width, _lineHeight), run.Color, run.Bold));
            x += width;
        }
        // Bottom stays 0 until Align, which needs the final line count to place the block.
        _lines.Add(new TextLine(first, _runs.Count - first, x, 0f));
        _line.Clear();
        _lineWidth = 0f;
    }

    private void Align()
    {
        // Relies on TextAnchor listing three columns per row, from the top: MiddleRight is 5, so
        // column 2 and row 1.
        var column = (int)_alignment % 3;
        var row = (int)_alignment / 3;
        var total = _lines.Count * _lineHeight;
        // Top edge of the block of lines. In a box 100 high, 40 of text gets its top at 100, 70 or
        // 40 for the upper, middle and lower rows.
        var top = row switch
        {
            0 => _box.Y,
            1 => (_box.Y + total) * 0.5f,
            _ => total,
        };
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var bottom = top - (l + 1) * _lineHeight;
            // Shifts by none, half or all of the free width. A line wider than the box gets a
            // negative shift, so when centred it sticks out equally on both sides.
            var shift = (_box.X - line.Width) * column * 0.5f;
            for (var r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                var run = _runs[r];
                _runs[r] = run with { Box = run.Box with { X = run.Box.X + shift, Y = bottom } };
            }
            _lines[l] = line with { Bottom = bottom };
        }
    }

    private float Measure(List<TextSegment> segments)
    {
        var width = 0f;
        foreach (var segment in segments)
        {
            var run = _styled[segment.Run];
            width += _measurer!.MeasureWidth(run.Text.AsSpan(segment.Start, segment.Length), _fontSize, _fontName, run.Bold);
        }
        return width;
    }

    /// <summary>
    /// Joins slices that touch in the same run, so words and spaces of one style end up as one run;
    /// a skipped '\r' leaves a gap that keeps its neighbours apart.
    /// </summary>
    private void Append(List<TextSegment> segments)
    {
        foreach (var segment in segments)
        {
            if (_line.Count > 0 && _line[^1] is var last && last.Run == segment.Run && last.Start + last.Length == segment.Start)
                _line[^1] = last with { Length = last.Length + segment.Length };
            else
                _line.Add(segment);
        }
    }

    private static void Extend(List<TextSegment> segments, int run, int index)
    {
        if (segments.Count > 0 && segments[^1] is var last && last.Run == run && last.Start + last.Length == index)
            segments[^1] = last with { Length = last.Length + 1 };
        else
            segments.Add(new TextSegment(run, index, 1));
    }
}
