namespace Keyhollow.Engine.Rendering;

/// <summary>
/// Parts of still renderers that look alike, to be drawn as one mesh: the material they share
/// (a copy taken when they were merged), whether they cast a shadow, and each part in world space.
/// A batch never changes; when one of its renderers stops being still, a new batch replaces it.
/// </summary>
public sealed class MergedBatch
{
    internal MergedBatch(MaterialLook look, Material material, bool castShadows, IReadOnlyList<MergedPart> parts)
    {
        Look = look;
        Material = material;
        CastShadows = castShadows;
        Parts = parts;
    }

    public Material Material { get; }
    public bool CastShadows { get; }
    public IReadOnlyList<MergedPart> Parts { get; }

    internal MaterialLook Look { get; }

    /// <summary>Which merged renderers' parts are in it, so a renderer that changes can be taken out.</summary>
    internal List<MergedRenderer> Sources { get; } = [];
}
