namespace Keyhollow.Content.Skins;

/// <summary>The markings on a mascot's body.</summary>
public enum MascotMarking
{
    None,
    Belly,
    Mask,
    Stripes,
    Spots,
    Scarf,
    Buttons,
}
