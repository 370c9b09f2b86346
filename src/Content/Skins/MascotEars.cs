namespace Keyhollow.Content.Skins;

/// <summary>What grows from a mascot's head.</summary>
public enum MascotEars
{
    None,
    Cat,
    Bunny,
    Bear,
    Antenna,
    Horns,
    Fins,
    Sprout,
}
