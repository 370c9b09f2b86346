namespace Keyhollow.Engine.UI;

/// <summary>What a sprite draws: a texture file or a shape the backend draws itself.</summary>
public enum SpriteShape
{
    Texture,
    Rectangle,
    Circle,
    Rounded,
    Icon,

    /// <summary>A mesh drawn small, as a picture of a 3D model.</summary>
    Model,

    /// <summary>What a camera drew into a render texture.</summary>
    RenderTexture,
}
