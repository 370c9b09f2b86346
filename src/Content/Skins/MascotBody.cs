namespace Keyhollow.Content.Skins;

/// <summary>The build of a mascot, which sets where its head sits.</summary>
public enum MascotBody
{
    Round,
    Tall,
    Pear,
    Block,
    Ghost,
    Egg,
}
