namespace Keyhollow.Engine.UI;

/// <summary>A stretch of text in one style. A null colour means the text component's own colour.</summary>
public readonly record struct TextRun(string Text, Color? Color, bool Bold)
{
    /// <summary>The run's colour over a text drawn in <paramref name="baseColor"/>; a tag colour keeps the base's alpha as well.</summary>
    public Color ColorOver(Color baseColor) =>
        Color is { } tagged ? tagged.WithAlpha(tagged.A * baseColor.A) : baseColor;
}
