using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>A text in the room (a sign, a display) as a text box the game can write.</summary>
public sealed class WorldTextBox(WorldText text) : ITextBox
{
    public string Text
    {
        get => text.Content;
        set => text.Content = value;
    }
}
