namespace Keyhollow.Engine.UI;

/// <summary>Sizes of text in a font, in the same units as the font size.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, string? fontName, bool bold);

    /// <summary>Distance from one line's top to the next.</summary>
    float LineHeight(float fontSize, string? fontName);
}
