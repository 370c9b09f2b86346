namespace Keyhollow.Engine.Rendering;

/// <summary>The world's lighting environment: linear fog and the ambient light from sky and ground.</summary>
public sealed class RenderSettings
{
    private static readonly WorldLocal<RenderSettings> Settings = new(() => new RenderSettings());

    public static RenderSettings For(World world) => Settings.For(world);

    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = Color.Gray;

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; }

    /// <summary>Distance from the camera where fog hides everything.</summary>
    public float FogEnd { get; set; } = 300f;

    /// <summary>Ambient light from above: what faces pointing up receive.</summary>
    public Color AmbientSkyColor { get; set; } = new(0.21f, 0.23f, 0.26f);

    /// <summary>Ambient light bounced from below: what faces pointing down receive.</summary>
    public Color AmbientGroundColor { get; set; } = new(0.12f, 0.1f, 0.09f);

    /// <summary>How much fog covers a surface at a distance: 0 none, 1 fully hidden.</summary>
    public float FogFactor(float distance)
    {
        if (!FogEnabled)
            return 0f;
        if (FogEnd <= FogStart)
            return distance >= FogEnd ? 1f : 0f;
        return Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);
    }
}
