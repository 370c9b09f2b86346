namespace Keyhollow.Engine.UI;

/// <summary>
/// Fixed-advance measuring for running without fonts: every character is half the font size wide
/// (bold a tenth wider), lines are 1.2 font sizes apart.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float Advance = 0.5f;
    public const float BoldAdvance = 0.55f;
    public const float LineSpacing = 1.2f;

    public static ApproximateTextMeasurer Instance { get; } = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, string? fontName, bool bold) =>
        text.Length * fontSize * (bold ? BoldAdvance : Advance);

    public float LineHeight(float fontSize, string? fontName) => fontSize * LineSpacing;
}
