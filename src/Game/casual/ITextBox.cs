namespace CopperFinch.Casual.SDK;

/// <summary>A text on screen that localization can replace.</summary>
public interface ITextBox
{
    string Text { get; set; }
}
