/*
 * Steps the graphics quality held by the world's GraphicsQualitySettings and redraws the label
 * from what those settings then report, keeping no copy here.
 */
using Keyhollow.Engine;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;

namespace CopperFinch.Casual.SDK;

/// <summary>The settings' graphics row: steps through Low, Medium and High, stored and drawn at once.</summary>
public sealed class GraphicsQualityChoice : Component
{
    public Text? Label;

    private GraphicsQualitySettings Settings => GraphicsQualitySettings.For(World);

    public void Higher() => Step(Settings.Higher);

    public void Lower() => Step(Settings.Lower);

    /// <summary>
    /// Rereads the quality on every enable, because GraphicsQualityProbe can also change it.
    /// </summary>
    protected override void OnEnable() => Show();

    private void Step(Action step)
    {
        step();
        SettingsRow.Tap();
        Show();
    }

    private void Show()
    {
        // A null localized text falls back to the enum name in capitals, so Medium shows as
        // MEDIUM.
        if (Label.IsAlive())
            Label.Content = CopperFinchLocalization.GetLocalizationText(KeyOf(Settings.Quality)) ?? Settings.Quality.ToString().ToUpperInvariant();
    }

    public static string KeyOf(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.Low => "graphics_low",
        GraphicsQuality.Medium => "graphics_medium",
        _ => "graphics_high",
    };
}
