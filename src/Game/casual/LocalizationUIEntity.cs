namespace CopperFinch.Casual.SDK;

/// <summary>One text box and the key of its translation.</summary>
public sealed class LocalizationUIEntity
{
    public string LocalizationKey = "";
    public ITextBox? TextBox;

    public void SetLocaleText(string localedText)
    {
        if (TextBox is not null)
            TextBox.Text = localedText;
    }
}
