using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK.MaterialsTool;

/// <summary>Names the materials preset of the environment it sits on.</summary>
public sealed class EnvironmentController : Component
{
    public EnvironmentMaterialsPreset? Preset;
}
