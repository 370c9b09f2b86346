namespace Keyhollow.Engine.Rendering;

/// <summary>The world's drawing quality, and whether anything draws the world at all.</summary>
public sealed class RenderQuality
{
    private static readonly WorldLocal<RenderQuality> Qualities = new(() => new RenderQuality());

    public static RenderQuality For(World world) => Qualities.For(world);

    public GraphicsQuality Level { get; set; } = GraphicsQuality.High;

    /// <summary>True once a renderer draws the world on a screen, so its frame times say what the machine can draw.</summary>
    public bool Drawn { get; set; }

    public bool DrawsShadows => Level >= GraphicsQuality.Medium;

    public bool DrawsGlow => Level >= GraphicsQuality.Medium;

    public bool SoftShadows => Level >= GraphicsQuality.High;
}
