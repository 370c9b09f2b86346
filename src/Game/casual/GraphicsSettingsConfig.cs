namespace CopperFinch.Casual.SDK;

/// <summary>The graphics presets the levels choose from.</summary>
public sealed class GraphicsSettingsConfig
{
    /// <summary>Where the content keeps the presets when the scene sets none.</summary>
    public const string ASSET_PATH = "Config/graphics_settings";

    public List<GraphicsPresetsSettings> GraphicsPresets = [];
}
