namespace Keyhollow.Engine.Rendering;

/// <summary>How much the renderer draws: Low leaves out the shadow map and the glow, Medium keeps
/// them with hard shadow edges, High draws soft shadow edges where the light asks for them.</summary>
public enum GraphicsQuality
{
    Low = 0,
    Medium = 1,
    High = 2,
}
