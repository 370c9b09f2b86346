using System.Numerics;

namespace Keyhollow.Engine.Rendering;

/// <summary>
/// What the renderer reads of a material, so parts whose materials look alike can be drawn as
/// one. The pattern's tile is left out: merged parts carry their pattern's scale in their vertices.
/// </summary>
internal readonly record struct MaterialLook(Color Color, Color Emission, SurfacePattern Pattern, float Smoothness, float Metalness)
{
    public static MaterialLook Of(Material material) =>
        new(material.Color, material.EmissionColor, material.Pattern, material.Smoothness, material.Metalness);

    /// <summary>
    /// Opaque, untextured, not revealed by ultraviolet: surfaces that blend or hide keep their own
    /// draw in its own order.
    /// </summary>
    public static bool CanMerge(Material material) =>
        material.TexturePath is null && !material.UvReveal && material.MainTextureOffset == Vector2.Zero && material.Color.A >= 1f;
}
