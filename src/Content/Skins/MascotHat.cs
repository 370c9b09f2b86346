namespace Keyhollow.Content.Skins;

/// <summary>What a mascot wears on its head.</summary>
public enum MascotHat
{
    None,
    Party,
    TopHat,
    Beanie,
    Crown,
    Cap,
    Wizard,
    Halo,
    Bow,
}
