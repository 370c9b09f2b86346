namespace CopperFinch.Casual.SDK;

/// <summary>Applies a level's graphics preset; the presets come with the graphics work.</summary>
public sealed class GraphicsManager : GenericMBSingletone<GraphicsManager>
{
    public GraphicsPresetsEnum CurrentPreset { get; private set; }

    public void ChangePreset(GraphicsPresetsEnum preset) => CurrentPreset = preset;
}
