using Keyhollow.Engine.Rendering;

namespace CopperFinch.Casual.SDK.MaterialsTool;

/// <summary>The materials an environment is painted with.</summary>
public sealed class EnvironmentMaterialsPreset
{
    public Material[] Materials = [];
}
