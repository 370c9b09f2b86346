namespace Keyhollow.Engine.Rendering;

/// <summary>The world's drawing quality, and whether a window draws the world as fast as it can.</summary>
public sealed class RenderQuality
{
    private static readonly WorldLocal<RenderQuality> Qualities = new(() => new RenderQuality());

    public static RenderQuality For(World world) => Qualities.For(world);

    public GraphicsQuality Level { get; set; } = GraphicsQuality.High;

    /// <summary>True while a window draws the world in real time, so its frame times say what the machine can draw.</summary>
    public bool DrawnInRealTime { get; set; }

    public bool DrawsShadows => Level >= GraphicsQuality.Medium;

    public bool DrawsGlow => Level >= GraphicsQuality.Medium;

    public bool SoftShadows => Level >= GraphicsQuality.High;

    /// <summary>Relief on patterned surfaces (grain, mortar, joints).</summary>
    public bool DrawsSurfaceDetail => Level >= GraphicsQuality.Medium;
}
