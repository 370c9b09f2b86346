using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Engine.UI;

/// <summary>A run placed on a line; its box is relative to the bottom-left corner of the text's box, +Y up.</summary>
public readonly record struct LaidOutRun(string Text, Rect Box, Color? Color, bool Bold)
{
    public Color ColorOver(Color baseColor) =>
        Color is { } tagged ? tagged.WithAlpha(tagged.A * baseColor.A) : baseColor;
}
