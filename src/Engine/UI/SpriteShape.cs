namespace Keyhollow.Engine.UI;

/// <summary>What a sprite draws: a texture file or a shape the backend draws itself.</summary>
public enum SpriteShape
{
    Texture,
    Rectangle,
    Circle,
    Rounded,
    Icon,
}
