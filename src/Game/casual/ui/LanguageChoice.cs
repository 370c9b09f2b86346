/*
 * Finds its place in the language list anew from World.App.DeviceLanguage, which Choose updates,
 * so the row holds no index of its own.
 */
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>The settings' language row: steps through the game's languages and applies the one shown.</summary>
public sealed class LanguageChoice : Component
{
    public Text? Label;

    public void Next() => Step(1);

    public void Previous() => Step(-1);

    protected override void OnEnable() => ShowCurrent();

    private void Step(int by)
    {
        AudioManager.Instance?.PlaySound(AudioClipsEnum.Tap);
        var languages = LanguagePreference.Languages;
        var index = Index();
        // Adding Count brings a step below zero back into range: with five languages, index 0 and
        // by -1 give (-1 + 5) % 5 = 4, the last.
        var next = languages[((index + by) % languages.Count + languages.Count) % languages.Count];
        LanguagePreference.Choose(World, next);
        ShowCurrent();
    }

    private int Index()
    {
        var index = -1;
        var current = World.App.DeviceLanguage;
        for (var i = 0; i < LanguagePreference.Languages.Count; i++)
            if (LanguagePreference.Languages[i] == current)
                index = i;
        // A current language outside the list counts as the first.
        return Math.Max(index, 0);
    }

    private void ShowCurrent()
    {
        if (Label.IsAlive())
            Label.Content = LanguagePreference.NativeName(LanguagePreference.Languages[Index()]);
    }
}
