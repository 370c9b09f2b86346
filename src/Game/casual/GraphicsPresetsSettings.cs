namespace CopperFinch.Casual.SDK;

/// <summary>A graphics preset's settings, with a note for whoever edits them.</summary>
public sealed class GraphicsPresetsSettings
{
    public GraphicsPresetsEnum GraphicPreset;
    public string PresetDescription = "";
    public GraphicsSettings PresetSettings = new();
}
