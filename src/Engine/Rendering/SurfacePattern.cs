namespace Keyhollow.Engine.Rendering;

/// <summary>A texture the renderer makes itself, tiled over a part by its size so it never stretches.</summary>
public enum SurfacePattern
{
    None,
    Wood,
    Plaster,
    Wallpaper,
    Rug,
    Brick,
    Stone,
    Paper,
}
