namespace Keyhollow.Engine.Rendering;

/// <summary>How much the renderer draws: Low leaves out the shadow map, the glow and the surfaces'
/// relief, Medium keeps them with hard shadow edges, High draws soft shadow edges where the light
/// asks for them and smooths the steps out of hard ones. The darkening baked into still meshes
/// and the patches under loose things are drawn at every level.</summary>
public enum GraphicsQuality
{
    Low = 0,
    Medium = 1,
    High = 2,
}
