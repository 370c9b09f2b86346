using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Engine.UI;

/// <summary>A label in its element's rect, with optional colour and bold tags.</summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();

    public string Content { get; set; } = "";

    /// <summary>In canvas units; scaled with the canvas and the element's scale when drawn.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>Null draws in the default font.</summary>
    public string? FontName { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public TextWrapMode WrapMode { get; set; } = TextWrapMode.Wrap;
    public bool RichText { get; set; } = true;

    /// <summary>The text laid out in its screen rect, in pixels; cached until something that shapes it changes.</summary>
    public TextLayout GetLayout()
    {
        var rect = RectTransform.GetScreenRect();
        _layout.Update(Content, RichText, PixelFontSize, FontName, rect.Size, Alignment, WrapMode, UiContext.For(World).TextMeasurer);
        return _layout;
    }

    public float PixelFontSize => FontSize * MathF.Abs(RectTransform.ScreenScale.Y);

    protected internal override void Paint(IUiPainter painter, float groupAlpha)
    {
        var layout = GetLayout();
        var origin = RectTransform.GetScreenRect().Min;
        var color = PaintColor(groupAlpha);
        var runs = layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var box = run.Box;
            painter.DrawText(run.Text, new Rect(origin.X + box.X, origin.Y + box.Y, box.Width, box.Height),
                layout.FontSize, FontName, run.ColorOver(color), run.Bold);
        }
    }
}
