using Keyhollow.Engine.Rendering;

namespace Keyhollow.Engine.UI;

/// <summary>
/// What an image draws: a texture from the content, a shape (circle, rounded box, named icon)
/// that the backend draws from primitives, a picture of a mesh, or a camera's render texture.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, SpriteShape shape, string? texturePath, string? iconName)
    {
        Name = name;
        Shape = shape;
        TexturePath = texturePath;
        IconName = iconName;
    }

    public string Name { get; }
    public SpriteShape Shape { get; }

    /// <summary>Content path of the texture, for <see cref="SpriteShape.Texture"/>.</summary>
    public string? TexturePath { get; }

    /// <summary>Which icon the backend draws, for <see cref="SpriteShape.Icon"/>.</summary>
    public string? IconName { get; }

    public static Sprite FromTexture(string name, string texturePath) => new(name, SpriteShape.Texture, texturePath, null);

    public static Sprite FromShape(string name, SpriteShape shape)
    {
        if (shape is SpriteShape.Texture or SpriteShape.Icon or SpriteShape.Model or SpriteShape.RenderTexture)
            throw new ArgumentException($"{shape} sprites are made with their own factory.", nameof(shape));
        return new Sprite(name, shape, null, null);
    }

    public static Sprite FromIcon(string name, string iconName) => new(name, SpriteShape.Icon, null, iconName);

    /// <summary>
    /// A picture of a mesh seen from the front and a little above, its parts in the materials of
    /// their slots; with a silhouette colour every part is drawn in that one colour instead.
    /// </summary>
    public static Sprite FromModel(string name, Mesh mesh, IReadOnlyList<Material> materials, Color? silhouette = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(materials);
        return new Sprite(name, SpriteShape.Model, null, null) { Model = mesh, ModelMaterials = materials, Silhouette = silhouette };
    }

    public static Sprite FromRenderTexture(string name, RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(name, SpriteShape.RenderTexture, null, null) { RenderTexture = texture };
    }

    /// <summary>The mesh of a <see cref="SpriteShape.Model"/> sprite.</summary>
    public Mesh? Model { get; private init; }

    /// <summary>Materials by slot of a <see cref="SpriteShape.Model"/> sprite.</summary>
    public IReadOnlyList<Material>? ModelMaterials { get; private init; }

    /// <summary>The one colour of a silhouette model picture, or null for its own materials.</summary>
    public Color? Silhouette { get; private init; }

    /// <summary>The texture of a <see cref="SpriteShape.RenderTexture"/> sprite.</summary>
    public RenderTexture? RenderTexture { get; private init; }

    public override string ToString() => $"{Name} ({Shape})";
}
