using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>Puts the translated texts into its text boxes on its first frame, and again when the language changes.</summary>
public sealed class LocalizationController : Component
{
    public List<LocalizationUIEntity> LocalizationUiEntities = [];

    protected override void OnStart() => Refresh();

    public void Refresh()
    {
        foreach (var entity in LocalizationUiEntities)
        {
            if (entity.TextBox is null)
                continue;
            var text = CopperFinchLocalization.GetLocalizationText(entity.LocalizationKey);
            if (!string.IsNullOrEmpty(text))
                entity.SetLocaleText(text);
        }
    }
}
