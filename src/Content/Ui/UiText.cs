using CopperFinch.Casual.SDK;

namespace Keyhollow.Content.Ui;

/// <summary>Texts of the screens in the player's language, with the English wording as the fallback.</summary>
public static class UiText
{
    public static string Get(string key, string english) =>
        CopperFinchLocalization.GetLocalizationText(key) is { Length: > 0 } text ? text : english;
}
