using System.Globalization;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Ui;

/// <summary>A screen text whose translation is a format: the values go into its {0}, {1}, ….</summary>
public sealed class FormattedTextBox(Text text, params object[] values) : ITextBox
{
    public string Text
    {
        get => text.Content;
        set => text.Content = string.Format(CultureInfo.InvariantCulture, value, values);
    }
}
