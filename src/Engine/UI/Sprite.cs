namespace Keyhollow.Engine.UI;

/// <summary>
/// What an image draws: a texture from the content, or a shape (circle, rounded box, named icon)
/// that the backend draws from primitives.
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
        if (shape is SpriteShape.Texture or SpriteShape.Icon)
            throw new ArgumentException($"{shape} sprites are made with {nameof(FromTexture)} or {nameof(FromIcon)}.", nameof(shape));
        return new Sprite(name, shape, null, null);
    }

    public static Sprite FromIcon(string name, string iconName) => new(name, SpriteShape.Icon, null, iconName);

    public override string ToString() => $"{Name} ({Shape})";
}
