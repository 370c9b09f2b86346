using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>A screen text as a text box that localization and the game can write.</summary>
public sealed class UiTextBox(Text text) : ITextBox
{
    public string Text
    {
        get => text.Content;
        set => text.Content = value;
    }
}
